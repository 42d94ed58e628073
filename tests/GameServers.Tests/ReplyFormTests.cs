/*
 * Pins down the reply shape of the game servers' endpoints: the outer JSON form, the field names
 * in their order, and the JSON kind of each value. The fixture starts one rig, sells a ticket on
 * each of the five betting games and moves the clock past the draw before the first test runs.
 * Each row of the endpoint table then becomes one request, whose first record is unwrapped
 * according to its form and compared with the row's field list. The remaining tests cover the
 * fixed start of the card ledger, path matching, unknown paths and base addresses. All tests share
 * the one rig, so their requests must leave its balances and sold tickets as they are.
 */
using System.Net;
using System.Text.Json;
using GameServers.Tests.Support;

namespace GameServers.Tests;

/// <summary>A rig with one ticket sold on every game and its draw passed, so every endpoint has something to say.</summary>
public sealed class SoldTicketsRig : IAsyncLifetime
{
    /// <summary>
    /// Null until InitializeAsync has run. xUnit awaits that before it constructs the test class,
    /// so tests can read the rig without a null check.
    /// </summary>
    public ServerRig Rig { get; private set; } = null!;
    /// <summary>
    /// Ticket number by game prefix. The "results" prefix never gets an entry because nothing is
    /// sold there, so readers need a fallback for it.
    /// </summary>
    public Dictionary<string, string> Tickets { get; } = new();

    /// <summary>
    /// The order matters: tickets are sold for the next draw, and only then does the clock move.
    /// Without the move the draw would still lie ahead, and the day-result lists could be empty.
    /// </summary>
    public async Task InitializeAsync()
    {
        Rig = await ServerRig.StartAsync();
        // "results" is left out since Bets.Small has no ticket for it and would throw.
        foreach (var prefix in new[] { "threedigit", "tentimes", "card", "horse", "football" })
        {
            var (status, _, ticket) = await Rig.Game(prefix).Sell(Bets.Small(prefix).Lines);
            // A refused sale stops the setup here, rather than showing up later as a puzzling
            // shape mismatch in some ticket row.
            Assert.Equal("True", status);
            Tickets[prefix] = ticket;
        }
        // Draws are 15 minutes apart, the same step GameClient.Form adds to find the next one, so
        // this passes the draw the tickets were sold for.
        Rig.Clock.Advance(TimeSpan.FromMinutes(15));
    }

    public async Task DisposeAsync() => await Rig.DisposeAsync();
}

/// <summary>
/// xUnit creates this class anew for each test but passes in the same fixture. That is why the
/// claim and cancel rows name ticket 0000000000 and the take-points rows ask for amount 0: they
/// exercise the reply without moving points.
/// </summary>
public sealed class ReplyFormTests(SoldTicketsRig fixture) : IClassFixture<SoldTicketsRig>
{
    /// <summary>
    /// Order, spelling and letter case all count in these lists, because the names are compared one
    /// by one with those in the reply. Odd capitals such as winner# beside ServerTime are part of
    /// the expected reply.
    /// </summary>
    private const string ThreeDigitLast = "ID last12records rcdt result drawtime drawtimeFULL winner# ServerTime ticketcount# DrawID";
    /// <summary>
    /// Shared by the ticket check of the three list servers. The win-details row appends " ntype",
    /// so that field has to come last.
    /// </summary>
    private const string Scan = "Message Winning_points# STATUS NARRATION number winningpoints# wINNINGnUMBER";
    /// <summary>
    /// Used for four servers; "results" has its own list in the table because its records carry no
    /// drawtime.
    /// </summary>
    private const string DayResult = "result drawtimeFULL drawtime STATUS NARRATION number winningpoints#";
    /// <summary>
    /// No field has a "#", so even the amounts must arrive as JSON strings. ReportTests relies on
    /// this when it parses them from text.
    /// </summary>
    private const string Cash = "RDATE OEPNING_BALANCE Points Play Winning COMMISSION NETAMOUNT PAYABLEAMOUNT PURCHASE";
    /// <summary>
    /// Texts throughout, like the cash summary. The list servers send no key of their own, so their
    /// rows can read this under the cash summary's key.
    /// </summary>
    private const string Ledger = "rDATE POINT Percentage WINNING cOMMISSION GrossPAY Dateid NetToPayPer NETTOPAYRetailer NETTOPAY Purchase OLDOUTSTANDING CURRENTOUTSTANDING CURRENTPAID NETOUTSTANDING";
    /// <summary>
    /// Start and end are the same day, 12 March 2025, which is also the day the DRAWDATE1 rows ask
    /// for. The report rows need a sale on that day, or their lists would be empty and FirstOf
    /// would fail.
    /// </summary>
    private const string Range = "RETAILERID=1001&d1=12&m1=03&y1=2025&d2=12&m2=03&y2=2025";

