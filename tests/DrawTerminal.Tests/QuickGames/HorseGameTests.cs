/*
 * Checks the horse game on screen 6: placing and taking back chips, the close before the draw, the
 * race, wins, failed requests, the held bet and the printed ticket. A HorseTerminal runs the
 * screen on a test clock against a scripted server; the tests press buttons, move the clock and
 * compare stakes with PenaltyKick.QuickBalance. A chip leaves that shared balance as soon as it is
 * placed and comes back on undo, cancel, close or leaving. Replies set in the constructor script
 * reach the opening requests; those set after Started reach later ones.
 */
using DrawTerminal.Documents;
using DrawTerminal.Platform;
using DrawTerminal.QuickGames.Horse;
using DrawTerminal.Session;
using DrawTerminal.Tests.Documents;

namespace DrawTerminal.Tests.QuickGames;

public class HorseGameTests
{
    /// <summary>
    /// Ten minutes before the draw at 10:15, so the countdown starts near 600 seconds.
    /// </summary>
    static readonly DateTime Start = new(2026, 12, 23, 10, 5, 0);

    /// <summary>A board with the balance given and the chip selected, stakes placed by presses.</summary>
    static HorseTerminal Board(float balance, Action<HorseController> chip)
    {
        // The balance is scripted before the screen opens, so it arrives by the opening reply. The
        // chip is chosen afterwards, as the controller must exist first. The caller disposes the
        // terminal.
        var h = new HorseTerminal(Start, t => t.Balance = balance).Started();
        chip(h.Game);
        return h;
    }

    [Fact]
    public void An_accepted_bet_takes_its_chips_in_flight_along_and_its_ticket_stays_the_last_through_a_reload()
    {
        using var h = Board(5000, g => g.chipMoney = 50);
        var layer = h.Host.Node("coinLayer");
        h.Tap("2");
        h.Tap("7");
        // A chip still on its way to the horse, as a held press sends them.
        h.Horse(7).FlyChip();
        Assert.NotEmpty(layer.Children);
        h.Submit();
        var ticket = h.Game.ticketNumprint;
        Assert.Empty(layer.Children);
        Assert.Equal(ticket, h.Text("lastTransaction").text);

        // Opening the screen again builds it anew, so the number shown afterwards must have been
        // kept outside it.
        h.Host.Open(6);
        h.Started();
        Assert.Equal(ticket, h.Text("lastTransaction").text);
    }

    /// <summary>
    /// A chip is placed whole or not at all. Six 5-chips use up a balance of 30 and the seventh
    /// press changes nothing; a 50 chip is not cut down to the 30 that are left.
    /// </summary>
    [Theory]
    // balance, chip, presses on horse 2, stake left on it, balance left
    [InlineData(30, 50, 1, 0, 30)]   // the 50 chip is not covered by 30
    [InlineData(30, 5, 6, 30, 0)]    // six 5-chips take the 30
    [InlineData(30, 5, 7, 30, 0)]    // the seventh is refused
    [InlineData(10000, 100, 3, 300, 9700)]
    public void A_press_places_one_chip_when_the_balance_covers_it(float balance, float chip, int presses, float stake, float left)
    {
        using var h = Board(balance, g => g.chipMoney = chip);
        for (var i = 0; i < presses; i++) h.Tap("2");
        Assert.Equal(stake, h.Horse(2).Money);
        Assert.Equal(left, PenaltyKick.QuickBalance);
        // A horse without a stake shows an empty text, while the total of the bet shows 0.
        Assert.Equal(stake == 0 ? "" : stake.ToString(System.Globalization.CultureInfo.InvariantCulture), h.Text("moneyText2").text);
        Assert.Equal(stake.ToString(System.Globalization.CultureInfo.InvariantCulture), h.Text("betText").text);
    }

    [Fact]
    public void A_horse_holds_at_most_5000_points()
    {
        using var h = Board(10000, g => g.chipMoney = 10);
        var horse = h.Horse(4);
        // The stake is written straight into the horse's three amounts, without paying for it.
        // That is why the balance at the end is short by the one accepted 10-chip only.
        horse.Money = horse.thisVal = horse.middleMoney = 4990;
        h.Game.chipMoney = 50;
        // 4990 and 50 would make 5040, so the chip is refused as a whole and not cut to the 10
        // that still fit.
        h.Tap("4");
        Assert.Equal(4990, horse.Money);
        h.Game.chipMoney = 10;
        h.Tap("4");
        Assert.Equal(5000, horse.Money);
        h.Tap("4");
        h.Tap("4");
        Assert.Equal(5000, horse.Money);
        Assert.Equal(10000 - 10, PenaltyKick.QuickBalance);
    }

