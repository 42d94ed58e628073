/*
 * Plays the terminal's part in the tests, turning calls such as selling, checking, claiming and
 * cancelling into requests to one server for one retailer. The servers fall into two families,
 * those that send bare lists and the card and horse servers that send objects, and the client
 * hides the difference from its callers. A sale runs in a fixed order: fetch a ticket number, read
 * the last results to find the next draw, build the form, then post it. Refusals come back as
 * status texts or verdicts for the test to judge; the client itself asserts nothing.
 */
using System.Globalization;
using System.Text.Json;

namespace GameServers.Tests.Support;

/// <summary>What a ticket check says, in one vocabulary for all servers.</summary>
public enum Verdict { Won, Lost, Claimed, Pending, Cancelled, Invalid, OtherCounter, Unknown }

/// <summary>A ticket check as the terminal reads it: the verdict, the status text's second item and the points won.</summary>
public sealed record Check(Verdict Verdict, string Detail, float WinPoints, IReadOnlyList<JsonElement> Records);

/// <summary>A bet line as it goes into the form: number, quantity as sent, kind.</summary>
public sealed record Line(string Number, double Qty, string Kind = "1");

/// <summary>
/// Talks to one game server the way the terminal does: list replies are wrapped under their key before they
/// are read, object replies are read as they come, forms carry the twelve fields in their order.
/// </summary>
public sealed class GameClient(ServerRig rig, string prefix, string retailer)
{
    public string Prefix => prefix;
    public string Retailer => retailer;
    /// <summary>
    /// Decides more than the wrapping: endpoint, parameter names and field names in the methods
    /// below follow it too. A new prefix missing here is treated like card and horse.
    /// </summary>
    private bool SendsLists => prefix is "threedigit" or "tentimes" or "football";

    /// <summary>Reads a reply into the record under <paramref name="key"/>, wrapping a bare list first.</summary>
    public static JsonElement Records(string reply, string key, bool wrap)
    {
        // With the key api_result, the reply [{"BALANCE_POINTS":10000}] becomes
        // {"api_result":[{"BALANCE_POINTS":10000}]}, so both families are read the same way from
        // here on.
        var text = wrap ? "{\"" + key + "\":" + reply + "}" : reply;
        return ServerRig.Parse(text).GetProperty(key);
    }

    /// <summary>
    /// Leaving wrap out picks the family's own form.
    /// </summary>
    private async Task<JsonElement> List(string pathAndQuery, string key, bool? wrap = null) =>
        Records(await rig.GetText(prefix, pathAndQuery), key, wrap ?? SendsLists);

    public async Task<float> Balance()
    {
        var records = await List("GetSP_GET_POINT_BALANCE/?username=" + retailer, "api_result");
        return records[0].GetProperty("BALANCE_POINTS").GetSingle();
    }

    /// <summary>
    /// Card and horse have endpoints of their own, and horse takes the retailer as PlayerID. Form
    /// depends on the first record of this list being the latest draw.
    /// </summary>
    public Task<JsonElement> LastResults() => prefix switch
    {
        "card" => List("Fun_sp_last5result_Mobile/?RETAILERID=" + retailer, "api_result"),
        "horse" => List("Fun_sp_last5result/?PlayerID=" + retailer, "api_result"),
        _ => List("Fun_sp_lastresult/?RETAILERID=" + retailer, "api_result"),
    };

    public async Task<string> NewTicketNumber()
    {
        // Does not go through List: the list servers answer this one request with a plain object,
        // which must not be wrapped.
        var reply = ServerRig.Parse(await rig.GetText(prefix, $"SaveTicket_Generatenew2/?username={retailer}&usercode={retailer}"));
        return SendsLists
            ? reply.GetProperty("TicketNumber").GetString()!
            : reply.GetProperty("SaveTicket_Generatenew2_result")[0].GetProperty("Ticket_Number").GetString()!;
    }

