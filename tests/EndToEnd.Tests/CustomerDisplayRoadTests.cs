/*
 * Runs the terminal and the customer display side by side in one process and checks that the
 * display shows what the terminal does, without getting ahead of it. Most tests open a road
 * against the local servers, then the feed, then a display rig; they act on the terminal, let the
 * display follow, and read its labels. Raw feed readers stand in for a second display, one that
 * leaves and one that hangs. The last test has no terminal and publishes to the feed directly.
 */
using System.Text.Json;
using System.Text.RegularExpressions;
using DrawTerminal.Customer;
using DrawTerminal.Platform;
using DrawTerminal.QuickGames.Football;
using DrawTerminal.QuickGames.Horse;
using DrawTerminal.Shows.Horse;
using EndToEnd.Tests.Support;

namespace EndToEnd.Tests;

/// <summary>The customer display following the terminal over its feed, in the same test loop,
/// against the local servers: the bet, the sale, the race, the check and its payment, the kick;
/// what the feed may carry; a display that goes away or comes late.</summary>
public class CustomerDisplayRoadTests
{
    /// <summary>
    /// Three minutes before the 2:00 PM draw, so the countdown starts within 03:59 and the races
    /// begin well inside the 200 game seconds the tests allow.
    /// </summary>
    static readonly DateTime Start = new(2026, 12, 23, 13, 57, 0);

    // Every key the feed may carry: none of them is a balance, a password or a log.
    static readonly HashSet<string> FeedKeys =
        ["v", "kind", "seq", "game", "at", "lines", "what", "qty", "points", "total", "draws", "ticket", "drawTime",
         "verdict", "when", "nextDraw", "results", "show", "startedAt", "seed", "result", "resultAt", "ended"];

    /// <summary>
    /// Looked up at each call, not kept, because the horse screen is built afresh after a race and
    /// its controller with it.
    /// </summary>
    static HorseController Horses(Road road) => road.Host.Behaviour<HorseController>();

    /// <summary>
    /// Being on screen 6 is not enough: the controller must have applied its first reply before a
    /// bet or a draw time means anything.
    /// </summary>
    static void OpenHorses(Road road)
    {
        road.Tap("horse");
        road.Host.RunUntil(() => road.Screen == 6 && !Horses(road).AwaitingFirstReply, maxGameSeconds: 5);
        road.Host.WaitForWeb();
    }

    /// <summary>A chip on every horse and two more on horse 3: 65 points that win whatever the draw.</summary>
    static void BetOnEveryHorse(Road road)
    {
        // Two presses and the odd and even buttons leave three chips, 15 points, on horse 3 and
        // one chip, 5 points, on each of the other nine: 60 points in all.
        road.Tap("3");
        road.Tap("3");
        road.Tap("oddButton");
        road.Tap("evenButton");
    }

    /// <summary>Runs the race to the display's finish; the display never crosses the line before the terminal.</summary>
    static (HorseRace Terminal, HorseRace Display) RaceToTheEnd(Road road, DisplayRig display)
    {
        // Both races are held as objects from here on, because the display puts a new one in its
        // place once the show is over.
        var terminal = Horses(road).Race!;
        road.Host.RunUntil(() => display.Display.RunningShow != null, maxGameSeconds: 10, dt: 1 / 30f);
        var shown = display.Display.race;
        road.Host.RunUntil(() =>
        {
            // Checked at each step and not just at the end, so a display that finishes even one
            // step ahead of the terminal fails the test.
            if (shown.firstAcross != null) Assert.NotNull(terminal.firstAcross);
            return shown.firstAcross != null;
        }, maxGameSeconds: 60, dt: 1 / 30f);
        return (terminal, shown);
    }

