using DrawTerminal.QuickGames.Horse;

namespace DrawTerminal.Tests.QuickGames;

/// <summary>The horse's catch-up, as the screen design may call it.</summary>
public class HorseCatchUpTests
{
    static readonly DateTime Start = new(2026, 12, 23, 10, 5, 0);

    [Theory]
    // timer, minute of the last handled reply, held, panel filled again
    [InlineData(299, 15, true, false)]
    [InlineData(294, 0, false, false)]
    [InlineData(200, 12, false, false)]   // the coming draw's minute (15) is three on
    [InlineData(200, 4, false, true)]     // eleven on
    public void Just_after_a_draw_not_seen_the_board_is_held_later_the_last_results_come_back(double timer, int lastMinute, bool held, bool refilled)
    {
        using var h = new HorseTerminal(Start).Started();
        var scan = h.Host.Behaviour<HorseScanPanel>();
        var first = scan.image[0];
        first.painter = null;
        h.Game.CloseDone = false;
        h.Game.timer = timer;
        h.Game.LastRoundMinute = lastMinute;

        h.Game.CatchUpMissedDraw();

        Assert.Equal(held, h.Host.Node("touchDisable").activeSelf);
        Assert.Equal(held, h.Game.CloseDone);
        Assert.Equal(refilled, first.painter != null);
        Assert.Equal(refilled ? h.Game.ReplyTime.Minute : lastMinute, h.Game.LastRoundMinute);
    }
}
