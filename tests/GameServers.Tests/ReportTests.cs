/*
 * Checks the cash summary and the summarized ledger against sales made through the terminal's own
 * client. Each test starts its own rig, sells known tickets from Bets, sets the clock where days
 * matter, and reads the reports for a date range. Amounts arrive as text and are parsed before
 * they are compared. The card server names the list in its replies while the others send it bare,
 * so the reading differs by prefix.
 */
using System.Globalization;
using System.Text.Json;
using GameServers.Tests.Support;

namespace GameServers.Tests;

public sealed class ReportTests
{
    /// <summary>
    /// Day, month and year stay strings so that tests can send what no date type could hold, such
    /// as "x", month "13" or 31 February.
    /// </summary>
    private static string Range(string d1, string m1, string y1, string d2, string m2, string y2, string retailer = ServerRig.Retailer) =>
        $"?RETAILERID={retailer}&d1={d1}&m1={m1}&y1={y1}&d2={d2}&m2={m2}&y2={y2}";

    /// <summary>
    /// The value must be a JSON string, as GetString throws on a number. Parsing with the invariant
    /// culture keeps the result independent of the machine's settings.
    /// </summary>
    private static float Number(JsonElement record, string key) => float.Parse(record.GetProperty(key).GetString()!, CultureInfo.InvariantCulture);

    [Fact]
    public async Task The_cash_summary_adds_up_each_day_of_the_range()
    {
        await using var rig = await ServerRig.StartAsync();
        var game = rig.Game("threedigit");
        // Each half has 50 lines of one unit at 2 points, so 100 points a ticket. Both go to the
        // same draw, hence 200 played and exactly one win of 180, whatever is drawn.
        var (first, second, win) = Bets.Halves("threedigit");
        await game.Sell(first);
        await game.Sell(second);
        var (_, _, cancelled) = await game.Sell(Bets.Small("threedigit").Lines);
        // The cancelled 14 points must appear neither in the day's play nor in the next opening
        // balance.
        await game.Cancel(cancelled);
        // Moving to the next morning passes the first day's draw, so its win counts, while the
        // sale that follows is for a draw still to come.
        rig.Clock.Now = new DateTime(2025, 3, 13, 9, 2, 0);
        await game.Sell(Bets.Small("threedigit").Lines);
        // Only the 200 points of the halves are gone: the cancelled ticket was paid back, the win
        // was never claimed, and the sale just made must not count towards that day's opening.
        var balanceOnTheSecondMorning = ServerRig.StartBalance - 200;

        // The range spans all of March, yet only the two days with sales may give a row.
        var rows = GameClient.Records(await rig.GetText("threedigit", "Fun_GET_SP_CASHSUMMARY_FROMTO" + Range("1", "03", "2025", "31", "03", "2025")),
            "Fun_GET_SP_CASHSUMMARY_FROMTO_Result", true).EnumerateArray().ToList();

        Assert.Equal(["2025-03-12", "2025-03-13"], rows.Select(r => r.GetProperty("RDATE").GetString()));
        var day1 = rows[0];
        Assert.Equal(200, Number(day1, "Play"));
        Assert.Equal(win, Number(day1, "Winning"));
        // Commission is a tenth of the play: 20 of 200.
        Assert.Equal(20, Number(day1, "COMMISSION"));
        // What is left after commission and winnings: 200 - 20 - 180 = 0.
        Assert.Equal(200 - 20 - win, Number(day1, "Points"));
        Assert.Equal(ServerRig.StartBalance, Number(day1, "OEPNING_BALANCE"));
        // The second day's draw has not taken place: nothing won yet.
        Assert.Equal(14, Number(rows[1], "Play"));
        Assert.Equal(0, Number(rows[1], "Winning"));
        Assert.Equal(balanceOnTheSecondMorning, Number(rows[1], "OEPNING_BALANCE"));

        // Asks for the first day alone, with the month written "3" instead of "03"; Single fails
        // if the second day slips in.
        var ledger = GameClient.Records(await rig.GetText("threedigit", "Fun_GET_SP_summarized_ledger" + Range("12", "3", "2025", "12", "3", "2025")),
            "Fun_GET_SP_CASHSUMMARY_FROMTO_Result", true).EnumerateArray().Single();
        Assert.Equal((200f, 20f, win, 200f), (Number(ledger, "POINT"), Number(ledger, "cOMMISSION"), Number(ledger, "WINNING"), Number(ledger, "Purchase")));
        Assert.Equal(200 - 20 - win, Number(ledger, "NETTOPAY"));
        // The retailer's side is commission plus winnings, 20 + 180 = 200. Together with NETTOPAY,
        // here 0, it makes up the whole purchase.
        Assert.Equal(20 + win, Number(ledger, "NETTOPAYRetailer"));
    }

