/*
 * Sends faulty, unknown or unaffordable requests to the game servers and checks that the reply has
 * the shape a terminal expects and that the balance stays put. Every test starts its own
 * ServerRig, so no ticket or balance leaks from one case to the next. A few valid requests stand
 * beside the refused ones to show that the servers do not simply refuse everything. Replies differ
 * by server: card and horse wrap their lists in an object, while threedigit and football send a
 * bare list.
 */
using GameServers.Tests.Support;

namespace GameServers.Tests;

/// <summary>Requests the servers must refuse in the protocol's own terms, without touching a balance.</summary>
public sealed class BadRequestTests
{
    /// <summary>A change to an otherwise valid three-digit form, and why it must be refused.</summary>
    public static TheoryData<string, string, string> BrokenForms() => new()
    {
        { "missing drawtime", "drawtime", "" },
        { "missing quantities", "qty", "" },
        { "non-numeric quantity", "qty", "5,abc," },
        { "negative quantity", "qty", "5,-2," },
        { "fraction of a unit", "qty", "5,1.5," },
        { "unknown retailer", "retailerid", "4242" },
        { "closed draw", "drawtime", "10:00" },
        { "not a quarter hour", "drawtime", "10:20" },
        { "unreadable draw time", "drawtime", "soon" },
        { "non-numeric draw ID", "drawid", "next" },
        { "more numbers than quantities", "number", "0307,1240,0101," },
        { "a missing item", "number", "0307,," },
        { "numbers1 differs from number", "numbers1", "0307,1241," },
        { "setnames differ from point", "setnames", "A,B," },
        { "set beyond the board", "number", "2007,1240," },
        { "not four digits", "number", "307,1240," },
        { "wrong kind", "point", "STRAIGHT,A," },
        { "totals below the lines", "totalqty", "6" },
        { "points not twice the quantity", "totalpoints", "7" },
        { "nothing staked", "qty", "0,0," },
    };

    /// <summary>
    /// Starts from a form that would be accepted and breaks it in one way per row, so a refusal can
    /// be put down to the named fault. A new row needs a field name and a value; an empty value
    /// takes the field out of the form.
    /// </summary>
    [Theory]
    [MemberData(nameof(BrokenForms))]
    public async Task A_broken_ticket_form_is_refused_and_changes_no_balance(string why, string field, string value)
    {
        await using var rig = await ServerRig.StartAsync();
        var game = rig.Game("threedigit");
        var (status, balance, _) = await game.Sell(Bets.Small("threedigit").Lines, form =>
        {
            // The form carries the numbers twice (number, numbers1) and the kinds twice (point,
            // setnames). For the row "2007,1240," both number lists are changed; otherwise the
            // mismatch between them could cause the refusal instead of the bad set. The quantities
            // have no twin. Rows that name numbers1 or setnames skip this block, because there the
            // mismatch is the fault under test.
            if (field == "qty" || field == "point" || field == "number")
            {
                // Keep the repeated lists in step so that only the named fault remains.
                var twin = field switch { "number" => "numbers1", "point" => "setnames", _ => null };
                if (twin is not null) TicketLifecycleTests.Replace(form, twin, value);
            }
            // RemoveAll drops every pair with this key, so the field is absent rather than sent
            // empty.
            if (value.Length == 0) form.RemoveAll(p => p.Key == field);
            else TicketLifecycleTests.Replace(form, field, value);
        });

        // The row's description is the failure message, which tells which fault was let through.
        Assert.True(status == "False", why);
        // For the unknown retailer 4242 the balance in the reply is not compared, as the form no
        // longer names the retailer whose balance is known. The next line asks for that one's
        // balance separately in every row.
        if (field != "retailerid") Assert.Equal(ServerRig.StartBalance, balance);
        Assert.Equal(ServerRig.StartBalance, await game.Balance());
        Assert.Equal(0, (await game.LastResults())[0].GetProperty("ticketcount").GetInt32());
    }

    /// <summary>
    /// The three refusals come first, while the number is still unused. The accepted save after
    /// them proves that a refused attempt does not use the number up.
    /// </summary>
    [Fact]
    public async Task A_ticket_number_saves_one_ticket_only_on_its_own_server_for_its_own_retailer()
    {
        await using var rig = await ServerRig.StartAsync();
        var game = rig.Game("card");
        var (lines, price) = Bets.Small("card");
        var number = await game.NewTicketNumber();

        Assert.Equal("False", (await rig.Game("horse").Post(await game.Form(number, lines))).Status);
        Assert.Equal("False", (await rig.Game("card", ServerRig.OtherRetailer).Post(await rig.Game("card", ServerRig.OtherRetailer).Form(number, lines))).Status);
        // This number was typed in here and not handed out by NewTicketNumber.
        Assert.Equal("False", (await game.Post(await game.Form("1234567890", lines))).Status);
        Assert.Equal(("True", ServerRig.StartBalance - price), await game.Post(await game.Form(number, lines)));
        // The same form sent again is refused and the price is not taken twice: the balance stays
        // at the start balance less one price.
        Assert.Equal(("False", ServerRig.StartBalance - price), await game.Post(await game.Form(number, lines)));
    }