    /// <summary>
    /// Server, endpoint ({t} is the server's sold ticket), reply form ("list": a bare list read under the key;
    /// "object": an object whose key holds the list; "plain": an object read as it comes; "ledger39": the card
    /// ledger read after its first 39 characters are replaced), key, and the fields of the first record
    /// ("#" a number, "?" a boolean, otherwise a text).
    /// </summary>
    public static TheoryData<string, string, string, string, string> Endpoints() => new()
    {
        { "threedigit", "GetSP_GET_POINT_BALANCE/?username=1001", "list", "api_result", "BALANCE_POINTS#" },
        { "tentimes", "GetSP_GET_POINT_BALANCE/?username=1001", "list", "api_result", "BALANCE_POINTS#" },
        { "football", "GetSP_GET_POINT_BALANCE/?username=1001", "list", "api_result", "BALANCE_POINTS#" },
        { "card", "GetSP_GET_POINT_BALANCE/?username=1001", "object", "api_result", "BALANCE_POINTS#" },
        { "horse", "GetSP_GET_POINT_BALANCE/?username=1001", "object", "api_result", "BALANCE_POINTS#" },

        { "threedigit", "Fun_sp_lastresult/?RETAILERID=1001", "list", "api_result", ThreeDigitLast },
        { "tentimes", "Fun_sp_lastresult/?RETAILERID=1001", "list", "api_result", ThreeDigitLast },
        { "football", "Fun_sp_lastresult/?RETAILERID=1001", "list", "api_result",
            "ID last12records result drawtime drawtime1 winner# ServerTime ticketcount# DrawID drawtimeFULL" },
        { "card", "Fun_sp_last5result_Mobile/?RETAILERID=1001", "object", "api_result",
            "ID last12records RESULT drawtime drawtime1 ServerTime ticketcount# DrawID CURRENTDRAWID CURRENTDRAWTIME" },
        { "horse", "Fun_sp_last5result/?PlayerID=1001", "object", "api_result",
            "ID last12records RESULT drawtime drawtime1 winner# ServerTime ticketcount# DrawID CURRENTDRAWID CURRENTDRAWTIME" },

        { "threedigit", "SaveTicket_Generatenew2/?username=1001&usercode=1001", "plain", "", "TicketNumber" },
        { "tentimes", "SaveTicket_Generatenew2/?username=1001&usercode=1001", "plain", "", "TicketNumber" },
        { "football", "SaveTicket_Generatenew2/?username=1001&usercode=1001", "plain", "", "TicketNumber" },
        { "card", "SaveTicket_Generatenew2/?username=1001&usercode=1001", "object", "SaveTicket_Generatenew2_result", "Ticket_Number" },
        { "horse", "SaveTicket_Generatenew2/?username=1001&usercode=1001", "object", "SaveTicket_Generatenew2_result", "Ticket_Number" },

        { "threedigit", "fun_get_ticketdetails?ticketnumber={t}&retailerid=1001", "list", "Get_TICKETDETAILS_Result", Scan },
        { "tentimes", "fun_get_ticketdetails?ticketnumber={t}&retailerid=1001", "list", "Get_TICKETDETAILS_Result", Scan },
        { "football", "fun_get_ticketdetails?ticketnumber={t}&retailerid=1001", "list", "Get_TICKETDETAILS_Result", Scan },
        { "card", "Get_TICKETDETAILS?username=1001&TICKETNUMBER={t}", "object", "Get_TICKETDETAILS_Result", "WINAMOUNT# STATUS NARRATION" },
        { "horse", "Get_TICKETDETAILS?username=1001&TICKETNUMBER={t}", "object", "Get_TICKETDETAILS_Result", "WINAMOUNT# STATUS NARRATION" },
        { "tentimes", "Fun_sp_get_ticket_win_details?ticketnumber={t}", "list", "Get_TICKETDETAILS_Result", Scan + " ntype" },

        { "threedigit", "Fun_sp_update_ticket_desktop/?winval=0000000000&retailerid=1001", "list", "Get_ClaimDetails_Result", "Status Balance#" },
        { "tentimes", "Fun_sp_update_ticket_desktop/?winval=0000000000&retailerid=1001", "list", "Get_ClaimDetails_Result", "Status Balance#" },
        { "football", "Fun_sp_update_ticket_desktop/?winval=0000000000&retailerid=1001", "list", "Get_ClaimDetails_Result", "Status Balance#" },
        { "card", "Get_ClaimDetails/?username=1001&TICKETNUMBER=0000000000", "object", "Get_ClaimDetails_Result", "Status BALANCE_POINTS#" },
        { "horse", "Get_ClaimDetails/?username=1001&TICKETNUMBER=0000000000", "object", "Get_ClaimDetails_Result", "Status BALANCE_POINTS#" },

        { "threedigit", "Fun_delete_last_ticket/?retailerid=1001&drawid=0000000000", "list", "api_result", "Message Balance#" },
        { "tentimes", "Fun_delete_last_ticket/?retailerid=1001&drawid=0000000000", "list", "api_result", "Message Balance#" },
        { "football", "Fun_delete_last_ticket/?retailerid=1001&drawid=0000000000", "list", "api_result", "Message Balance#" },
        { "card", "Fun_delete_last_ticket/?retailerid=1001&drawid=0000000000", "object", "api_result", "Message Balance#" },
        { "horse", "Fun_delete_last_ticket/?retailerid=1001&drawid=0000000000", "object", "api_result", "Message Balance#" },

        { "card", "gettakepoints?PlayerID=1001&amount=0", "plain", "", "Status Message amount# Balance# BALANCE_POINTS#" },
        { "horse", "gettakepoints?PlayerID=1001&amount=0", "plain", "", "Status Message amount# Balance# BALANCE_POINTS#" },
        { "football", "gettakepoints?PlayerID=1001&amount=0", "plain", "", "Status Message amount# Balance# BALANCE_POINTS#" },

        { "threedigit", "Fun_GET_sp_searchresult_datewise?DRAWDATE1=2025-03-12", "list", "api_result", DayResult },
        { "tentimes", "Fun_GET_sp_searchresult_datewise?DRAWDATE1=2025-03-12", "list", "api_result", DayResult },
        { "football", "Fun_GET_sp_searchresult_datewise?DRAWDATE1=2025-03-12", "list", "api_result", DayResult },
        { "card", "Fun_GET_sp_searchresult_datewise?DRAWDATE1=2025-03-12", "object", "api_result", DayResult },
        { "results", "Fun_GET_sp_searchresult_datewise?DRAWDATE1=2025-03-12", "list", "api_result",
            "result drawtimeFULL STATUS NARRATION number winningpoints#" },

        { "card", "LoginClient/?username=1001&password=1234&IMEIno=dev&mobiledesc=8192", "object", "LoginClient_Result",
            "Status? BALANCE_POINTS# recievedPoints# sentPoints# parentid Message ISACTIVE AgentID version CustomerName CustomerID" },

        { "threedigit", "Fun_GET_SP_CASHSUMMARY_FROMTO?" + Range, "list", "Fun_GET_SP_CASHSUMMARY_FROMTO_Result", Cash },
        { "tentimes", "Fun_GET_SP_CASHSUMMARY_FROMTO?" + Range, "list", "Fun_GET_SP_CASHSUMMARY_FROMTO_Result", Cash },
        { "football", "Fun_GET_SP_CASHSUMMARY_FROMTO?" + Range, "list", "Fun_GET_SP_CASHSUMMARY_FROMTO_Result", Cash },
        { "card", "Fun_GET_SP_CASHSUMMARY_FROMTO?" + Range, "object", "Fun_GET_SP_CASHSUMMARY_FROMTO_Result", Cash },
        { "threedigit", "Fun_GET_SP_summarized_ledger?" + Range, "list", "Fun_GET_SP_CASHSUMMARY_FROMTO_Result", Ledger },
        { "tentimes", "Fun_GET_SP_summarized_ledger?" + Range, "list", "Fun_GET_SP_CASHSUMMARY_FROMTO_Result", Ledger },
        { "football", "Fun_GET_SP_summarized_ledger?" + Range, "list", "Fun_GET_SP_CASHSUMMARY_FROMTO_Result", Ledger },
        { "card", "Fun_GET_SP_summarized_ledger?" + Range, "ledger39", "Fun_GET_SP_CASHSUMMARY_FROMTO_Result", Ledger },
    };