    /// <summary>
    /// In order: a month without sales, an end before the start, a day that is no number, and a
    /// month 13. Unreadable input must look just like an empty period, not like an error.
    /// </summary>
    [Theory]
    [InlineData("1", "04", "2025", "30", "04", "2025")]
    [InlineData("13", "03", "2025", "12", "03", "2025")]
    [InlineData("x", "03", "2025", "12", "03", "2025")]
    [InlineData("12", "13", "2025", "12", "03", "2025")]
    public async Task A_range_without_sales_or_an_unreadable_one_gives_no_rows_on_every_server(string d1, string m1, string y1, string d2, string m2, string y2)
    {
        await using var rig = await ServerRig.StartAsync();
        // With a sale on each server, an empty answer can only come from the range and not from an
        // empty store.
        foreach (var prefix in new[] { "threedigit", "tentimes", "football", "card" })
            await rig.Game(prefix).Sell(Bets.Small(prefix).Lines);

        foreach (var prefix in new[] { "threedigit", "tentimes", "football" })
        {
            Assert.Equal("[]", await rig.GetText(prefix, "Fun_GET_SP_CASHSUMMARY_FROMTO" + Range(d1, m1, y1, d2, m2, y2)));
            Assert.Equal("[]", await rig.GetText(prefix, "Fun_GET_SP_summarized_ledger" + Range(d1, m1, y1, d2, m2, y2)));
        }
        // The card server still sends its object around the empty list, and the two reports use
        // different keys.
        Assert.Equal("{\"Fun_GET_SP_CASHSUMMARY_FROMTO_Result\":[]}", await rig.GetText("card", "Fun_GET_SP_CASHSUMMARY_FROMTO" + Range(d1, m1, y1, d2, m2, y2)));
        Assert.Equal("{\"Fun_GET_SP_summarized_ledger_Result\":[]}", await rig.GetText("card", "Fun_GET_SP_summarized_ledger" + Range(d1, m1, y1, d2, m2, y2)));
    }

    /// <summary>
    /// The rows cover captions without a leading zero, short and full month names, a start in the
    /// previous month, and 31 April, a day that does not exist but must not empty the range.
    /// </summary>
    [Theory]
    [InlineData("12", "03", "2025", "12", "03", "2025")]
    [InlineData("1", "3", "2025", "31", "3", "2025")]
    [InlineData("12", "Mar", "2025", "12", "March", "2025")]
    [InlineData("28", "02", "2025", "31", "03", "2025")]
    [InlineData("12", "03", "2025", "31", "04", "2025")]
    public async Task Day_and_month_captions_are_read_as_the_screen_shows_them(string d1, string m1, string y1, string d2, string m2, string y2)
    {
        await using var rig = await ServerRig.StartAsync();
        await rig.Game("card").Sell(Bets.Small("card").Lines);
        var text = await rig.GetText("card", "Fun_GET_SP_CASHSUMMARY_FROMTO" + Range(d1, m1, y1, d2, m2, y2));
        // Single demands exactly one row, although some of the ranges span several weeks.
        var row = GameClient.Records(text, "Fun_GET_SP_CASHSUMMARY_FROMTO_Result", false).EnumerateArray().Single();
        Assert.Equal(20, Number(row, "Play"));
    }