    [Fact]
    public async Task A_ticket_above_the_balance_is_refused()
    {
        await using var rig = await ServerRig.StartAsync();
        var game = rig.Game("horse");
        // Three lines of 5000 and seven of zero. The first two lines alone use up the whole
        // balance, so all three cost one and a half times what the retailer has.
        var lines = Enumerable.Range(0, 10).Select(n => new Line(n.ToString(), n < 3 ? 5000 : 0)).ToArray();
        var (status, balance, _) = await game.Sell(lines);
        Assert.Equal(("False", ServerRig.StartBalance), (status, balance));
        // A stake equal to the balance is accepted, which puts the limit at more than the balance,
        // and leaves exactly 0.
        Assert.Equal("True", (await game.Sell(lines[..2])).Status);
        Assert.Equal(0, await game.Balance());
    }

    /// <summary>
    /// The rows cover a wrong password, an unknown user, a missing password and a missing user
    /// name. Each still gets one full record, with Status as a JSON boolean and a balance of 0, so
    /// the real balance is not given away.
    /// </summary>
    [Theory]
    [InlineData("card", "LoginClient/?username=1001&password=wrong&IMEIno=d&mobiledesc=1")]
    [InlineData("card", "LoginClient/?username=4242&password=1234&IMEIno=d&mobiledesc=1")]
    [InlineData("card", "LoginClient/?username=1001&IMEIno=d&mobiledesc=1")]
    [InlineData("card", "LoginClient/?password=1234")]
    public async Task A_wrong_login_is_refused_with_Status_false(string prefix, string endpoint)
    {
        await using var rig = await ServerRig.StartAsync();
        var player = GameClient.Records(await rig.GetText(prefix, endpoint), "LoginClient_Result", false)[0];
        Assert.False(player.GetProperty("Status").GetBoolean());
        Assert.Equal(0, player.GetProperty("BALANCE_POINTS").GetSingle());
    }

    /// <summary>
    /// Counterpart to the refused logins: the same request with the right password must return
    /// Status true and the real balance.
    /// </summary>
    [Fact]
    public async Task A_right_login_names_the_terminal_version_and_the_balance()
    {
        await using var rig = await ServerRig.StartAsync();
        var player = GameClient.Records(await rig.GetText("card", "LoginClient/?username=1001&password=1234&IMEIno=d&mobiledesc=8192"),
            "LoginClient_Result", false)[0];
        Assert.True(player.GetProperty("Status").GetBoolean());
        Assert.Equal("9.8.7", player.GetProperty("version").GetString());
        Assert.Equal(ServerRig.StartBalance, player.GetProperty("BALANCE_POINTS").GetSingle());
    }

    /// <summary>
    /// The reply is compared as raw text, so even a space would fail. The date rows differ in kind:
    /// 2025-02-31 does not exist, "yesterday" cannot be read, 2019-03-12 is a real date without
    /// results, and the last row gives no date.
    /// </summary>
    [Theory]
    [InlineData("threedigit", "GetSP_GET_POINT_BALANCE/?username=4242", "[]")]
    [InlineData("card", "GetSP_GET_POINT_BALANCE/?username=4242", "{\"api_result\":[]}")]
    [InlineData("football", "GetSP_GET_POINT_BALANCE/", "[]")]
    [InlineData("horse", "Fun_sp_last5result/?PlayerID=4242", "{\"api_result\":[]}")]
    [InlineData("tentimes", "Fun_sp_lastresult/", "[]")]
    [InlineData("threedigit", "Fun_GET_sp_searchresult_datewise?DRAWDATE1=2025-02-31", "[]")]
    [InlineData("card", "Fun_GET_sp_searchresult_datewise?DRAWDATE1=yesterday", "{\"api_result\":[]}")]
    [InlineData("threedigit", "Fun_GET_sp_searchresult_datewise?DRAWDATE1=2019-03-12", "[]")]
    [InlineData("results", "Fun_GET_sp_searchresult_datewise", "[]")]
    public async Task Requests_naming_no_known_retailer_or_date_get_an_empty_list(string prefix, string endpoint, string expected)
    {
        await using var rig = await ServerRig.StartAsync();
        Assert.Equal(expected, await rig.GetText(prefix, endpoint));
    }

