using DrawTerminal.Documents;
using DrawTerminal.Platform;
using EndToEnd.Tests.Support;

namespace EndToEnd.Tests;

/// <summary>The servers go away between two tickets and come back: the terminal falls back to the
/// login with the notice, and the next login goes on where the retailer was.</summary>
public class ServerRestartTests
{
    [Fact]
    public void A_sale_while_the_servers_are_down_falls_back_to_the_login_and_the_next_login_goes_on()
    {
        using var road = new Road(new DateTime(2026, 12, 23, 16, 31, 0));
        road.LogIn();
        road.BetOn(0, 7, 5);
        road.Save();
        var first = road.Text("ticketNumPrint").text;
        Assert.Equal(9990, road.Balance);

        road.StopServers();
        road.BetOn(1, 8, 2);
        road.Tap("saveButton");
        road.Host.RunUntil(() => road.Screen == 0, maxGameSeconds: 2);
        road.Host.Step();
        Assert.Equal("Slow Connection Detected", road.Text("networkErrortext").text);
        Assert.Single(road.History(PrintHistory.Future));

        // Logging in while they are still down: nothing happens, the notice stays.
        road.PressLogin();
        road.Host.WaitForWeb();
        road.Host.Advance(2);
        Assert.Equal(0, road.Screen);
        Assert.Equal("Slow Connection Detected", road.Text("networkErrortext").text);
        Assert.Equal(DrawTerminal.Session.LoginSession.NotReachedWords, road.Text("loginFailText").text);

        // They are back: Enter again in the password field logs in.
        road.StartServersAgain();
        road.Host.Press(Key.Enter);
        road.WaitForScreen(2);
        Assert.Equal(9990, road.Balance);
        Assert.Equal(first, road.Text("ticketNumPrint").text);
        road.Scan("15T" + first);
        Assert.Same(road.Desk.notDeclared, road.Host.Node<Picture>("winImage").painter);
        road.Tap("animClose");

        road.BetOn(1, 8, 2);
        road.Save();
        var second = road.Text("ticketNumPrint").text;
        Assert.NotEqual(first, second);
        Assert.Equal(9986, road.Balance);
        Assert.Equal(new[] { first + "(16_45(10(.pdf", second + "(16_45(4(.pdf" }.Order(StringComparer.Ordinal), road.History(PrintHistory.Future));

        // The notice was for that one opening of the login screen.
        road.Tap("exitButton");
        road.Host.RunUntil(() => road.Screen == 0, maxGameSeconds: 1);
        road.Host.Step();
        Assert.Equal("", road.Text("networkErrortext").text);
    }
}
