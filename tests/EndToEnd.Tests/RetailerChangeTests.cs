using DrawTerminal.Documents;
using DrawTerminal.Platform;
using EndToEnd.Tests.Support;

namespace EndToEnd.Tests;

/// <summary>Another retailer on the same terminal: the previous retailer's tickets, last ticket
/// numbers and stored keys go; the horse and "thousand" history stays.</summary>
public class RetailerChangeTests
{
    [Fact]
    public void The_same_retailer_keeps_everything_and_another_one_finds_the_games_history_and_keys_wiped()
    {
        using var road = new Road(new DateTime(2026, 12, 23, 15, 3, 0));
        road.LogIn();

        // 1001 sells on screen 2 for two draws ahead (which also keeps a "tic" record) and on screen 3.
        road.BetOn(0, 7, 1);
        road.TypeInto(road.Field("outSelectNums"), "2");
        road.Save();
        road.BetOn(0, 8, 1);
        road.Save();
        var lastOnScreen2 = road.Text("ticketNumPrint").text;
        road.Open("tentimes", 3);
        road.BetOn(1, 23, 1);
        road.Save();
        Assert.Equal(3, road.History(PrintHistory.Future).Length);
        Assert.Single(road.History(PrintHistory.Hockey));
        Assert.True(Prefs.HasKey("tic0"));

        // What the quick games would have printed, and a key of the horse game's held bet.
        string[] kept = [PrintHistory.Horse, "/printHistory/thousand/"];
        string[] wiped = [PrintHistory.Card, PrintHistory.FootBall];
        foreach (var folder in kept.Concat(wiped))
        {
            Directory.CreateDirectory(PrintHistory.FolderPath(folder));
            File.WriteAllText(Path.Combine(PrintHistory.FolderPath(folder), "4711(15_15(20(.pdf"), "%PDF-1.4");
        }
        Prefs.SetString("playerID", "1001");

        // Back (screen 3), exit (screen 2): the login offers 1001, who logs in again and loses nothing.
        road.Tap("exitButton");
        road.Host.RunUntil(() => road.Screen == 2, maxGameSeconds: 1);
        road.Tap("exitButton");
        road.Host.RunUntil(() => road.Screen == 0, maxGameSeconds: 1);
        road.LogIn();
        Assert.Equal(lastOnScreen2, road.Text("ticketNumPrint").text);
        Assert.Equal(3, road.History(PrintHistory.Future).Length);
        Assert.True(Prefs.HasKey("tic0") && Prefs.HasKey("playerID"));

        // 1002 logs in on the same terminal.
        road.Tap("exitButton");
        road.Host.RunUntil(() => road.Screen == 0, maxGameSeconds: 1);
        road.LogIn(Road.OtherRetailer, Road.OtherPassword);
        Assert.Equal("1002", road.Text("playerID").text);
        Assert.Equal(10000, road.Balance);
        Assert.Equal("", road.Text("ticketNumPrint").text);
        foreach (var folder in wiped.Append(PrintHistory.Future).Append(PrintHistory.Hockey)) Assert.Empty(road.History(folder));
        foreach (var folder in kept) Assert.Equal(["4711(15_15(20(.pdf"], road.History(folder));
        Assert.False(Prefs.HasKey("tic0"));
        Assert.False(Prefs.HasKey("playerID"));
        Assert.Equal("1002", Prefs.GetString("playerName"));

        // The next opening of the login screen offers the new retailer.
        road.Tap("exitButton");
        road.Host.RunUntil(() => road.Screen == 0, maxGameSeconds: 1);
        road.Host.Step();
        Assert.Equal("1002", road.Field("logId").text);
    }
}
