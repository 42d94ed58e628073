using DrawTerminal.Counter;
using DrawTerminal.Platform;
using DrawTerminal.QuickGames.Core;
using DrawTerminal.Tests.Desk;
using DrawTerminal.Tests.Football;
using DrawTerminal.Tests.QuickGames;
using DrawTerminal.Tests.Support;

namespace DrawTerminal.Tests.Counter;

/// <summary>Quick pick: uniform different picks, each game's board taking them within its rules,
/// the balance and the close, and nothing sent before the save.</summary>
public class QuickPickTests
{
    static readonly DateTime Start = new(2026, 12, 23, 13, 50, 0);

    /// <summary>10,000 presses of <paramref name="n"/> picks among <paramref name="outcomes"/>: every
    /// press gives different outcomes, and the counts pass a chi-square test at p = 0.001
    /// (<paramref name="bound"/> is its critical value for outcomes − 1 degrees of freedom).</summary>
    [Theory]
    [InlineData(1, 100, 148.2)]
    [InlineData(3, 16, 37.7)]
    [InlineData(5, 10, 27.9)]
    [InlineData(10, 1000, 1105.9)]
    public void Picks_are_different_and_uniform(int n, int outcomes, double bound)
    {
        var picker = QuickPicker.Seeded(27);
        var counts = new int[outcomes];
        for (var press = 0; press < 10_000; press++)
        {
            var picks = picker.Pick(n, outcomes);
            Assert.Equal(n, picks.Distinct().Count());
            foreach (var p in picks) counts[p]++;
        }
        var expected = 10_000.0 * n / outcomes;
        var chiSquare = counts.Sum(c => (c - expected) * (c - expected) / expected);
        Assert.True(chiSquare < bound, "chi-square " + chiSquare);
    }

    [Fact]
    public void More_picks_than_outcomes_give_every_outcome_once() =>
        Assert.Equal(Enumerable.Range(0, 4), QuickPicker.Seeded(1).Pick(10, 4).Order());

    /// <summary>A quick game, its controller, and the points one pick puts on its board.</summary>
    static (GameTerminal Terminal, QuickGameController Game, float PickPoints) QuickGame(string game) => game switch
    {
        "card" => Open(new CardTerminal(Start).Started(), t => t.Game, 10),
        "horse" => Open(new HorseTerminal(Start).Started(), t => t.Game, 5),
        _ => Open(new FootballTerminal(Start).Started(), t => t.Game, 5),
    };

    static (GameTerminal, QuickGameController, float) Open<T>(T t, Func<T, QuickGameController> game, float points) where T : GameTerminal =>
        (t, game(t), points);

    [Theory]
    [InlineData("card", 3)]
    [InlineData("horse", 5)]
    [InlineData("football", 10)]
    public void A_quick_game_puts_one_stake_on_N_different_outcomes_and_sends_nothing(string name, int n)
    {
        QuickPicker.Current = QuickPicker.Seeded(5);
        var (t, game, pickPoints) = QuickGame(name);
        using var _ = t;
        t.Tap("quickPick" + n);
        t.Tap("quickPickButton");
        var staked = game.all.Where(f => f.StakeUnits > 0).ToList();
        Assert.Equal(n, staked.Count);
        Assert.Equal(n * pickPoints, game.betMoneyTarget);
        Assert.All(staked, f => Assert.Equal(pickPoints, f.StakeUnits * game.Game.UnitPoints));

        // F8 picks again among the outcomes still without a stake.
        t.Host.Press(Key.F8);
        Assert.Equal(2 * n, game.all.Count(f => f.StakeUnits > 0));
        Assert.Equal(0, t.Server.Count("SaveTicket_Generatenew2"));
        QuickPicker.Current = QuickPicker.Secure();
    }

    [Fact]
    public void A_pick_the_balance_does_not_cover_or_the_close_leaves_the_board_alone()
    {
        using var c = new CardTerminal(Start).Started();
        c.Bet(0, 498);
        c.Tap("quickPick3");
        c.Tap("quickPickButton");
        Assert.Equal(4980, c.Game.betMoneyTarget);
        Assert.Equal(1, c.Game.all.Count(f => f.StakeUnits > 0));
        Assert.Contains("Quick pick needs 30 points", c.Text("instructions").text);

        c.Tap("quickPick1");
        c.Pass(c.Game.timer - 5);
        Assert.True(c.Host.Node<Button>("quickPickButton").blocked);
        c.Host.Press(Key.F8);
        // The close took the unsent bet off; F8 put nothing back.
        Assert.DoesNotContain(c.Game.all, f => f.StakeUnits > 0);
    }

    [Theory]
    [InlineData(2, 5)]
    [InlineData(3, 10)]
    public void The_three_digit_boards_take_the_chip_on_N_numbers_of_each_selected_set(int screen, int n)
    {
        QuickPicker.Current = QuickPicker.Seeded(9);
        using var d = new DeskTerminal(screen, Start).Started();
        d.Tap(d.Board.SetLetter(0));
        d.Tap("quickPick" + n);
        d.Tap("quickPickButton");
        QuickPicker.Current = QuickPicker.Secure();
        Assert.Equal(n, d.Board.betvalue.Count);
        Assert.All(d.Board.betvalue, bet =>
        {
            Assert.Equal(1, bet.Value);
            Assert.StartsWith(d.Board.SetLabels[0], bet.Key);
            Assert.Equal(d.Board.SetLabels[0].Length + 2, bet.Key.Length);
        });
        Assert.Equal(n, d.Board.NumberFields.Count(f => f.Money == 1));
        Assert.Equal(0, d.Server.Count("SaveTicket_Generatenew2"));
    }
}