    /// <summary>
    /// One customer's visit in order: bet, sale, race, win, payment, a repeated check, then a
    /// football kick. The feed's lines are collected along the way and searched at the end for
    /// anything beyond the permitted keys.
    /// </summary>
    [Fact]
    public void The_display_shows_the_bet_the_sale_the_race_the_win_its_payment_and_the_kick_and_the_feed_holds_nothing_else()
    {
        using var road = new Road(Start);
        // The using declarations end in reverse order: the readers close before the feed, and the
        // feed before the terminal that publishes to it.
        using var feed = CustomerFeed.Open()!;
        using var display = new DisplayRig(road.Host);
        display.Follow();
        Assert.True(display.Shown("customerIdle"));
        road.LogIn();
        // This reader keeps the raw JSON lines, which the display's labels would not reveal.
        using var second = new FeedLines();
        OpenHorses(road);
        display.Follow();
        // Screen 2 came first (its slot leads), then the horses.
        Assert.Equal("Horses", display.Text("customerSlotName1"));
        // Minutes and seconds left to the draw; anything from 04:00 up would mean a wrong draw or
        // clock.
        Assert.Matches("^0[0-3]:[0-5][0-9]$", display.Text("customerSlotCountdown1"));
        Assert.Equal("Next draw 2:00 PM", display.Text("customerSlotNext1"));

        BetOnEveryHorse(road);
        display.Follow();
        Assert.True(display.Shown("customerBet"));
        Assert.Equal("Your bet - Horses", display.Text("customerBetTitle"));
        Assert.Equal("Horse 0  → 5 points", display.Text("customerBetLine0"));
        Assert.Equal("Horse 3  → 15 points", display.Text("customerBetLine3"));
        Assert.Equal("Total 60 points", display.Text("customerBetTotal"));

        road.SaveBet();
        var ticket = road.Text("lastTransaction").text;
        display.Follow();
        // The sale takes the place of the bet: the two panels must not show together.
        Assert.False(display.Shown("customerBet"));
        Assert.True(display.Shown("customerSale"));
        Assert.Equal(ticket, display.Text("customerSaleTicket"));
        Assert.Equal("Draw 2:00 PM", display.Text("customerSaleDraw"));
        Assert.Equal("60 points", display.Text("customerSalePoints"));
        Assert.Equal("Good luck", display.Text("customerGoodLuck"));

        // The draw: the display runs the race with the terminal's winner, after the terminal.
        road.RunUntil(() => road.Shown("horseScene"), 200);
        var (terminal, shown) = RaceToTheEnd(road, display);
        Assert.Equal(Horses(road).resultNum, shown.winner);
        Assert.Equal(terminal.winner, shown.firstAcross!.Name);
        // The show has ended and a different race object is in place, ready for the next draw. The
        // finished one is still in "shown", whose winner is used below.
        road.Host.RunUntil(() => display.Display.RunningShow == null && !ReferenceEquals(display.Display.race, shown), maxGameSeconds: 6, dt: 1 / 30f);
        display.Follow();
        Assert.Contains(shown.winner.ToString(), display.Text("customerSlotResults1"));

        // The fresh screen checks the ticket: a win, then its payment.
        road.Host.RunUntil(() => road.Screen == 6 && !Horses(road).AwaitingFirstReply, maxGameSeconds: 8);
        // A win pays nine times the points on the winning horse: 9 × 15 = 135 for horse 3, 9 × 5 =
        // 45 for another.
        var win = 9 * (shown.winner == 3 ? 15 : 5);
        road.TypeInto(road.Field("ticketNumfield"), ticket);
        road.TapAndWait("checkButton");
        display.Follow();
        Assert.True(display.Shown("customerVerdict"));
        Assert.Equal("WIN " + win + " points", display.Text("customerVerdictText"));
        Assert.Equal("Horses ticket", display.Text("customerVerdictGame"));
        road.TapAndWait("claimButton");
        display.Follow();
        Assert.Equal("Paid " + win + " points", display.Text("customerVerdictText"));
        road.TypeInto(road.Field("ticketNumfield"), ticket);
        road.TapAndWait("checkButton");
        display.Follow();
        Assert.StartsWith("Already claimed on ", display.Text("customerVerdictText"));

        // Football: the kick flies to the drawn number on the display after the terminal's goal.
        road.Tap("football");
        road.Host.RunUntil(() => road.Screen == 4 && road.Host.Behaviour<FootballController>() is { AwaitingFirstReply: false }, maxGameSeconds: 5);
        var football = road.Host.Behaviour<FootballController>();
        road.RunUntil(() => football.Kick.kicked, 1000);
        display.Follow();
        Assert.Equal(CustomerMessage.Kick, display.Display.RunningShow?.ShowName);
        var kick = display.Display.kick;
        road.Host.RunUntil(() =>
        {
            // The same rule as in the race, tested at each step: the display's goal may not come
            // before the terminal's.
            if (kick.ball.scored) Assert.True(football.Kick.ball.scored);
            return kick.ball.scored;
        }, maxGameSeconds: 10, dt: 1 / 30f);
        Assert.Equal(football.resultNum.ToString(), kick.ball.resultBig!.text);
        // The drawn number is the index of the spot in the goal, so the ball must be aimed at that
        // entry.
        Assert.Equal(kick.endPos[football.resultNum], kick.ball.target);

        // Every line the second display read: only the feed's own keys, no balance, no password.
        SpinWait.SpinUntil(() => second.Lines.Count > 0 && second.Lines.Last().Contains("\"seq\":" + feed.Published + ","), TimeSpan.FromSeconds(5));
        // The reader receives on its own, so the wait above looks for the last published sequence
        // number. The comma after it keeps 12 from matching 123. The copy is what the checks below
        // run on.
        var lines = second.Lines.ToArray();
        Assert.Contains(lines, l => l.Contains("\"kind\":\"sale\""));
        Assert.Contains(lines, l => l.Contains("\"verdict\":\"paid\""));
        foreach (var line in lines)
        {
            Assert.All(Keys(JsonDocument.Parse(line).RootElement), k => Assert.Contains(k, FeedKeys));
            // The password is sought as a whole JSON value, quoted or not, so the same digits
            // inside a longer number do not count.
            Assert.DoesNotMatch(":\"?" + Road.Password + "\"?[,}]", line);
            Assert.DoesNotMatch("(?i)balance|password", line);
        }
        // The balances after login, sale and payment: 10000, 9940 and, with a win of 45, 9985. The
        // colon before and the comma or brace after make the pattern match a whole value, so 9940
        // is not found in 99401.
        var balances = new[] { 10000, 10000 - 60, 10000 - 60 + win }.Select(b => ":" + b + "[,}]");
        Assert.All(balances, b => Assert.DoesNotContain(lines, l => Regex.IsMatch(l, b)));
    }