    /// <summary>
    /// Runs once per table row. For example, "BALANCE_POINTS#" demands a field named BALANCE_POINTS
    /// in that position with a JSON number as its value.
    /// </summary>
    [Theory]
    [MemberData(nameof(Endpoints))]
    public async Task Every_endpoint_answers_in_its_servers_reply_form(string prefix, string endpoint, string form, string key, string fields)
    {
        // The ten zeros serve only prefixes without a sold ticket. Rows whose endpoint has no {t}
        // pass through the replacement unchanged.
        var ticket = fixture.Tickets.GetValueOrDefault(prefix, "0000000000");
        var text = await fixture.Rig.GetText(prefix, endpoint.Replace("{t}", ticket));

        JsonElement record;
        switch (form)
        {
            case "list":
                // Checked on the raw text, because wrapping the reply afterwards would hide
                // whether the server sent a bare list or an object.
                Assert.StartsWith("[", text);
                record = FirstOf(GameClient.Records(text, key, wrap: true));
                break;
            case "object":
                Assert.StartsWith("{", text);
                // Nothing is wrapped here, so the key has to be in the server's own reply;
                // GetProperty throws if it is missing.
                record = FirstOf(GameClient.Records(text, key, wrap: false));
                break;
            case "ledger39":
                // The cut removes the opening brace, the server's own key and the colon. What
                // remains starts at the list and still ends with the closing brace, so putting a
                // new opening and key in front gives a complete object again.
                record = FirstOf(ServerRig.Parse("{\"" + key + "\":" + text[39..]).GetProperty(key));
                break;
            // Takes the "plain" rows: the reply itself is the record, and the empty key in the row
            // is not used.
            default:
                Assert.StartsWith("{", text);
                record = ServerRig.Parse(text);
                break;
        }

        var expected = fields.Split(' ');
        var names = record.EnumerateObject().Select(p => p.Name).ToList();
        // Compares whole sequences, so a missing, extra, renamed or moved field fails. Message is
        // the one exception: if the row does not list it, it is dropped from the actual names and
        // may be present or not.
        Assert.Equal(expected.Select(f => f.TrimEnd('#', '?')), names.Where(n => n != "Message" || expected.Contains("Message")));
        foreach (var field in expected)
        {
            // The names already match at this point, so the lookup finds the field and only the
            // kind of its value is left to check.
            var kind = record.GetProperty(field.TrimEnd('#', '?')).ValueKind;
            // A number sent in quotes fails a "#" field, and a bare number fails a text field. A
            // "?" field accepts two kinds because JSON has separate kinds for true and false. A
            // null fails all three.
            if (field.EndsWith('#')) Assert.Equal(JsonValueKind.Number, kind);
            else if (field.EndsWith('?')) Assert.True(kind is JsonValueKind.True or JsonValueKind.False, field);
            else Assert.True(kind == JsonValueKind.String, $"{field} is {kind}");
        }
    }