    [Theory]
    [InlineData(100, 200, 0)]  // a balance of 100 doubles the 100
    [InlineData(99, 100, 99)]  // 99 is not enough: nothing changes
    public void Double_doubles_every_stake_the_balance_covers(float balanceAfterStakes, float stakeAfter, float balanceAfter)
    {
        using var h = Board(10000, g => g.chipMoney = 100);
        h.Tap("1");
        // Replaces what was left after the chip of 100. The chip chosen next is 5, which shows
        // that doubling adds the stake itself and not the selected chip.
        PenaltyKick.QuickBalance = balanceAfterStakes;
        h.Game.chipMoney = 5;
        h.Tap("doubleButton");
        Assert.Equal(stakeAfter, h.Horse(1).Money);
        Assert.Equal(0, h.Horse(0).Money);
        Assert.Equal(balanceAfter, PenaltyKick.QuickBalance);
    }

    /// <summary>
    /// Five 10-chips cost 50. With 49 four of them would be covered, yet none is placed: the button
    /// takes all five horses or nothing.
    /// </summary>
    [Theory]
    [InlineData(49, 0)]
    [InlineData(50, 10)]
    public void Odd_places_one_chip_on_each_odd_horse_when_all_five_are_covered(float balance, float each)
    {
        using var h = Board(balance, g => g.tenCoins());
        h.Tap("oddButton");
        foreach (var n in new[] { 1, 3, 5, 7, 9 }) Assert.Equal(each, h.Horse(n).Money);
        foreach (var n in new[] { 0, 2, 4, 6, 8 }) Assert.Equal(0, h.Horse(n).Money);
        Assert.Equal(balance - 5 * each, PenaltyKick.QuickBalance);
        // A flying chip goes to each horse and is gone a second later.
        Assert.Equal(each > 0 ? 5 : 0, h.Host.Node("coinLayer").Children.Count);
        h.Host.Advance(1.1);
        Assert.Empty(h.Host.Node("coinLayer").Children);
    }

    /// <summary>
    /// One chip on horse 5 and three on horse 8 leave 1000 - 40 = 960. Undo works by horse and not
    /// by chip, so it returns 30 and gives 990; cancel then returns the last 10.
    /// </summary>
    [Fact]
    public void Undo_takes_back_all_three_chips_of_the_last_horse_and_cancel_returns_the_rest()
    {
        using var h = Board(1000, g => g.tenCoins());
        h.Tap("5");
        for (var i = 0; i < 3; i++) h.Tap("8");
        Assert.Equal(960, PenaltyKick.QuickBalance);
        h.Tap("undoButton");
        Assert.Equal(0, h.Horse(8).Money);
        Assert.Equal(10, h.Horse(5).Money);
        Assert.Equal(990, PenaltyKick.QuickBalance);
        Assert.Equal("10", h.Text("betText").text);
        h.Tap("clearButton");
        Assert.Equal(1000, PenaltyKick.QuickBalance);
        Assert.Equal(0, h.Game.betMoneyTarget);
    }

    /// <summary>
    /// The server knows nothing of chips that are not submitted and still answers 5000. The screen
    /// must take the two 5-chips off that figure, or they would be paid back twice on a cancel: F7
    /// has to end at 5000, not 5010.
    /// </summary>
    [Fact]
    public void A_balance_that_arrives_while_chips_are_on_the_board_keeps_them_held()
    {
        using var h = new HorseTerminal(Start).Started();
        h.Tap("3");
        h.Tap("3");
        Assert.Equal(4990, PenaltyKick.QuickBalance);
        // A balance asked before the chips went on (the screen's opening one, late) answers now.
        h.Game.StartTask(h.Game.AskBalance);
        h.Host.WaitForWeb();
        Assert.Equal(4990, PenaltyKick.QuickBalance);
        Assert.Equal("4990", h.Text("mainMoneyText").text);
        h.Host.Press(Key.F7);
        h.Host.Step(2);
        Assert.Equal(5000, PenaltyKick.QuickBalance);
    }

