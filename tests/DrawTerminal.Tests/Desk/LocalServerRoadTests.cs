/*
 * Walks a ticket's whole life on screens 2 and 3 against the local game servers instead of
 * scripted replies. It sells a ticket, checks and cancels it, sells another, lets the 14:00 draw
 * pass and checks that one, claiming it if it won. The servers take their time from the terminal's
 * clock, so advancing the host also brings the draw on. The steps build on each other: the cancel
 * must restore the balance before the second sale.
 */
using DrawTerminal.Documents;
using DrawTerminal.Platform;
using GameServers;

namespace DrawTerminal.Tests.Desk;

/// <summary>The desk against the real local game servers on loopback, on the terminal's test clock.</summary>
public class LocalServerRoadTests
{
    [Theory]
    [InlineData(2)]
    [InlineData(3)]
    public async Task Sell_check_cancel_sell_again_watch_the_draw_and_check_the_ticket(int screen)
    {
        // Left unopened so that the addresses can be moved from the scripted server to the local
        // ones before the first request. The start is forty seconds before the draw, enough for
        // both sales.
        using var d = new DeskTerminal(screen, new DateTime(2026, 12, 23, 13, 59, 20), open: false);
        await using var servers = await GameServerHost.StartAsync(new GameServerOptions
        {
            Port = 0,
            DataFolder = Path.Combine(d.T.Root, "servers"),
            Seed = 7,
            Now = () => d.Host.Clock.Now,
            Retailers = { new RetailerSeed("1001", "1234", 10000) },
        });
        Settings.Current.Servers = ServerUrls.Local(servers.Port);
        d.Open();

        var prefix = screen == 3 ? "15H" : "15T";
        // Points per unit: five units cost 50 on screen 3 and leave 9950, or cost 10 on screen 2
        // and leave 9990.
        var perUnit = screen == 3 ? 10 : 2;
        d.Started();
        Assert.Equal("10000", d.Text("mainMoneyText").text);
        Assert.Equal("2:00", d.Text("nextDrawText").text);

        // Sell, check (not declared yet), cancel: the balance comes back and the document is marked.
        d.BetOn(0, 7, 5);
        d.Save();
        var first = d.Text("ticketNumPrint").text;
        Assert.Equal(10, first.Length);
        Assert.Equal((10000 - 5 * perUnit).ToString(), d.Text("mainMoneyText").text);
        var document = d.Board.TicketWriter!.path;
        d.TypeInto(d.Desk.scanNum, prefix + first);
        d.Host.WaitForWeb();
        Assert.Same(d.Desk.notDeclared, d.Desk.winImage.painter);
        d.Tap("deleteButton");
        d.Host.WaitForWeb();
        // Cutting four characters takes off ".pdf"; the cancelled document carries the deleted
        // mark in its place.
        Assert.True(File.Exists(document[..^4] + PrintHistory.DeletedMark));
        Assert.Equal("10000", d.Text("mainMoneyText").text);

        // Sell again, every field of set 0 so the ticket has its chances, and let the draw pass.
        d.Desk.gifDone();
        // Steps of nine from 0 to 99 give twelve fields with one unit each.
        for (var k = 0; k < 100; k += 9) d.BetOn(0, k, 1);
        d.Save();
        var second = d.Text("ticketNumPrint").text;
        Assert.NotEqual(first, second);
        d.Host.RunUntil(() => d.Board.touchDisable!.activeSelf, maxGameSeconds: 60);
        if (screen == 3)
        {
            d.Host.RunUntil(() => d.Host.Node("camTwo").activeSelf, maxGameSeconds: 30);
            // Screen 3 opens itself again after showing the result, so the wait looks up the
            // loaded desk afresh and accepts that none is there for a moment.
            d.Host.RunUntil(() => ScreenManager.Loaded?.Root.AllBehaviours().OfType<ThreeDigit.Desk.ThreeDigitDrawDesk>().FirstOrDefault() is { NextDrawKnown: true } a && a.timer > 800, maxGameSeconds: 10);
        }
        else d.Host.RunUntil(() => !d.Board.touchDisable!.activeSelf && d.Desk.timer > 800, maxGameSeconds: 30);
        Assert.Equal("2:15", d.Text("nextDrawText").text);
        Assert.Contains(d.Desk.resultText, l => l.text.Length > 0);

        d.Desk.scanNum.text = "";
        d.TypeInto(d.Desk.scanNum, prefix + second);
        d.Host.Press(Key.Enter);
        d.Host.WaitForWeb();
        // Either outcome is right, since the draw decides; what matters is that the ticket no
        // longer reads as undeclared.
        Assert.True(d.Desk.youWin || ReferenceEquals(d.Desk.winImage.painter, d.Desk.lost), "the draw is declared: the ticket won or lost");
        if (d.Desk.youWin)
        {
            var before = d.Board.mainMoney;
            d.Tap("claimButton");
            d.Host.WaitForWeb();
            Assert.True(d.Board.mainMoney > before);
        }
    }
}
