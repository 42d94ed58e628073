/*
 * Drives the customer display through a scripted run of messages in one window and saves a
 * screenshot at each stage. What CustomerPublisher sends travels over the feed to a
 * CustomerFeedReader, which the display screen reads, so each picture first waits for the reader
 * to catch up. Time comes from a TestClock that moves only when the test moves it, which lets the
 * race and the kick be joined partway through. All stages share that window and clock, so their
 * order matters.
 */
using DrawTerminal.Customer;
using DrawTerminal.Platform;
using DrawTerminal.Screens;
using DrawTerminal.TestSupport;
using Xunit.Abstractions;

namespace EndToEnd.Tests;

/// <summary>
/// The customer display's tour: its own window, fed by a scripted terminal over the feed —
/// waiting, the idle countdowns, the bet being built, the sale, a win, a loss, the payment, the
/// race and the kick. Pictures 100-108 in artifacts/screens/.
/// </summary>
public class CustomerTour(ITestOutputHelper output)
{
    /// <summary>
    /// Two minutes 40 seconds before the 14:00:00 draw used below, so the idle countdowns have time
    /// left to show.
    /// </summary>
    static readonly DateTime Start = new(2026, 12, 23, 13, 57, 20);

    [WindowFact]
    public void The_tour_pictures_the_customer_display()
    {
        var shots = Support.Tour.EmptiedFolder(100, 108);
        using var root = new TestRoot("dt-customer-");
        var clock = new TestClock(Start);
        Clock.Source = clock;
        try
        {
            using var host = new RaylibHost(fullScreen: false, (int)Screen.DesignWidth, (int)Screen.DesignHeight);
            using var reader = new CustomerFeedReader(retrySeconds: 0.05);
            ScreenManager.Register(CustomerDisplayScreen.Number, CustomerDisplayScreen.Name, () => new CustomerDisplayScreen(reader));
            host.Open(CustomerDisplayScreen.Number);
            // Clock and frame advance by the same dt, so times read from the clock stay in step
            // with the animation.
            void Step(int frames = 1, double dt = 1.0 / 30)
            {
                for (var i = 0; i < frames; i++)
                {
                    clock.Advance(TimeSpan.FromSeconds(dt));
                    host.RunFrame((float)dt);
                }
            }
            void Shot(string name)
            {
                // Until the feed is opened Current is null, so the target is 0 and the wait ends
                // at once.
                var published = CustomerFeed.Current?.Published ?? 0;
                SpinWait.SpinUntil(() => Reader(reader) >= published, TimeSpan.FromSeconds(10));
                // Zero-length frames draw the received messages without moving the test clock on.
                host.RunFrame(0);
                host.RunFrame(0);
                var path = Path.Combine(shots, name + ".png");
                host.SaveScreenshot(path);
                Assert.True(File.Exists(path));
                output.WriteLine(name);
            }
            Step(3);
            Shot("100-customer-waiting");

            using var feed = CustomerFeed.Open()!;
            SpinWait.SpinUntil(() => reader.Connected, TimeSpan.FromSeconds(10));
            var next = new DateTime(2026, 12, 23, 14, 0, 0);
            CustomerPublisher.DrawKnown("Three-digit", next, ["A 23  B 07", "A 91  B 44"]);
            CustomerPublisher.DrawKnown("Cards", next, ["14", "3", "7", "0", "11"]);
            CustomerPublisher.DrawKnown("Horses", next, ["4", "9", "0", "6", "2"]);
            CustomerPublisher.DrawKnown("Football", next, ["23", "71", "05", "48", "90"]);
            Step();
            Shot("101-customer-idle");

            CustomerPublisher.BetChanged("Horses", [new("3", 15, 15), new("6", 55, 55), new("0", 5, 5), new("1", 5, 5), new("8", 10, 10)], 90);
            Step();
            Shot("102-customer-bet");

            CustomerPublisher.Sold("Horses", "5511042371", next, 90);
            Step();
            Shot("103-customer-sale");

            CustomerPublisher.Checked("Football", CustomerMessage.Win, 450);
            Step();
            Shot("104-customer-win");

            CustomerPublisher.Checked("Cards", CustomerMessage.Lose);
            Step();
            Shot("105-customer-lose");

            CustomerPublisher.Checked("Football", CustomerMessage.Paid, 450);
            Step();
            Shot("106-customer-paid");

            // The race: started 14 s ago on the terminal, horse 6 drawn; the display catches up at once.
            clock.Set(next);
            // No frame runs between these messages and the 14 s jump, so the first frame after
            // them already falls 14 s into the race.
            CustomerPublisher.ShowStarted("Horses", CustomerMessage.Race, 7);
            CustomerPublisher.ShowResult("Horses", 6);
            clock.Advance(TimeSpan.FromSeconds(14));
            Step();
            Shot("107-customer-race");
            CustomerPublisher.ShowEnded("Horses");
            clock.Advance(TimeSpan.FromSeconds(60));
            Step(2);

            // The kick: the result came 2.4 s ago; the display kicks now and the ball reaches the goal.
            CustomerPublisher.ShowStarted("Football", CustomerMessage.Kick, 11);
            clock.Advance(TimeSpan.FromSeconds(2));
            CustomerPublisher.ShowResult("Football", 23);
            clock.Advance(TimeSpan.FromSeconds(2.4));
            Step();
            var display = ScreenManager.Loaded!.Root.AllBehaviours().OfType<CustomerDisplay>().Single();
            // At 1/30 s a frame, 400 frames cap the wait at about 13.3 s; the assertion below
            // tells a goal from a timeout.
            for (var i = 0; i < 400 && !display.kick.ball.scored; i++) Step();
            Assert.True(display.kick.ball.scored);
            Step(8);
            Shot("108-customer-kick");
        }
        finally
        {
            // Clock.Source is static and outlives this test, so it is put back even when a step
            // fails.
            Clock.Source = new SystemClock();
        }
    }

    /// <summary>
    /// Highest sequence number the reader holds; DefaultIfEmpty makes an empty snapshot count as 0,
    /// where Max alone would throw.
    /// </summary>
    static long Reader(CustomerFeedReader reader) => reader.Snapshot().Select(m => m.Seq).DefaultIfEmpty(0).Max();
}
