/*
 * Checks when the screen lock comes up, what it stops and how it goes away. The lock shows as the
 * screenLock node and as the flag ScreenLock.Locked, and it opens with the password given to
 * RetailerPassword.Keep. Time moves through Pass, in seconds, so idle time and countdown run
 * without real waiting. Sales are judged by the calls counted on the test server.
 */
using DrawTerminal.Counter;
using DrawTerminal.Platform;
using DrawTerminal.Session;
using DrawTerminal.Tests.Desk;
using DrawTerminal.Tests.QuickGames;
using DrawTerminal.Tests.Support;

namespace DrawTerminal.Tests.Counter;

/// <summary>The screen lock: by idle time and by F9 or its button, what it holds back while the
/// screen goes on, the password that opens it, and the five wrong tries that log out.</summary>
public class ScreenLockTests
{
    static readonly DateTime Start = new(2026, 12, 23, 13, 50, 0);

    /// <summary>
    /// Screen 2 with a ten-minute idle limit and the password 1234, both set once the terminal has
    /// started.
    /// </summary>
    static DeskTerminal Desk()
    {
        var d = new DeskTerminal(2, Start).Started();
        Settings.Current.LockAfterIdleMinutes = 10;
        RetailerPassword.Keep("1234");
        return d;
    }

    static bool Locked(GameTerminal t) => t.Host.Node("screenLock").activeInHierarchy;

    [Fact]
    public void Ten_idle_minutes_lock_the_screen_and_every_input_starts_them_again()
    {
        using var d = Desk();
        // 540 seconds is nine minutes. The key press starts the count again, so after 18 minutes
        // the idle time is nine; 61 seconds more make 601, just past the limit of 600.
        d.Pass(540);
        d.Host.Press(Key.Digit5);
        d.Pass(540);
        Assert.False(Locked(d));
        d.Pass(61);
        Assert.True(Locked(d));
        Assert.True(ScreenLock.Locked);
    }

    [Fact]
    public void Under_the_lock_nothing_is_sold_or_checked_while_the_countdown_goes_on()
    {
        using var d = Desk();
        d.BetOn(0, 7, 5);
        d.Host.Press(Key.F9);
        Assert.True(Locked(d));
        // Kept for comparison after the three seconds below, to show that the countdown ran on
        // under the lock.
        var countdown = d.Text("timetext").text;

        d.Host.Press(Key.F6);
        d.Tap("saveButton");
        d.Tap("scanNum");
        d.Host.TypeKeys("15T1234567", Key.Enter);
        d.Pass(3);
        Assert.Equal(0, d.Server.Count("SaveTicket_Generatenew2"));
        Assert.Equal("", d.Host.Node<InputField>("scanNum").text);
        Assert.NotEqual(countdown, d.Text("timetext").text);

        // The password opens it; the board is as it was and sells again.
        d.Host.TypeKeys("1234", Key.Enter);
        Assert.False(Locked(d));
        // The bet was placed before the lock and is not entered again, so this sale shows that the
        // board kept it.
        d.Save();
        Assert.Equal(1, d.Server.Count("SaveTicket_advance10"));
    }

    [Fact]
    public void The_lock_button_locks_a_quick_game_and_the_lock_follows_to_the_next_screen()
    {
        using var c = new CardTerminal(Start).Started();
        RetailerPassword.Keep("1234");
        c.Tap("lockButton");
        Assert.True(c.Host.Node("screenLock").activeInHierarchy);
        c.Tap("saveBet");
        c.Tap("3");
        c.Host.TypeKeys("9");
        Assert.Equal("", c.CardField(3).text);

        // Changing screens must not get rid of the lock; the two steps let screen 5 come up before
        // its own screenLock node is read.
        ScreenManager.Load(5);
        c.Host.Step(2);
        Assert.True(c.Host.Node("screenLock").activeInHierarchy);
        c.Tap("lockPassword");
        c.Host.TypeKeys("1234");
        // The password is confirmed with the button here; the desk test confirms it with Enter.
        c.Tap("lockUnlock");
        Assert.False(c.Host.Node("screenLock").activeInHierarchy);
    }

    [Fact]
    public void Five_wrong_passwords_log_the_retailer_out()
    {
        using var d = Desk();
        d.Host.Press(Key.F9);
        for (var i = 1; i <= 4; i++)
        {
            d.Host.TypeKeys("99" + i, Key.Enter);
            Assert.True(Locked(d));
            // The count falls from 4 to 1, and the last one reads "1 try left" in the singular.
            Assert.Contains((5 - i) + (i == 4 ? " try" : " tries") + " left", d.Text("lockMessage").text);
        }
        // The fifth wrong password goes back to screen 0, lifts the lock, forgets the kept
        // password and leaves the notice in LoginSession.networkError.
        d.Host.TypeKeys("995", Key.Enter);
        d.Host.Step(2);
        Assert.Equal(0, ScreenManager.ActiveScreenNumber);
        Assert.False(ScreenLock.Locked);
        Assert.False(RetailerPassword.Kept);
        Assert.Equal(ScreenLock.LoggedOutNotice, LoginSession.networkError);
    }
}