    [Fact]
    public void At_15_s_betting_closes_the_delete_button_is_disabled_and_the_unsent_bet_is_refunded()
    {
        using var h = new HorseTerminal(Start.AddSeconds(600 - 20)).Started(); // 20 s before 10:15
        h.Tap("3");
        // Switched on by hand, so that the close has something to switch off.
        h.Game.deleteButton!.interactable = true;
        Assert.Equal(4995, PenaltyKick.QuickBalance);
        // From 20 s this leads to 15.1 s, still open; the next 0.3 s lead to 14.8 s, past the
        // limit.
        h.Host.Advance(4.9);
        Assert.False(h.Host.Node("touchDisable").activeSelf);
        h.Host.Advance(0.3);
        Assert.True(h.Host.Node("touchDisable").activeSelf);
        Assert.Equal("Bet Time Over", h.Text("instructions").text);
        Assert.False(h.Game.deleteButton.interactable);
        Assert.Equal(5000, PenaltyKick.QuickBalance);
        Assert.Equal(0, h.Horse(3).Money);
        // A press after the close must not place a chip.
        h.Tap("3");
        Assert.Equal(0, h.Horse(3).Money);
    }

    /// <summary>
    /// Both ways give the two 5-chips back. Leaving by exit ends on screen 1, so the stake on the
    /// horse is read only in the background case, where the board still exists but is covered.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Leaving_by_exit_or_going_to_the_background_cancels_the_bet(bool byExit)
    {
        using var h = Board(5000, g => g.fiveCoins());
        h.Tap("7");
        h.Tap("7");
        Assert.Equal(4990, PenaltyKick.QuickBalance);
        if (byExit)
        {
            h.Tap("exitButton");
            Assert.Equal(1, ScreenManager.ActiveScreenNumber);
        }
        else
        {
            h.Host.GoToBackground();
            Assert.True(h.Host.Node("disableAll").activeSelf);
            Assert.Equal(0, h.Horse(7).Money);
        }
        Assert.Equal(5000, PenaltyKick.QuickBalance);
    }

    [Theory]
    [InlineData(140, 1)] // below 150 s left: the reports screen
    [InlineData(160, 6)] // 150 s or more: the race goes on
    public void Coming_back_during_the_race_leaves_only_below_150_s(double timerLeft, int screenAfter)
    {
        using var h = new HorseTerminal(Start).Started();
        // Showing the race scene by hand puts the screen into the race without waiting for a draw.
        // The timer is set afterwards to either side of 150 s.
        h.Host.Node("horseScene").SetActive(true);
        h.Game.timer = timerLeft;
        h.Host.GoToBackground();
        h.Host.ComeBack();
        h.Host.Step();
        Assert.Equal(screenAfter, ScreenManager.ActiveScreenNumber);
    }

    /// <summary>
    /// Halves go to the even neighbour: 12.5 becomes 12 and 13.5 becomes 14. The rounded amount is
    /// both shown and sent with the take.
    /// </summary>
    [Theory]
    [InlineData(12.5f, 12)]
    [InlineData(13.5f, 14)]
    public void The_last_draw_s_win_is_rounded_halves_to_even_and_waits_for_the_take(float winner, float shown)
    {
        using var h = new HorseTerminal(Start, t => t.Winner = winner).Started();
        Assert.Equal(shown, h.Game.WinToTake);
        Assert.Equal("Congratulations!!! You Win ", h.Text("instructions").text);
        Assert.True(h.Host.Node("takeGlow").activeSelf);
        var timer = h.Game.timer;
        h.Host.Advance(1);
        // The countdown stands still while a win waits, so a whole second leaves the timer exactly
        // equal. It runs again once the take is answered.
        Assert.Equal(timer, h.Game.timer);
        h.Tap("takeButton");
        h.Host.WaitForWeb();
        var take = Assert.Single(h.Server.Requests("gettakepoints"));
        Assert.Equal(shown.ToString(System.Globalization.CultureInfo.InvariantCulture), take.Q("amount"));
        Assert.True(h.Game.CountdownRuns);
    }

    [Fact]
    public void The_draw_shows_the_race_the_result_goes_to_the_race_and_the_fresh_screen_says_lost()
    {
        using var h = new HorseTerminal(Start.AddSeconds(600 - 3)).Started();
        // Changed after the opening reply, so the screen learns of 8 only by asking again after
        // the draw.
        h.Results[0] = 8; // the coming draw's result, as the reply after the draw tells it
        h.Host.Advance(3.1);
        Assert.True(h.Host.Node("horseScene").activeSelf);
        Assert.False(h.Host.Node("UiScene").activeSelf);
        h.Host.WaitForWeb();
        var race = h.Game.Race!;
        Assert.Equal(8, race.winner);
        Assert.Same(race.Horses[8], race.WinningHorse);
        // The controller is remembered because the end of the race loads the screen anew. The wait
        // below ends when a different controller is in place, and the race kept in the variable
        // can still be asked who came in first.
        var first = h.Game;
        h.Host.RunUntil(() => ScreenManager.Loaded != null && h.Host.Behaviour<HorseController>() != first, maxGameSeconds: 40, dt: 1 / 30f);
        Assert.Equal(8, race.firstAcross!.Name);
        h.Started();
        Assert.Equal("Game Over. Press PreBetOK Button or Make Bet.", h.Text("instructions").text);
        Assert.False(h.Host.Node("horseScene").activeSelf);
    }