    /// <summary>The form the terminal posts for these lines on this server, for the next draw.</summary>
    public async Task<List<KeyValuePair<string, string>>> Form(string ticketNumber, IReadOnlyList<Line> lines)
    {
        var last = (await LastResults())[0];
        string drawTime, drawId;
        // Card and horse name the current draw in their results. The others only report the last
        // one, so the next has to be worked out from it.
        if (prefix is "card" or "horse")
        {
            drawTime = last.GetProperty("CURRENTDRAWTIME").GetString()!;
            drawId = last.GetProperty("CURRENTDRAWID").GetString()!;
        }
        else
        {
            // Draws are 15 minutes apart and numbered in sequence: a last draw at 09:00 with
            // DrawID 4 gives "09:15" here and "5" on the next line.
            drawTime = DateTime.Parse(last.GetProperty("drawtimeFULL").GetString()!, CultureInfo.InvariantCulture).AddMinutes(15).ToString("HH:mm", CultureInfo.InvariantCulture);
            drawId = (int.Parse(last.GetProperty("DrawID").GetString()!, CultureInfo.InvariantCulture) + 1).ToString(CultureInfo.InvariantCulture);
        }
        var sum = lines.Sum(l => l.Qty);
        // Quantity means something different per game. On threedigit it is units of 2 points, so 5
        // + 2 gives 7 and 14. On tentimes it is points at 10 a unit, so 60 gives 6 and 60.
        // Elsewhere both totals are the plain sum.
        var (totalQty, totalPoints) = prefix switch
        {
            "threedigit" => (sum, sum * 2),
            "tentimes" => (sum / 10, sum),
            _ => (sum, sum),
        };
        // Puts a comma after each item, the last one included: numbers 0307 and 1240 become
        // "0307,1240,".
        string Join(Func<Line, string> item) => string.Concat(lines.Select(l => item(l) + ","));
        var numbers = Join(l => l.Number);
        var kinds = Join(l => l.Kind);
        // Numbers and kinds are each sent twice, as number and numbers1 and as point and setnames,
        // so a test that alters one copy leaves the other as it was.
        return
        [
            new("drawtime", drawTime), new("drawid", drawId), new("retailerid", retailer), new("ticketnumber", ticketNumber),
            new("totalqty", Text(totalQty)), new("totalpoints", Text(totalPoints)), new("number", numbers),
            new("qty", Join(l => Text(l.Qty))), new("point", kinds), new("numbers1", numbers), new("setnames", kinds),
            new("IMEIno", "device-1"),
        ];
    }

    /// <summary>Fetches a number and saves the lines under it, as the terminal's submission does.</summary>
    public async Task<(string Status, float Balance, string Ticket)> Sell(IReadOnlyList<Line> lines,
        Action<List<KeyValuePair<string, string>>>? change = null)
    {
        var ticket = await NewTicketNumber();
        var form = await Form(ticket, lines);
        // The hook runs on the finished form just before posting, so a test can spoil single
        // fields. The ticket returned is still the number fetched, even if the hook changed the
        // one in the form.
        change?.Invoke(form);
        var (status, balance) = await Post(form);
        return (status, balance, ticket);
    }

    public async Task<(string Status, float Balance)> Post(IEnumerable<KeyValuePair<string, string>> form)
    {
        var reply = ServerRig.Parse(await rig.PostText(prefix, "SaveTicket_advance10/", form));
        // Both families name the fields alike here; only the wrapping around the record differs.
        var record = SendsLists ? reply : reply.GetProperty("api_result")[0];
        return (record.GetProperty("Status").GetString()!, record.GetProperty("Balance").GetSingle());
    }