    /// <summary>
    /// The user name and user code must both be present, equal and known: 1001 with 1002 fails on
    /// the difference, 4242 twice fails because nobody has that number.
    /// </summary>
    [Theory]
    [InlineData("threedigit", "SaveTicket_Generatenew2/?username=1001&usercode=1002")]
    [InlineData("threedigit", "SaveTicket_Generatenew2/?username=1001")]
    [InlineData("football", "SaveTicket_Generatenew2/?username=4242&usercode=4242")]
    public async Task A_ticket_number_is_given_only_to_a_known_retailer_named_twice(string prefix, string endpoint)
    {
        await using var rig = await ServerRig.StartAsync();
        var reply = ServerRig.Parse(await rig.GetText(prefix, endpoint));
        Assert.Equal("", reply.GetProperty("TicketNumber").GetString());
        Assert.NotEqual("", reply.GetProperty("Message").GetString());
    }

    /// <summary>
    /// The wording of the refusal depends on the server and is compared exactly. One row puts a
    /// quote and SQL text in the ticket number; it must be treated as just another unknown ticket.
    /// </summary>
    [Theory]
    [InlineData("threedigit", "Fun_sp_update_ticket_desktop/?winval=12345&retailerid=1001", "Invalid Ticket.")]
    [InlineData("football", "Fun_sp_update_ticket_desktop/?retailerid=1001", "Invalid Ticket.")]
    [InlineData("card", "Get_ClaimDetails/?username=1001&TICKETNUMBER=%27%3B%20DROP%20TABLE%20tickets%3B--", "INVALID TICKET")]
    [InlineData("horse", "Get_ClaimDetails/?username=1001", "INVALID TICKET")]
    public async Task A_claim_of_an_unknown_ticket_is_refused_and_keeps_the_balance(string prefix, string endpoint, string status)
    {
        await using var rig = await ServerRig.StartAsync();
        var text = await rig.GetText(prefix, endpoint);
        // The last argument is true for the two servers that answer with a bare list. The name of
        // the balance field changes by server too, as read below.
        var record = GameClient.Records(text, "Get_ClaimDetails_Result", prefix is "threedigit" or "football")[0];
        Assert.Equal(status, record.GetProperty("Status").GetString());
        Assert.Equal(ServerRig.StartBalance, record.GetProperty(prefix is "card" or "horse" ? "BALANCE_POINTS" : "Balance").GetSingle());
        Assert.Equal(ServerRig.StartBalance, await rig.Game(prefix).Balance());
    }

    /// <summary>
    /// Status tells whether the request could be understood, and amount what was paid. Asking for
    /// 100000 is well formed and gets "True", yet pays 0 because nothing has been won.
    /// </summary>
    [Theory]
    [InlineData("gettakepoints?PlayerID=1001&amount=lots", "False")]
    [InlineData("gettakepoints?PlayerID=4242&amount=10", "False")]
    [InlineData("gettakepoints?PlayerID=1001", "False")]
    [InlineData("gettakepoints?PlayerID=1001&amount=100000", "True")]
    public async Task A_take_never_pays_more_than_was_won(string endpoint, string status)
    {
        await using var rig = await ServerRig.StartAsync();
        var reply = ServerRig.Parse(await rig.GetText("football", endpoint));
        Assert.Equal(status, reply.GetProperty("Status").GetString());
        Assert.Equal(0, reply.GetProperty("amount").GetSingle());
        Assert.Equal(ServerRig.StartBalance, await rig.Game("football").Balance());
    }

    /// <summary>
    /// Tries a JSON body in place of a form, then a plain GET with the values in the address. Both
    /// must get a readable "False" in the server's usual reply shape, a single object from tentimes
    /// and a wrapped record from card, rather than a bare HTTP error.
    /// </summary>
    [Fact]
    public async Task A_save_that_is_no_form_gets_Status_False()
    {
        await using var rig = await ServerRig.StartAsync();
        using var json = await rig.Http.PostAsync(rig.Url("tentimes", "SaveTicket_advance10/"),
            new StringContent("{\"drawtime\":\"10:15\"}", System.Text.Encoding.UTF8, "application/json"));
        Assert.Equal("False", ServerRig.Parse(await json.Content.ReadAsStringAsync()).GetProperty("Status").GetString());
        var get = GameClient.Records(await rig.GetText("card", "SaveTicket_advance10/?drawtime=10:15"), "api_result", false)[0];
        Assert.Equal("False", get.GetProperty("Status").GetString());
        Assert.Equal(ServerRig.StartBalance, await rig.Game("tentimes").Balance());
    }
}