    /// <summary>
    /// Asserts the kind and the length before indexing, so an empty or misplaced list gives a
    /// readable failure instead of an exception. Only the first record is examined; later ones are
    /// not compared.
    /// </summary>
    private static JsonElement FirstOf(JsonElement list)
    {
        Assert.Equal(JsonValueKind.Array, list.ValueKind);
        Assert.True(list.GetArrayLength() > 0, "the list is empty");
        return list[0];
    }

    /// <summary>
    /// The "ledger39" rows and ReportTests both cut at this position. The count is one brace, a
    /// quote, the 35 letters and underscores of the key, a quote and a colon: 1 + 1 + 35 + 1 + 1 =
    /// 39.
    /// </summary>
    [Fact]
    public async Task The_card_ledger_begins_with_exactly_the_39_characters_the_terminal_replaces()
    {
        var text = await fixture.Rig.GetText("card", "Fun_GET_SP_summarized_ledger?" + Range);
        Assert.Equal("{\"Fun_GET_SP_summarized_ledger_Result\":", text[..39]);
        // The list must open exactly at index 39, with no space before it, since the text from
        // there on is joined to another key.
        Assert.Equal('[', text[39]);
    }

    /// <summary>
    /// The rows vary the trailing slash, the case of the path and the case of the parameter name;
    /// all three must give the same text.
    /// </summary>
    [Theory]
    [InlineData("GetSP_GET_POINT_BALANCE?username=1002")]
    [InlineData("GetSP_GET_POINT_BALANCE/?username=1002")]
    [InlineData("getsp_get_point_balance/?USERNAME=1002")]
    public async Task Paths_match_with_or_without_the_trailing_slash_and_in_any_case(string endpoint)
    {
        // The full text also fixes that the balance is an unquoted number without decimals. It
        // holds only as long as neither the fixture nor a test in this class spends from retailer
        // 1002.
        Assert.Equal("[{\"BALANCE_POINTS\":10000}]", await fixture.Rig.GetText("threedigit", endpoint));
    }