    [Fact]
    public async Task Reports_keep_to_the_retailer_and_the_game_asked()
    {
        await using var rig = await ServerRig.StartAsync();
        await rig.Game("football").Sell(Bets.Small("football").Lines);
        var range = Range("12", "03", "2025", "12", "03", "2025");
        // The sale was made on football, so the same retailer has nothing on tentimes.
        Assert.Equal("[]", await rig.GetText("tentimes", "Fun_GET_SP_CASHSUMMARY_FROMTO" + range));
        Assert.Equal("[]", await rig.GetText("football", "Fun_GET_SP_CASHSUMMARY_FROMTO" + Range("12", "03", "2025", "12", "03", "2025", ServerRig.OtherRetailer)));
        Assert.Equal("[]", await rig.GetText("football", "Fun_GET_SP_CASHSUMMARY_FROMTO" + Range("12", "03", "2025", "12", "03", "2025", "9999")));
        // The counter-check: the same range does hold a sale, so the three empty answers above
        // come from the game and retailer filters.
        Assert.NotEqual("[]", await rig.GetText("football", "Fun_GET_SP_CASHSUMMARY_FROMTO" + range));
    }

    [Theory]
    [InlineData("threedigit")]
    [InlineData("tentimes")]
    [InlineData("football")]
    [InlineData("card")]
    public async Task A_range_over_a_month_end_gives_a_row_for_each_day_on_each_side(string prefix)
    {
        await using var rig = await ServerRig.StartAsync(new DateTime(2025, 1, 31, 22, 5, 0));
        var game = rig.Game(prefix);
        await game.Sell(Bets.Small(prefix).Lines);
        rig.Clock.Now = new DateTime(2025, 2, 1, 9, 5, 0);
        // Two equal tickets on the second day against one on the first, so the days can be told
        // apart by their play: on tentimes 60 and then 120.
        await game.Sell(Bets.Small(prefix).Lines);
        await game.Sell(Bets.Small(prefix).Lines);
        // A day later, so the draws of both sales have passed and their results are in the
        // reports. Winnings depend on the draw, which is why the checks below compare fields with
        // each other.
        rig.Clock.Now = new DateTime(2025, 2, 2, 12, 0, 0);

        var card = prefix == "card";
        // "31" in February means its last day, as the reports screen may send it after a month change.
        var range = Range("31", "01", "2025", "31", "02", "2025");
        var cash = GameClient.Records(await rig.GetText(prefix, "Fun_GET_SP_CASHSUMMARY_FROMTO" + range), "Fun_GET_SP_CASHSUMMARY_FROMTO_Result", !card).EnumerateArray().ToList();
        var ledgerText = await rig.GetText(prefix, "Fun_GET_SP_summarized_ledger" + range);
        // Swaps the card ledger's own opening, 39 characters long, for the key read on the next
        // line.
        if (card) ledgerText = "{\"Fun_GET_SP_CASHSUMMARY_FROMTO_Result\":" + ledgerText[39..];
        var ledger = GameClient.Records(ledgerText, "Fun_GET_SP_CASHSUMMARY_FROMTO_Result", !card).EnumerateArray().ToList();

        Assert.Equal(["2025-01-31", "2025-02-01"], cash.Select(r => r.GetProperty("RDATE").GetString()));
        Assert.Equal(2 * Number(cash[0], "Play"), Number(cash[1], "Play"));
        Assert.Equal(["2025-01-31", "2025-02-01"], ledger.Select(r => r.GetProperty("rDATE").GetString()));
        // Zip pairs rows by position, which is sound because both date lists have just been
        // checked to be equal.
        Assert.All(cash.Zip(ledger), p => Assert.Equal(Number(p.First, "Play"), Number(p.Second, "Purchase")));
        // The outstanding runs over the days of the range.
        Assert.Equal(Number(ledger[0], "NETTOPAY") + Number(ledger[1], "NETTOPAY"), Number(ledger[1], "CURRENTOUTSTANDING"), 2);
    }
}
