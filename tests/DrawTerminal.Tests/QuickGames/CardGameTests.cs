/*
 * Follows the card game from opening through a sold ticket to the ways off the screen. The first
 * class compares the state after opening and the form of a saved ticket with the default replies
 * of CardTerminal; the second presses the bottom bar, starts an external program that is missing
 * and lists the tickets for reprint. Stakes are typed as quantities, and one unit costs ten
 * points, so the totals in the requests are ten times what was typed.
 */
using System.Globalization;
using DrawTerminal.Platform;
using DrawTerminal.QuickGames.Card;
using DrawTerminal.QuickGames.Core;
using DrawTerminal.Session;
using DrawTerminal.Tests.Desk;

namespace DrawTerminal.Tests.QuickGames;

public class CardGameTests
{
    /// <summary>
    /// The next quarter hour is 10:15:00, which is 700 seconds or 11:40 away.
    /// </summary>
    static readonly DateTime Ten = new(2026, 3, 5, 10, 3, 20);

    [Fact]
    public void Opening_sets_the_card_server_and_counts_down_to_the_server_s_next_draw()
    {
        using var c = new CardTerminal(Ten).Started();
        Assert.Equal(Settings.Current.Servers.Card, LoginSession.GameServer);
        Assert.Equal(5, LoginSession.sceneBack);
        // The range and the two texts below allow for the frames that pass before the values are
        // read.
        Assert.InRange(c.Game.timer, 699, 700.01);
        Assert.Contains(c.Text("timetext").text, new[] { "11:40", "11:39" });
        Assert.Equal("10:15", c.Text("nextDrawTime").text);
        Assert.Equal(7, c.Game.resultNum);
        // The server writes a card as tens and units, "0,7" or "1,2"; the screen keeps them as 7
        // and 12, newest first.
        Assert.Equal(["7", "12", "0", "15", "3"], c.Game.LastResultEntries);
        Assert.Equal("1001", c.Text("nameText").text);
        Assert.False(c.Host.Node("disableAll").activeSelf);
    }

    [Fact]
    public void A_typed_bet_is_submitted_with_every_card_in_board_order_and_printed()
    {
        using var c = new CardTerminal(Ten).Started();
        c.Bet(3, 2);
        c.Bet(7, 1);
        Assert.Equal(30, c.Game.betMoneyTarget);
        c.Submit();
        var save = c.Server.Requests("SaveTicket_advance10").Single();
        // The order of the form fields is checked as well as their names.
        Assert.Equal(["drawtime", "drawid", "retailerid", "ticketnumber", "totalqty", "totalpoints", "number", "qty", "point", "numbers1", "setnames", "IMEIno"], save.Form.Select(f => f.Key));
        Assert.Equal(string.Concat(Enumerable.Range(0, 16).Select(i => i + ",")), save.F("number"));
        // One entry per card from 0 to 15, each ended by a comma, with zero for cards without a
        // bet. Quantity 2 on card 3 stands as 20 points, quantity 1 on card 7 as 10.
        Assert.Equal("0,0,0,20,0,0,0,10,0,0,0,0,0,0,0,0,", save.F("qty"));
        Assert.Equal("30", save.F("totalpoints"));
        Assert.Equal("901", save.F("drawid"));
        Assert.Equal("4711001", c.Text("lastTransaction").text);
        Assert.Equal("4711001", c.Holder.lasta2b2);
        Assert.Equal(4970, PenaltyKick.QuickBalance);
        Assert.Equal(0, c.Game.betMoneyTarget);
        Assert.True(File.Exists(c.Writer.path));
        // The file name carries the ticket number, the draw time and the points.
        Assert.EndsWith("4711001(10_15(30(.pdf", c.Writer.path);
    }
}

public class CardNavigationTests
{
    static readonly DateTime Ten = new(2026, 3, 5, 10, 3, 20);

    [Theory]
    [InlineData("threedigit", 2)]
    [InlineData("tentimes", 3)]
    [InlineData("reportsButton", 1)]
    [InlineData("exitButton", 2)]
    public void The_bottom_bar_opens_the_pressed_game_the_reports_and_leaves_to_screen_2(string button, int screen)
    {
        using var c = new CardTerminal(Ten).Started();
        var opened = new List<int>();
        void Opened(Screen s) => opened.Add(s.number);
        ScreenManager.ScreenLoaded += Opened;
        try
        {
            c.Tap(button);
            c.Host.Step(2);
        }
        finally
        {
            // The event is static and outlives the test, so the handler is removed even when a tap
            // throws.
            ScreenManager.ScreenLoaded -= Opened;
        }
        // The first screen opened counts, as that one may lead on to another. With none opened the
        // result is -1, which matches no row.
        Assert.Equal(screen, opened.FirstOrDefault(-1));
    }

    [Fact]
    public void A_missing_external_program_is_logged_and_nothing_else_happens()
    {
        using var c = new CardTerminal(Ten).Started();
        Settings.Current.ExternalProgram = Path.Combine(c.T.Root, "no-such-program");
        c.Game.externalEXE();
        c.Host.Step();
        Assert.True(c.T.Logged("External program not found"));
        Assert.Equal(5, ScreenManager.ActiveScreenNumber);
    }

    [Fact]
    public void The_reprint_panel_lists_the_card_folder_newest_first()
    {
        using var c = new CardTerminal(Ten).Started();
        c.Bet(1, 1);
        c.Submit();
        c.Bet(2, 2);
        c.Submit();
        c.Tap("reprintButton");
        Assert.True(c.Host.Node("reprintObj").activeSelf);
        // Inactive rows are skipped. A row's text is ticket number, draw time and points, parted
        // by runs of spaces.
        var rows = c.Writer.reprintObj.Where(r => r.gameObject.activeSelf).Select(r => r.textName.Split(' ', StringSplitOptions.RemoveEmptyEntries)).ToList();
        Assert.Equal(["4711002", "10:15", "20"], rows[0]);
        Assert.Equal(["4711001", "10:15", "10"], rows[1]);
    }
}