    /// <summary>
    /// The first three rows ask a real server for an endpoint that belongs to another one, the
    /// fourth uses an unknown prefix, and the last leaves out the Home segment.
    /// </summary>
    [Theory]
    [InlineData("threedigit/Home/LoginClient/?username=1001&password=1234")]
    [InlineData("horse/Home/Fun_GET_sp_searchresult_datewise?DRAWDATE1=2025-03-12")]
    [InlineData("card/Home/fun_get_ticketdetails?ticketnumber=1&retailerid=1001")]
    [InlineData("lottery/Home/GetSP_GET_POINT_BALANCE/?username=1001")]
    [InlineData("card/GetSP_GET_POINT_BALANCE/?username=1001")]
    public async Task Endpoints_a_server_does_not_have_are_not_found(string path)
    {
        // Uses the HTTP client directly because the status code is what is tested, and because the
        // rows spell out the prefix and Home themselves.
        using var reply = await fixture.Rig.Http.GetAsync($"http://127.0.0.1:{fixture.Rig.Host.Port}/{path}");
        Assert.Equal(HttpStatusCode.NotFound, reply.StatusCode);
    }

    [Fact]
    public void Base_urls_name_the_loopback_address_the_port_and_the_prefix()
    {
        // The collection comparison also fixes the order of the prefixes, not only which ones
        // exist.
        Assert.Equal(["threedigit", "tentimes", "card", "horse", "football", "results"], GameServerHost.Prefixes);
        Assert.Equal($"http://127.0.0.1:{fixture.Rig.Host.Port}/card/Home/", fixture.Rig.Host.BaseUrl("card"));
        // Assert.Throws wants exactly ArgumentException; a derived type such as
        // ArgumentOutOfRangeException would fail.
        Assert.Throws<ArgumentException>(() => fixture.Rig.Host.BaseUrl("lottery"));
    }
}
