using DrawTerminal.Customer;
using DrawTerminal.Platform;

namespace DrawTerminal.QuickGames.Core;

/// <summary>
/// What a quick-game screen tells the customer display: the board's bet when it changes (looked
/// at once a frame through a sum of its stakes, so an unchanged board costs a few additions), the
/// coming draw and last results with every last-results reply, and the show of a draw: its start,
/// the drawn result, its end when the screen goes on.
/// </summary>
sealed class QuickGameCustomer
{
    double shownBoard = double.NaN;
    bool showStarted;

    public void Frame(QuickGameController game)
    {
        if (!CustomerFeed.On) return;
        var fields = game.all;
        double board = game.betMoneyTarget;
        for (var i = 0; i < fields.Length; i++) board += fields[i].StakeUnits * (i + 1.618);
        if (board == shownBoard) return;
        shownBoard = board;
        var lines = new List<CustomerLine>();
        foreach (var f in fields)
            if (f.StakeUnits > 0) lines.Add(new CustomerLine(f.Label, f.StakeUnits, f.StakeUnits * game.Game.UnitPoints));
        CustomerPublisher.BetChanged(game.Game.Title, lines, game.betMoneyTarget);
    }

    /// <summary>The countdown passed zero: a game with a show starts it with the seed of its scene.</summary>
    public void Draw(QuickGameController game, int seed)
    {
        if (game.Game.CustomerShow is not { } show) return;
        showStarted = true;
        CustomerPublisher.ShowStarted(game.Game.Title, show, seed);
    }

    /// <summary>A last-results reply was applied: the next draw, the results, and the drawn result
    /// of the show under way (each reply's, as the show itself takes each).</summary>
    public void Results(QuickGameController game)
    {
        if (!CustomerFeed.On) return;
        if (showStarted && game.resultNum >= 0) CustomerPublisher.ShowResult(game.Game.Title, game.resultNum);
        CustomerPublisher.DrawKnown(game.Game.Title, Clock.Now.AddSeconds(Math.Max(0, game.timer)), game.LastResultEntries);
    }

    /// <summary>The screen ends: a show it started is over.</summary>
    public void Ended(QuickGameController game)
    {
        if (showStarted) CustomerPublisher.ShowEnded(game.Game.Title);
        showStarted = false;
    }
}