    /// <summary>
    /// Gives the property names at every depth: an object yields each name and then those inside
    /// its value, an array those of its elements, a plain value none. {"lines":[{"qty":5}]} yields
    /// "lines" and "qty".
    /// </summary>
    static IEnumerable<string> Keys(JsonElement e) => e.ValueKind switch
    {
        JsonValueKind.Object => e.EnumerateObject().SelectMany(p => Keys(p.Value).Prepend(p.Name)),
        JsonValueKind.Array => e.EnumerateArray().SelectMany(Keys),
        _ => [],
    };

    /// <summary>
    /// The three-digit game on the same feed, ending in a check made before the draw, so the
    /// verdict is neither a win nor a loss.
    /// </summary>
    [Fact]
    public void On_screen_2_the_display_shows_the_draw_the_bet_the_sale_and_a_check_not_declared_yet()
    {
        using var road = new Road(Start);
        using var feed = CustomerFeed.Open()!;
        using var display = new DisplayRig(road.Host);
        road.LogIn();
        display.Follow();
        Assert.Equal("Three-digit", display.Text("customerSlotName0"));
        Assert.Equal("Next draw 2:00 PM", display.Text("customerSlotNext0"));

        // With two sets switched on, a single entry on number 7 becomes two lines, A07 and B07.
        // Five tickets at 2 points make 10 points a line and 20 in total.
        road.Tap(road.SetToggle(0));
        road.Tap(road.SetToggle(1));
        road.TypeInto(road.NumberField(7), "5");
        display.Follow();
        Assert.Equal("Your bet - Three-digit", display.Text("customerBetTitle"));
        Assert.Equal("Number A07  × 5  → 10 points", display.Text("customerBetLine0"));
        Assert.Equal("Number B07  × 5  → 10 points", display.Text("customerBetLine1"));
        Assert.Equal("Total 20 points", display.Text("customerBetTotal"));

        road.Save();
        var ticket = road.Text("ticketNumPrint").text;
        display.Follow();
        Assert.Equal(ticket, display.Text("customerSaleTicket"));
        Assert.Equal("20 points", display.Text("customerSalePoints"));

        // The code is the ticket number behind the prefix "15T"; its draw at 2:00 PM is still
        // ahead.
        road.Scan("15T" + ticket);
        display.Follow();
        Assert.Equal("Result not declared yet", display.Text("customerVerdictText"));
        Assert.Equal("Three-digit ticket", display.Text("customerVerdictGame"));
    }

