/*
 * Times one ticket sale as two HTTP requests to in-process game servers, with and without the
 * sales journal around the post. Setup points the app root and the servers' data at a fresh
 * temporary folder and keeps the base address that both benchmarks use. Both get their form from
 * Ticket(), so the number request is in both timings and the three SalesJournal calls make the
 * difference. A change to one request path has to be made in the other, or the ratio stops meaning
 * the journal.
 */
using System.Globalization;
using System.Text.Json;
using BenchmarkDotNet.Attributes;
using DrawTerminal.Documents;
using DrawTerminal.Platform;
using DrawTerminal.ThreeDigit;
using GameServers;

namespace DrawTerminal.Bench;

/// <summary>
/// One ticket save against the local servers (ticket number, then the form post), without and with
/// the sales journal's three writes (the row before the post, the answer, the document; SQLite,
/// synchronous=FULL). The ratio is what the journal adds to a sale.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class SaveJournalBench
{
    GameServerHost host = null!;
    readonly HttpClient http = new();
    string folder = "", baseUrl = "";

    [GlobalSetup]
    public void Setup()
    {
        folder = Path.Combine(Path.GetTempPath(), "dt-bench-" + Guid.NewGuid().ToString("N")[..8]);
        AppPaths.SetRoot(folder);
        // Port 0 lets the system pick a free port, so the address can be read only after the
        // start. At 14 points a ticket, the balance covers about 71 million sales.
        host = GameServerHost.StartAsync(new GameServerOptions
        {
            Port = 0,
            DataFolder = Path.Combine(folder, "servers"),
            Retailers = [new RetailerSeed("1001", "1234", 1_000_000_000)],
        }).GetAwaiter().GetResult();
        baseUrl = host.BaseUrl("threedigit");
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        SalesJournal.Close();
        host.StopAsync().GetAwaiter().GetResult();
        http.Dispose();
        // An IOException leaves the temporary folder behind instead of failing a finished run.
        try { Directory.Delete(folder, true); } catch (IOException) { }
    }

    async Task<(string Ticket, string DrawTime, List<KeyValuePair<string, string>> Form)> Ticket()
    {
        using var number = JsonDocument.Parse(await http.GetStringAsync(baseUrl + "SaveTicket_Generatenew2/?username=1001&usercode=1001"));
        var ticket = number.RootElement.GetProperty("TicketNumber").GetString()!;
        var now = DateTime.Now;
        // Integer division drops to the quarter hour just begun: 14:07 gives 14:00 and then 14:15,
        // and 14:15 exactly gives 14:30.
        var next = new DateTime(now.Year, now.Month, now.Day, now.Hour, now.Minute / 15 * 15, 0).AddMinutes(15);
        var drawTime = next.ToString("HH:mm", CultureInfo.InvariantCulture);
        return (ticket, drawTime,
        [
            new("drawtime", drawTime), new("drawid", "1"), new("retailerid", "1001"), new("ticketnumber", ticket),
            new("totalqty", "7"), new("totalpoints", "14"), new("number", "0307,1240,"), new("qty", "5,2,"), new("point", "A,A,"),
            new("numbers1", "0307,1240,"), new("setnames", "A,A,"), new("IMEIno", "bench"),
        ]);
    }

    [Benchmark(Baseline = true)]
    public async Task<string> SaveWithoutJournal()
    {
        var (_, _, form) = await Ticket();
        using var reply = await http.PostAsync(baseUrl + "SaveTicket_advance10/", new FormUrlEncodedContent(form));
        return await reply.Content.ReadAsStringAsync();
    }

    [Benchmark]
    public async Task<string> SaveWithJournal()
    {
        var (ticket, drawTime, form) = await Ticket();
        // These literals repeat the numbers, quantities and total in Ticket()'s form, so change
        // them together.
        var sale = SalesJournal.Asked(ThreeDigitGame.Main.JournalGame, "1001", ticket, drawTime, "1", "0307,1240,", "5,2,", "A,A,", 14);
        using var reply = await http.PostAsync(baseUrl + "SaveTicket_advance10/", new FormUrlEncodedContent(form));
        var text = await reply.Content.ReadAsStringAsync();
        SalesJournal.Answered(sale, SaleOutcome.Accepted);
        // Only the path is passed; no PDF is made here, so its cost stays out of the ratio.
        SalesJournal.Written(sale, Path.Combine(folder, ticket + ".pdf"));
        return text;
    }
}