    public async Task<Check> Details(string ticket)
    {
        if (SendsLists)
        {
            var records = await List($"fun_get_ticketdetails?ticketnumber={ticket}&retailerid={retailer}", "Get_TICKETDETAILS_Result");
            var all = records.EnumerateArray().ToList();
            var first = all[0];
            // On the list servers a win shows in the points and not in the message, so it is
            // tested first. The win is the sum over all records, while the test looks only at the
            // first.
            if (first.GetProperty("winningpoints").GetInt32() > 0)
                return new Check(Verdict.Won, "", all.Sum(r => r.GetProperty("winningpoints").GetInt32()), all);
            // Status and detail share one text, separated by a comma; without a comma the detail
            // stays empty.
            var parts = first.GetProperty("Message").GetString()!.Split(',');
            return new Check(ListVerdict(parts[0]), parts.Length > 1 ? parts[1] : "", first.GetProperty("Winning_points").GetSingle(), all);
        }
        // Card and horse answer with a single record whose narration also states a win, so no
        // check of the points is needed.
        var quick = (await List($"Get_TICKETDETAILS?username={retailer}&TICKETNUMBER={ticket}", "Get_TICKETDETAILS_Result"))[0];
        var narration = quick.GetProperty("NARRATION").GetString()!.Split(',');
        return new Check(QuickVerdict(narration[0]), narration.Length > 1 ? narration[1] : "", quick.GetProperty("WINAMOUNT").GetSingle(), [quick]);
    }

    /// <summary>
    /// Returns the status text as sent, without a verdict. The families differ in endpoint,
    /// parameter names and the name of the balance field.
    /// </summary>
    public async Task<(string Status, float Balance)> Claim(string ticket)
    {
        if (SendsLists)
        {
            var record = (await List($"Fun_sp_update_ticket_desktop/?winval={ticket}&retailerid={retailer}", "Get_ClaimDetails_Result"))[0];
            return (record.GetProperty("Status").GetString()!, record.GetProperty("Balance").GetSingle());
        }
        var quick = (await List($"Get_ClaimDetails/?username={retailer}&TICKETNUMBER={ticket}", "Get_ClaimDetails_Result"))[0];
        return (quick.GetProperty("Status").GetString()!, quick.GetProperty("BALANCE_POINTS").GetSingle());
    }

    public async Task<(string Message, float Balance)> Cancel(string ticket)
    {
        // The ticket number travels in the parameter called drawid.
        var record = (await List($"Fun_delete_last_ticket/?retailerid={retailer}&drawid={ticket}", "api_result"))[0];
        return (record.GetProperty("Message").GetString()!, record.GetProperty("Balance").GetSingle());
    }

    /// <summary>
    /// The amount is a string so that tests can also send text that is no number. The whole reply
    /// is returned for the caller to examine.
    /// </summary>
    public async Task<JsonElement> Take(string amount) =>
        ServerRig.Parse(await rig.GetText(prefix, $"gettakepoints?PlayerID={retailer}&amount={amount}"));

    /// <summary>
    /// Matches the exact text, including case and full stop. There is no entry for a win because
    /// Details has settled that before it calls this.
    /// </summary>
    public static Verdict ListVerdict(string status) => status switch
    {
        "Ticket already claimed" => Verdict.Claimed,
        "No Winning." => Verdict.Lost,
        "Ticket is Cancelled." => Verdict.Cancelled,
        "Invalid Ticket." => Verdict.Invalid,
        "Result not declared yet." => Verdict.Pending,
        "Invalid Counter." => Verdict.OtherCounter,
        _ => Verdict.Unknown,
    };

    /// <summary>
    /// Not static, because the text for a cancelled ticket depends on the server: "DELETED" means
    /// cancelled on horse but gives Unknown on card.
    /// </summary>
    public Verdict QuickVerdict(string status) => status switch
    {
        "ALREADY CLAIMED" => Verdict.Claimed,
        "YOU WIN" => Verdict.Won,
        "YOU LOSE" => Verdict.Lost,
        "TICKET ALREADY DELETED" when prefix == "card" => Verdict.Cancelled,
        "DELETED" when prefix == "horse" => Verdict.Cancelled,
        "INVALID TICKET" => Verdict.Invalid,
        "RESULT NOT DECLARED" => Verdict.Pending,
        "INVALID COUNTER" => Verdict.OtherCounter,
        _ => Verdict.Unknown,
    };

    /// <summary>
    /// The invariant culture keeps the decimal point. A culture with decimal commas would write 0.5
    /// as "0,5" and split one quantity into two items of the comma-separated list.
    /// </summary>
    private static string Text(double value) => value.ToString(CultureInfo.InvariantCulture);
}
