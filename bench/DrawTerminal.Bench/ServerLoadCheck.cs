/*
 * Drives the in-process game servers with parallel simulated terminals for a set time, prints a
 * summary and turns the error count into the exit code. RunAsync starts one Terminal task per
 * retailer, and each task fills a Tally of its own, which is read only after all tasks have ended.
 * Terminal passes its requests through Send, which times them and reports a failure as null, so a
 * round can stop early and the next game begins. NextDraw and Form supply what differs between the
 * games in the draw and the ticket.
 */
using System.Diagnostics;
using System.Globalization;
using System.Net;
using System.Text.Json;
using GameServers;

namespace DrawTerminal.Bench;

/// <summary>
/// Bounded load check of the local game servers: simulated terminals on loopback, each asking in a loop for
/// its balance, the last results, a ticket number and saving a ticket, on the five games in turn, as fast as
/// the servers answer. Reports requests per second, latency percentiles and errors; the exit code is 1 when
/// any request failed.
/// <code>dotnet run --project bench/DrawTerminal.Bench -c Release -- --server-load [--terminals 50] [--seconds 30]</code>
/// </summary>
public static class ServerLoadCheck
{
    public const string Switch = "--server-load";

    /// <summary>
    /// Terminal, NextDraw and Form switch on these strings, and their fallback arms cater for
    /// football. A game added here without its own arms would be sent football's ticket.
    /// </summary>
    private static readonly string[] Games = ["threedigit", "tentimes", "card", "horse", "football"];

    /// <summary>Runs the check when <paramref name="args"/> ask for it; false leaves the arguments to the benchmarks.</summary>
    public static bool TryRun(string[] args)
    {
        if (!args.Contains(Switch)) return false;
        // The result goes into Environment.ExitCode because the return value only says whether the
        // switch was present.
        Environment.ExitCode = RunAsync(Option(args, "--terminals", 50), Option(args, "--seconds", 30)).GetAwaiter().GetResult();
        return true;
    }

    /// <summary>
    /// NumberStyles.None accepts digits only, so "+5", "-5" and "5 " give the fallback, as do 0, a
    /// missing value and a number too large for int.
    /// </summary>
    private static int Option(string[] args, string name, int fallback)
    {
        var at = Array.IndexOf(args, name);
        return at >= 0 && at + 1 < args.Length && int.TryParse(args[at + 1], NumberStyles.None, CultureInfo.InvariantCulture, out var value) && value > 0
            ? value
            : fallback;
    }

    /// <summary>
    /// Written by a single terminal's task, so it needs no locks; the totals are summed after
    /// Task.WhenAll.
    /// </summary>
    private sealed class Tally
    {
        /// <summary>
        /// Keyed by the kind text given to Send. RunAsync looks up the same four texts for its
        /// breakdown, so a renamed kind would show there as 0 requests.
        /// </summary>
        public readonly Dictionary<string, List<double>> ByKind = new();
        public int Errors;
        public int Saved;
        public int Refused;
        public string? FirstError;
    }

    private static async Task<int> RunAsync(int terminals, int seconds)
    {
        var folder = Path.Combine(Path.GetTempPath(), "gameservers-load-" + Guid.NewGuid().ToString("N"));
        var options = new GameServerOptions
        {
            Port = 0,
            DataFolder = folder,
            Retailers = Enumerable.Range(1, terminals).Select(i => new RetailerSeed(RetailerId(i), "load", 100_000_000)).ToList(),
        };
        Console.WriteLine($"Seeding {terminals} retailers and starting the servers…");
        var host = await GameServerHost.StartAsync(options);
        try
        {
            Console.WriteLine($"{terminals} terminals for {seconds} s against {host.BaseUrl("card")} and the other servers…");
            // The countdown starts here, and terminals look at the token only between rounds. A
            // round in progress finishes, so the run can outlast the given seconds, which is why
            // the rate is divided by the measured time.
            using var stop = new CancellationTokenSource(TimeSpan.FromSeconds(seconds));
            var clock = Stopwatch.StartNew();
            var tallies = await Task.WhenAll(Enumerable.Range(1, terminals).Select(i => Task.Run(() => Terminal(host, RetailerId(i), i, stop.Token))));
            var elapsed = clock.Elapsed.TotalSeconds;

            // Percentile and the maximum both depend on this ascending order.
            var latencies = tallies.SelectMany(t => t.ByKind.Values.SelectMany(v => v)).Order().ToArray();
            var errors = tallies.Sum(t => t.Errors);
            Console.WriteLine();
            Console.WriteLine($"requests        {latencies.Length}");
            Console.WriteLine($"requests/s      {latencies.Length / elapsed:F0}");
            Console.WriteLine($"latency p50     {Percentile(latencies, 0.50):F2} ms");
            Console.WriteLine($"latency p99     {Percentile(latencies, 0.99):F2} ms");
            Console.WriteLine($"latency max     {(latencies.Length > 0 ? latencies[^1] : 0):F2} ms");
            foreach (var kind in new[] { "balance", "last results", "ticket number", "ticket save" })
            {
                // A terminal that never reached this kind has no entry and adds nothing; with no
                // entries at all the percentiles print as 0.
                var own = tallies.SelectMany(t => t.ByKind.GetValueOrDefault(kind) ?? []).Order().ToArray();
                Console.WriteLine($"  {kind,-14}{own.Length,8} requests, p50 {Percentile(own, 0.50),6:F2} ms, p99 {Percentile(own, 0.99),6:F2} ms");
            }
            Console.WriteLine($"tickets saved   {tallies.Sum(t => t.Saved)}");
            Console.WriteLine($"saves refused   {tallies.Sum(t => t.Refused)}");
            Console.WriteLine($"errors          {errors}");
            var first = tallies.Select(t => t.FirstError).FirstOrDefault(e => e is not null);
            if (first is not null) Console.WriteLine($"first error     {first}");
            // Refused saves are answered requests and leave the exit code at 0.
            return errors == 0 ? 0 : 1;
        }
        finally
        {
            // The servers stop before their data folder is deleted, and this also happens when a
            // terminal throws.
            await host.StopAsync();
            try
            {
                Directory.Delete(folder, recursive: true);
            }
            catch (IOException)
            {
            }
        }
    }