    /// <summary>
    /// Two troubled readers are attached during a sale, one closed in the middle and one that never
    /// reads. The ticket must still be saved and printed, and the frames must go on.
    /// </summary>
    [Fact]
    public void A_display_that_goes_away_or_hangs_mid_sale_changes_nothing_on_the_terminal()
    {
        using var road = new Road(Start);
        using var feed = CustomerFeed.Open()!;
        road.LogIn();
        OpenHorses(road);
        var gone = new FeedLines();
        using var hung = new FeedLines(reading: false);
        BetOnEveryHorse(road);
        // A bare press that does not wait for the reply, so that the reader below is closed while
        // the sale is under way.
        road.Tap("saveBet");
        gone.Dispose();
        // The board keeps changing while the hung display holds its socket: the feed piles up, the terminal does not wait.
        var game = Horses(road);
        road.Host.RunUntil(() => game.saveBet!.interactable && Web.InFlight == 0, maxGameSeconds: 10);
        road.Host.WaitForWeb();
        var ticket = road.Text("lastTransaction").text;
        Assert.Matches("^[1-9][0-9]{9}$", ticket);
        Assert.Single(road.WaitForPrinted(1));
        // Odd places chips and undo takes them back, so 200 presses keep changing the bet while
        // the hung reader takes nothing.
        for (var i = 0; i < 200; i++) road.Tap(i % 2 == 0 ? "oddButton" : "undoButton");
        var frame = Time.frameCount;
        road.Host.Step(30);
        // Thirty steps must count as exactly thirty frames even with the feed backed up.
        Assert.Equal(frame + 30, Time.frameCount);

        // A display that comes now is current at once: the sale is in front.
        using var late = new DisplayRig(road.Host);
        late.Follow();
        Assert.Equal("Horses", late.Text("customerSlotName1"));
        // The sale was published before this display existed, so it can only have it from what the
        // feed hands to a newcomer.
        Assert.Contains(late.Reader.Snapshot(), m => m.Kind == CustomerMessage.Sale && m.Ticket == ticket);
    }

    /// <summary>
    /// The display is opened only after the race has begun, and must join it under way instead of
    /// waiting idle or starting with another winner.
    /// </summary>
    [Fact]
    public void A_display_started_mid_race_shows_the_race_running_with_the_same_winner()
    {
        using var road = new Road(Start);
        using var feed = CustomerFeed.Open()!;
        road.LogIn();
        OpenHorses(road);
        road.RunUntil(() => road.Shown("horseScene"), 200);
        var terminal = Horses(road).Race!;
        // Waits until the race is running and the winning horse's distance has passed -70; an
        // ended race also stops the wait. The check below then makes sure that no horse has
        // crossed yet, so there is still a finish to compare.
        road.Host.RunUntil(() => terminal.endRace || terminal.one.startRace && terminal.WinningHorse.distance > -70, maxGameSeconds: 30, dt: 1 / 30f);
        Assert.Null(terminal.firstAcross);

        using var display = new DisplayRig(road.Host);
        display.Follow();
        var shown = display.Display.race;
        Assert.True(display.Shown("horseScene"));
        Assert.True(shown.one.startRace, "the race is running");
        Assert.Equal(terminal.winner, shown.winner);
        var (_, finished) = RaceToTheEnd(road, display);
        Assert.Equal(terminal.winner, finished.firstAcross!.Name);
    }

    /// <summary>
    /// Needs no servers: the test plays the terminal by publishing a start and two results itself,
    /// with horse 3 named first and horse 7 two seconds later.
    /// </summary>
    [Fact]
    public void A_later_reply_that_names_another_horse_moves_the_display_s_race_to_it_as_the_terminal_s()
    {
        using var root = new DrawTerminal.TestSupport.TestRoot("dt-customer-");
        using var host = new HeadlessHost(Start);
        using var feed = CustomerFeed.Open()!;
        using var display = new DisplayRig(host);
        CustomerPublisher.ShowStarted("Horses", CustomerMessage.Race, 5);
        CustomerPublisher.ShowResult("Horses", 3);
        display.Follow();
        // Held from before the second result, so the finish below proves that the running race was
        // turned to horse 7, not replaced by a new one.
        var race = display.Display.race;
        Assert.Equal(3, race.winner);
        host.Advance(2, 1 / 30f);
        CustomerPublisher.ShowResult("Horses", 7);
        display.Follow();
        host.RunUntil(() => race.firstAcross != null, maxGameSeconds: 60, dt: 1 / 30f);
        // Horse 7 must be first over the line although the race set out with 3 as its winner.
        Assert.Equal(7, race.firstAcross!.Name);
        // The kick's time stays that of the first reply that brought a result.
        Assert.Equal(Start, display.Reader.Snapshot().Single(m => m.Kind == CustomerMessage.Show).ResultAt);
    }
}
