using System.Collections.Specialized;
using System.Globalization;
using System.Net;
using System.Text;
using System.Web;

using DrawTerminal.Tests.Support;

namespace DrawTerminal.Tests.Desk;

/// <summary>One request the stub received: its endpoint (the path piece after "/Home/"), query and form.</summary>
public sealed record StubRequest(string Endpoint, NameValueCollection Query, List<KeyValuePair<string, string>> Form, string RawUrl)
{
    public string Q(string key) => Query[key] ?? "";
    public string F(string key) => Form.FirstOrDefault(f => f.Key == key).Value ?? "";
}

/// <summary>A scripted reply: its text and HTTP status.</summary>
public sealed record StubReply(string Body, int Status = 200)
{
    public static implicit operator StubReply(string body) => new(body);
}

/// <summary>
/// A scripted game server on a free loopback port, for replies the real servers never send (an
/// empty list, a refusal at a chosen ticket, a malformed text). Every endpoint answers from its
/// script; the draw endpoints answer from a clock by default, like a server whose draws are on the
/// quarter hour. Every request is kept for the test to read.
/// </summary>
public sealed class DeskServer : LoopbackStub
{
    readonly List<StubRequest> received = new();
    readonly Dictionary<string, Func<StubRequest, StubReply>> script = new(StringComparer.Ordinal);
    readonly Func<DateTime> now;

    public string BaseUrl => "http://127.0.0.1:" + Port + "/threedigit/Home/";

    /// <summary>Results of the draws, newest first, for the default last-results reply.</summary>
    public List<string> LastResults { get; } = [",00007,00142,00263", ",00011,00399,00455"];
    public float Balance { get; set; } = 5000;
    /// <summary>How many draws the server has declared behind the clock (0: the last quarter hour is in).</summary>
    public int DeclaredBehind { get; set; }

    public DeskServer(Func<DateTime> now)
    {
        this.now = now;
        On("GetSP_GET_POINT_BALANCE", _ => "[{\"BALANCE_POINTS\":" + Num(Balance) + "}]");
        On("Fun_sp_lastresult", _ => LastResultsReply());
        var ticket = 100000;
        On("SaveTicket_Generatenew2", _ => "{\"TicketNumber\":\"" + (++ticket).ToString(CultureInfo.InvariantCulture) + "\"}");
        On("SaveTicket_advance10", r =>
        {
            Balance -= float.Parse(r.F("totalpoints"), CultureInfo.InvariantCulture);
            return "{\"Balance\":" + Num(Balance) + ",\"Status\":\"True\"}";
        });
    }

    public static string Num(float v) => v.ToString(CultureInfo.InvariantCulture);

    /// <summary>Scripts the reply of one endpoint.</summary>
    public void On(string endpoint, Func<StubRequest, StubReply> reply)
    {
        lock (script) script[endpoint] = reply;
    }

    /// <summary>The time of the last draw the server has declared.</summary>
    public DateTime LastDraw()
    {
        var t = now();
        var quarter = new DateTime(t.Year, t.Month, t.Day, t.Hour, t.Minute / 15 * 15, 0);
        return quarter.AddMinutes(-15 * DeclaredBehind);
    }

    /// <summary>The last results as the three-digit servers send them: a bare list, newest first.</summary>
    public string LastResultsReply()
    {
        var last = LastDraw();
        var id = (int)((last - new DateTime(2020, 1, 1)).TotalMinutes / 15);
        var records = LastResults.Select((result, i) =>
        {
            var t = last.AddMinutes(-15 * i);
            return "{\"ID\":\"" + (id - i) + "\",\"result\":\"" + result + "\",\"drawtime\":\"" + t.ToString("hh:mm tt", CultureInfo.InvariantCulture)
                + "\",\"drawtimeFULL\":\"" + t.ToString("yyyy-MM-ddTHH:mm:ss", CultureInfo.InvariantCulture) + "\",\"DrawID\":\"" + (id - i) + "\"}";
        });
        return "[" + string.Join(",", records) + "]";
    }

    public List<StubRequest> Requests(string endpoint)
    {
        lock (received) return received.Where(r => r.Endpoint == endpoint).ToList();
    }

    public int Count(string endpoint) => Requests(endpoint).Count;

    protected override Task Answer(HttpListenerContext context)
    {
        var request = context.Request;
        var path = request.Url!.AbsolutePath;
        var home = path.IndexOf("/Home/", StringComparison.Ordinal);
        var endpoint = (home >= 0 ? path[(home + 6)..] : path).Trim('/');
        var form = new List<KeyValuePair<string, string>>();
        if (request.HasEntityBody)
        {
            using var body = new StreamReader(request.InputStream, Encoding.UTF8);
            foreach (var pair in body.ReadToEnd().Split('&', StringSplitOptions.RemoveEmptyEntries))
            {
                var eq = pair.IndexOf('=');
                var key = eq < 0 ? pair : pair[..eq];
                var value = eq < 0 ? "" : pair[(eq + 1)..];
                form.Add(new(WebUtility.UrlDecode(key), WebUtility.UrlDecode(value)));
            }
        }
        var seen = new StubRequest(endpoint, HttpUtility.ParseQueryString(request.Url.Query), form, request.RawUrl ?? "");
        lock (received) received.Add(seen);
        Func<StubRequest, StubReply>? handler;
        lock (script) script.TryGetValue(endpoint, out handler);
        var reply = handler?.Invoke(seen) ?? new StubReply("[]");
        return Send(context, reply.Status, reply.Body, "application/json");
    }
}