    /// <summary>
    /// Seeding and the terminals both use this, so terminal 1 signs in as the seeded retailer 5001.
    /// </summary>
    private static string RetailerId(int i) => (5000 + i).ToString(CultureInfo.InvariantCulture);

    /// <summary>One terminal: its own connection, one game after another, a ticket whenever betting is open.</summary>
    private static async Task<Tally> Terminal(GameServerHost host, string retailer, int index, CancellationToken stop)
    {
        var tally = new Tally();
        using var http = new HttpClient(new SocketsHttpHandler { MaxConnectionsPerServer = 1 }) { Timeout = TimeSpan.FromSeconds(10) };
        // Starting at the terminal's index spreads the load: terminal 1 begins with tentimes,
        // terminal 5 with threedigit. A continue still advances the round, so a failing game is
        // not retried at once.
        for (var round = index; !stop.IsCancellationRequested; round++)
        {
            var prefix = Games[round % Games.Length];
            var baseUrl = host.BaseUrl(prefix);
            // True for the games whose replies are read straight from the root; card and horse
            // wrap theirs in a named array.
            var lists = prefix is "threedigit" or "tentimes" or "football";

            // The balance is requested for load only; a failure is counted and the round goes on.
            await Send(http, tally, "balance", () => http.GetAsync(baseUrl + "GetSP_GET_POINT_BALANCE/?username=" + retailer));
            var lastPath = prefix switch
            {
                "card" => "Fun_sp_last5result_Mobile/?RETAILERID=",
                "horse" => "Fun_sp_last5result/?PlayerID=",
                _ => "Fun_sp_lastresult/?RETAILERID=",
            };
            var last = await Send(http, tally, "last results", () => http.GetAsync(baseUrl + lastPath + retailer));
            if (last is null) continue;
            var records = lists ? last.Value : last.Value.GetProperty("api_result");
            if (records.GetArrayLength() == 0)
            {
                // An empty list came with a good HTTP status, so Send did not count it; without a
                // record there is no draw to sell for.
                Fail(tally, "no last results");
                continue;
            }
            var record = records[0];
            // Less than 11 seconds left, one more than the selling limit, skips the sale without
            // counting an error or a refusal. The margin leaves time for the two requests that
            // follow.
            var (drawTime, drawId, closesIn) = NextDraw(prefix, record);
            // A terminal stops selling ten seconds before the draw.
            if (closesIn < TimeSpan.FromSeconds(11)) continue;

            var number = await Send(http, tally, "ticket number", () => http.GetAsync(baseUrl + $"SaveTicket_Generatenew2/?username={retailer}&usercode={retailer}"));
            if (number is null) continue;
            var ticket = lists
                ? number.Value.GetProperty("TicketNumber").GetString()!
                : number.Value.GetProperty("SaveTicket_Generatenew2_result")[0].GetProperty("Ticket_Number").GetString()!;
            var saved = await Send(http, tally, "ticket save", () => http.PostAsync(baseUrl + "SaveTicket_advance10/", new FormUrlEncodedContent(Form(prefix, retailer, ticket, drawTime, drawId))));
            if (saved is null) continue;
            var status = (lists ? saved.Value : saved.Value.GetProperty("api_result")[0]).GetProperty("Status").GetString();
            // Only the exact text "False" is a refusal; any other status counts as saved.
            if (status == "False") tally.Refused++;
            else tally.Saved++;
        }
        return tally;
    }