    /// <summary>
    /// Failures of the opening requests are scripted before the screen opens, those of saving after
    /// a normal start. The wait for screen 9 at the end takes the place of an assertion.
    /// </summary>
    [Theory]
    [InlineData("Fun_sp_last5result")]
    [InlineData("GetSP_GET_POINT_BALANCE")]
    [InlineData("SaveTicket_Generatenew2")]
    [InlineData("SaveTicket_advance10")]
    public void A_failed_horse_request_loads_screen_9(string endpoint)
    {
        using var h = new HorseTerminal(Start, t =>
        {
            if (endpoint is "Fun_sp_last5result" or "GetSP_GET_POINT_BALANCE") t.Server.On(endpoint, _ => new Desk.StubReply("oops", 500));
        });
        if (endpoint is "SaveTicket_Generatenew2" or "SaveTicket_advance10")
        {
            h.Started();
            h.Server.On(endpoint, _ => new Desk.StubReply("oops", 500));
            h.Tap("3");
            h.Tap("saveBet");
        }
        h.Host.RunUntil(() => ScreenManager.ActiveScreenNumber == 9, maxGameSeconds: 5);
    }

    [Theory]
    [InlineData("Fun_sp_last5result", "{\"api_result\":[]}")]
    [InlineData("Fun_sp_last5result", "not json")]
    [InlineData("GetSP_GET_POINT_BALANCE", "{}")]
    [InlineData("SaveTicket_advance10", "{\"api_result\":[]}")]
    public void An_unreadable_or_empty_reply_leaves_the_screen_usable(string endpoint, string body)
    {
        using var h = new HorseTerminal(Start);
        // The opening must succeed first; the bad body replaces the good reply only afterwards.
        h.Host.RunUntil(() => !h.Game.AwaitingFirstReply);
        h.Host.WaitForWeb();
        h.Server.On(endpoint, _ => body);
        h.Tap("3");
        h.Tap("saveBet");
        h.Host.WaitForWeb();
        // Both questions are asked again in each row, so one run covers saving, last results and
        // balance, whichever of them has the bad reply.
        h.Game.StartTask(h.Game.AskLastResults);
        h.Game.StartTask(h.Game.AskBalance);
        h.Host.Advance(1);
        h.Host.WaitForWeb();
        Assert.Equal(6, ScreenManager.ActiveScreenNumber);
        Assert.True(h.Game.saveBet!.interactable);
    }

    [Theory]
    [InlineData("gettakepoints", 500)]
    [InlineData("Get_ClaimDetails", 500)]
    [InlineData("Fun_delete_last_ticket", 500)]
    [InlineData("Get_TICKETDETAILS", 500)]
    [InlineData("Get_TICKETDETAILS", 200)]
    [InlineData("Fun_delete_last_ticket", 200)]
    public void A_failed_or_unreadable_take_claim_delete_or_check_keeps_the_horse_screen(string endpoint, int status)
    {
        // The rows share one preparation: a win of 18 for the take, a last ticket number for the
        // delete, and a shown win with a filled field for the claim and the check. Without its
        // part an action could end before sending anything, and the bad reply would go untested.
        using var h = new HorseTerminal(Start, t => t.Winner = 18).Started();
        h.Server.On(endpoint, _ => new Desk.StubReply(status == 200 ? "<html>" : "oops", status));
        h.Game.ticketNumprint = "5511001";
        var scan = h.Host.Behaviour<HorseScanPanel>();
        scan.youWin = true;
        h.Game.ticketNumfield!.text = "5511001";
        switch (endpoint)
        {
            case "gettakepoints": h.Game.TakeWin(); break;
            case "Get_ClaimDetails": h.Game.claimPointsFunc(); break;
            case "Fun_delete_last_ticket": h.Game.DeleteLastTicket(); break;
            default: scan.scanfunc(); break;
        }
        h.Host.WaitForWeb();
        h.Host.Advance(0.5);
        Assert.Equal(6, ScreenManager.ActiveScreenNumber);
        Assert.NotEmpty(h.Host.Node<Label>("mainMoneyText").text);
    }

