/*
 * Drives the draw desk through a real Raylib window and saves a picture of each state it reaches.
 * A single test does this for screens 2 and 3 in turn: open, bet, ticket, scan, results and
 * closed, with the advance panel on screen 2 only. It then points screen 2 at a scripted server to
 * get a winning ticket. The local servers and the scripted one read the same running clock as the
 * terminal, so their draws agree with the countdown. Three local functions move things along:
 * Frames runs frames, Until runs them up to a condition, and Shot saves a picture.
 */
using DrawTerminal.Platform;
using DrawTerminal.Screens;
using DrawTerminal.Session;
using DrawTerminal.Tests.Support;
using DrawTerminal.ThreeDigit.Board;
using DrawTerminal.ThreeDigit.Desk;
using GameServers;

namespace DrawTerminal.Tests.Desk;

/// <summary>
/// The draw desk in the real window against the local servers: it draws every state a retailer
/// meets without a fault, and leaves a picture of each in the temporary folder ("desk-screens")
/// for a person to look at.
/// </summary>
public class DeskWindowTests
{
    [WindowFact]
    public async Task The_desk_draws_its_states_in_the_real_window()
    {
        using var t = new TestTerminal(openScreen: null, registerScreens: false, settings: new Settings { FullScreen = false, LogPanelShownAtStart = false });
        // The terminal's own host is ended before the window host is made further down; t is kept
        // for its temporary root folder.
        t.Host.Dispose();
        var clock = new RunningClock(DateTime.Today.AddHours(14).AddMinutes(6).AddSeconds(30));
        Clock.Source = clock;
        var shots = Path.Combine(t.Root, "desk-screens");
        Directory.CreateDirectory(shots);
        // Port 0 leaves the choice of a free port to the system, so the addresses can be set only
        // after the start, from servers.Port.
        await using var servers = await GameServerHost.StartAsync(new GameServerOptions
        {
            Port = 0,
            DataFolder = Path.Combine(t.Root, "servers"),
            Retailers = { new RetailerSeed("1001", "1234", 10000) },
            Now = () => clock.Now,
        });
        Settings.Current.Servers = ServerUrls.Local(servers.Port);
        Settings.Current.PrintCommand = "true {file}";
        LoginSession.RetailerId = "1001";
        using var host = new RaylibHost(fullScreen: false, 1920, 1080);
        TerminalScreens.RegisterAll();

        void Frames(int n)
        {
            for (var i = 0; i < n; i++) host.RunFrame();
        }
        void Until(Func<bool> done)
        {
            // Replies arrive in real time, so the limit is 15 seconds of wall time, not a number
            // of frames. The condition is asked once more after the loop, so one met by the last
            // frame still passes.
            var wall = System.Diagnostics.Stopwatch.StartNew();
            while (!done() && wall.Elapsed.TotalSeconds < 15) { host.RunFrame(); Thread.Sleep(5); }
            Assert.True(done(), "the screen did not get there");
        }
        void Shot(string name)
        {
            Frames(3);
            host.SaveScreenshot(Path.Combine(shots, name + ".png"));
        }

        foreach (var screen in new[] { 2, 3 })
        {
            host.Open(screen);
            // Comparing with true makes a missing screen or desk count as not ready yet. Waiting
            // for zero requests in flight keeps a late reply from changing the picture.
            Until(() => ScreenManager.Loaded?.Root.AllBehaviours().OfType<ThreeDigitDrawDesk>().FirstOrDefault()?.NextDrawKnown == true && Web.InFlight == 0);
            var desk = ScreenManager.Loaded!.Root.AllBehaviours().OfType<ThreeDigitDrawDesk>().First();
            var board = ScreenManager.Loaded.Root.AllBehaviours().OfType<ThreeDigitBoard>().First();
            Shot(screen + "-open");

            board.NumberFields[7].inputField.text = "5";
            board.NumberFields[23].inputField.text = "2";
            Shot(screen + "-bet");
            desk.SubmitBet();
            Until(() => desk.ticketNumPrint.text.Length > 4 && Web.InFlight == 0);
            Shot(screen + "-ticket");

            desk.scanNum.text = (screen == 3 ? "15H" : "15T") + desk.ticketNumPrint.text;
            desk.scanAutotWO();
            Until(() => desk.anim.activeSelf && Web.InFlight == 0);
            Shot(screen + "-scan");
            desk.gifDone();

            if (screen == 2)
            {
                desk.advancebet!.openAdvancePanel();
                Frames(2);
                desk.advancebet.timeToogles[0].thisToggle.isOn = true;
                desk.advancebet.timeToogles[2].thisToggle.isOn = true;
                desk.advancebet.timeToogles[3].thisToggle.isOn = true;
                Shot("2-advance");
                desk.advancebet.closeAdvancePanel();
            }

            desk.resultsOpen();
            Until(() => Web.InFlight == 0);
            Shot(screen + "-results");
            desk.exitResults();

            // The closed state is set by hand: the clock starts at 14:06:30, so the 14:15 draw is
            // more than eight minutes away.
            desk.noBalance!.SetActive(true);
            board.touchDisable!.SetActive(true);
            desk.timer = 5;
            desk.CloseDone = true;
            Shot(screen + "-closed");
        }

        // A winning ticket and its claim, from a scripted server.
        using var stub = new DeskServer(() => clock.Now);
        stub.On("fun_get_ticketdetails", _ =>
            "[{\"Message\":\"Winning Ticket.\",\"number\":\"A00307\",\"winningpoints\":90,\"NARRATION\":\"wins\"},"
            + "{\"Message\":\"Winning Ticket.\",\"number\":\"A01245\",\"winningpoints\":180}]");
        // Changed before the screen is opened, so that the requests of the new desk go to the
        // scripted server from the first one.
        Settings.Current.Servers.ThreeDigit = stub.BaseUrl;
        host.Open(2);
        Until(() => ScreenManager.Loaded?.Root.AllBehaviours().OfType<ThreeDigitDrawDesk>().FirstOrDefault()?.NextDrawKnown == true && Web.InFlight == 0);
        var winDesk = ScreenManager.Loaded!.Root.AllBehaviours().OfType<ThreeDigitDrawDesk>().First();
        winDesk.scanNum.text = "15T512";
        winDesk.scanAutotWO();
        Until(() => winDesk.youWin && Web.InFlight == 0);
        Shot("2-win");
        Assert.True(File.Exists(Path.Combine(shots, "2-win.png")));
    }

    /// <summary>The wall clock's pace from a chosen start, so the pictures show a day's draws.</summary>
    sealed class RunningClock(DateTime start) : IClockSource
    {
        readonly System.Diagnostics.Stopwatch running = System.Diagnostics.Stopwatch.StartNew();
        public DateTime Now => start + running.Elapsed;
    }
}