    private static (string DrawTime, string DrawId, TimeSpan ClosesIn) NextDraw(string prefix, JsonElement record)
    {
        // Card and horse name the coming draw and send the server's time, so the time left does
        // not depend on the local clock.
        if (prefix is "card" or "horse")
        {
            var next = record.GetProperty("CURRENTDRAWTIME").GetString()!;
            var left = DateTime.Parse(next, CultureInfo.InvariantCulture) - DateTime.Parse(record.GetProperty("ServerTime").GetString()!, CultureInfo.InvariantCulture);
            return (next, record.GetProperty("CURRENTDRAWID").GetString()!, left);
        }
        // The other games give the last draw, so the next is 15 minutes and one id later: 14:00
        // with id 41 becomes "14:15" and "42". The time left uses the local clock, which the
        // in-process servers share.
        var draw = DateTime.Parse(record.GetProperty("drawtimeFULL").GetString()!, CultureInfo.InvariantCulture).AddMinutes(15);
        var id = int.Parse(record.GetProperty("DrawID").GetString()!, CultureInfo.InvariantCulture) + 1;
        return (draw.ToString("HH:mm", CultureInfo.InvariantCulture), id.ToString(CultureInfo.InvariantCulture), draw - DateTime.Now);
    }

    /// <summary>The small ticket each terminal sells: one stake on one outcome.</summary>
    private static KeyValuePair<string, string>[] Form(string prefix, string retailer, string ticket, string drawTime, string drawId)
    {
        // Quantity and total are separate figures, not always equal: tentimes sends qty 10 with a
        // total quantity of 1, and threedigit's 5 comes to 10 points.
        var (number, qty, kind, totalQty, totalPoints) = prefix switch
        {
            "threedigit" => ("0307", "5", "A", "5", "10"),
            "tentimes" => ("123", "10", "STRAIGHT", "1", "10"),
            "card" => ("3", "10", "1", "10", "10"),
            "horse" => ("2", "5", "1", "5", "5"),
            _ => ("47", "5", "1", "5", "5"),
        };
        // The bet fields are comma-terminated lists, so even a single bet carries its trailing
        // comma.
        return
        [
            new("drawtime", drawTime), new("drawid", drawId), new("retailerid", retailer), new("ticketnumber", ticket),
            new("totalqty", totalQty), new("totalpoints", totalPoints), new("number", number + ","), new("qty", qty + ","),
            new("point", kind + ","), new("numbers1", number + ","), new("setnames", kind + ","), new("IMEIno", "load-" + retailer),
        ];
    }

    /// <summary>Sends one request, timing it; null (and an error counted) for a failure or an unreadable reply.</summary>
    private static async Task<JsonElement?> Send(HttpClient http, Tally tally, string kind, Func<Task<HttpResponseMessage>> request)
    {
        // The large initial capacity keeps the list from being regrown and copied during the run.
        if (!tally.ByKind.TryGetValue(kind, out var times)) tally.ByKind[kind] = times = new List<double>(30_000);
        var watch = Stopwatch.StartNew();
        try
        {
            using var reply = await request();
            var text = await reply.Content.ReadAsStringAsync();
            // The time includes reading the whole body, not just the headers.
            times.Add(watch.Elapsed.TotalMilliseconds);
            if (reply.StatusCode != HttpStatusCode.OK) return Fail(tally, $"HTTP {(int)reply.StatusCode}");
            using var document = JsonDocument.Parse(text);
            // The clone outlives the document, which is disposed on return.
            return document.RootElement.Clone();
        }
        catch (Exception e) when (e is HttpRequestException or TaskCanceledException or JsonException)
        {
            // HttpClient's 10 second timeout arrives as TaskCanceledException. The stop token is
            // not passed to requests, so the end of the run does not cause one.
            times.Add(watch.Elapsed.TotalMilliseconds);
            return Fail(tally, e.GetType().Name + ": " + e.Message);
        }
    }

    /// <summary>
    /// Returns null so that Send can count and return a failure in one statement; only the
    /// terminal's first message is kept.
    /// </summary>
    private static JsonElement? Fail(Tally tally, string error)
    {
        tally.Errors++;
        tally.FirstError ??= error;
        return null;
    }

    /// <summary>
    /// Nearest rank on an ascending array: for 5 values at 0.50, ceil(2.5) is 3, so index 2; for 50
    /// values at 0.99, ceil(49.5) is 50, so index 49.
    /// </summary>
    private static double Percentile(double[] sorted, double fraction) =>
        sorted.Length == 0 ? 0 : sorted[Math.Min(sorted.Length - 1, (int)Math.Ceiling(fraction * sorted.Length) - 1)];
}