    /// <summary>
    /// Works as on the card screen: the colour follows youWin, and the button can be pressed in
    /// each row. The reply can be scripted after the start, since it is first asked for by the
    /// check.
    /// </summary>
    [Theory]
    [InlineData("YOU WIN,3", true)]
    [InlineData("YOU LOSE,", false)]
    [InlineData("ALREADY CLAIMED,Claimed on 05-03", false)]
    public void Claim_win_is_green_only_while_a_claimable_win_is_shown(string narration, bool win)
    {
        using var h = new HorseTerminal(Start).Started();
        h.Server.On("Get_TICKETDETAILS", _ => "{\"Get_TICKETDETAILS_Result\":[{\"WINAMOUNT\":90,\"NARRATION\":\"" + narration + "\"}]}");
        var claim = h.Host.Node<Button>("claimButton");
        h.Host.Step(2);
        Assert.Equal(Theme.Field, claim.color);
        h.TypeInto(h.Game.ticketNumfield!, "5511001");
        h.Tap("checkButton");
        h.Host.WaitForWeb();
        h.Host.Step(2);
        Assert.Equal(win, h.Host.Behaviour<HorseScanPanel>().youWin);
        Assert.Equal(win ? Theme.Open : Theme.Field, claim.color);
        Assert.True(claim.Usable);
        h.Host.Behaviour<HorseScanPanel>().gifDone();
        h.Host.Step(2);
        Assert.Equal(Theme.Field, claim.color);
    }

    [Fact]
    public void The_held_bet_is_restored_only_for_its_retailer()
    {
        using var h = new HorseTerminal(Start).Started();
        // The held bet lies in the stored preferences: its owner, the stake per horse and the
        // total. Here it belongs to 1002 while 1001 is logged in.
        Prefs.SetString(StoredValues.PlayerID, "1002");
        Prefs.SetFloat(StoredValues.AllABPrefix + "3", 25);
        Prefs.SetFloat(StoredValues.ABbetMoney, 25);
        h.Tap("heldBetButton");
        // The refused press must also leave the stored stake in place, as the next press restores
        // it once the owner matches.
        Assert.Equal(0, h.Horse(3).previousMoney);
        Prefs.SetString(StoredValues.PlayerID, "1001");
        h.Tap("heldBetButton");
        // The restored stake is found in previousMoney, and the horse's text and the total show
        // it.
        Assert.Equal(25, h.Horse(3).previousMoney);
        Assert.Equal("25", h.Text("moneyText3").text);
        Assert.Equal("25", h.Text("betText").text);
    }

    [Fact]
    public void The_horse_ticket_has_its_lines_in_order_in_the_horse_folder_named_for_its_draw_and_goes_to_the_printer()
    {
        // An afternoon time shows the 12-hour form: the draw at 14:15 is written 2:15 on the
        // ticket and 2_15 in the file name.
        var afternoon = new DateTime(2026, 12, 23, 14, 5, 0);
        using var h = new HorseTerminal(afternoon).Started();
        using var printer = new PrintSpy(h.T.Root);
        h.Game.chipMoney = 5;
        h.Tap("2");
        h.Game.chipMoney = 50;
        h.Tap("6");
        h.Submit();

        var file = Path.Combine(PrintHistory.FolderPath(PrintHistory.Horse), "5511001(2_15(55(.pdf");
        Assert.Equal(file, h.Host.Behaviour<HorseTicketWriter>().path);
        // Waits for the print command to end, then compares its arguments: one copy of the very
        // file that was written.
        Assert.Equal(["--copies", "1", file], printer.WaitForEnd());
        // The lines are read back from the PDF. Horses without a stake are left out, and names are
        // filled up to 26 characters so that the amounts start in one column: Amber has 5 and gets
        // 21 spaces, Orange Fireworks has 16 and gets 10.
        Assert.Equal(
        [
            "Draw Time :2:15 Date: " + Clock.Format(afternoon.Date, "G"),
            "Ticket Number  : 5511001",
            new string(' ', 36),
            new string(' ', 36),
            "5511001",
            "DOP    :   " + Clock.Format(afternoon, "G"),
            "Retailer ID  : 1001    Horse Game",
            new string('-', 56),
            "Name                     Qty",
            new string('-', 56),
            "Amber" + new string(' ', 21) + "5",
            "Orange Fireworks" + new string(' ', 10) + "50",
            new string('-', 59),
            "Points  : 55",
            "FOR AMUSEMENT PURPOSE ONLY.",
        ], PdfReadBack.Lines(file));
        // The barcode holds the same number as the printed text, without any prefix.
        Assert.Equal("5511001", PdfReadBack.DecodeBarcode(file));
    }
}
