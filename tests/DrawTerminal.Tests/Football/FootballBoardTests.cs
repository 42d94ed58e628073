using DrawTerminal.Platform;
using DrawTerminal.QuickGames.Football;
using DrawTerminal.Session;

namespace DrawTerminal.Tests.Football;

public sealed class FootballBoardTests
{
    [Fact]
    public void TypingMovesPointsBetweenBalanceAndBetAtOnce_AndALowBalanceRemovesTheTypedCharacter()
    {
        using var t = new FootballBoardTerminal(balance: 40);

        t.Type(7, "9");
        Assert.Equal("", t.Input(7).text);
        Assert.Equal(0, t.Field(7).Money);
        Assert.True(t.Parts.LowBalance.activeSelf);
        Assert.Equal(40f, PenaltyKick.QuickBalance);

        t.Host.TypeKeys("8");
        Assert.Equal("8", t.Input(7).text);
        Assert.Equal(8, t.Field(7).Money);
        Assert.Equal(0f, PenaltyKick.QuickBalance);
        Assert.Equal(40f, t.Board.betMoneyTarget);

        // Emptying the field gives the points back.
        t.Backspace();
        Assert.Equal(40f, PenaltyKick.QuickBalance);
        Assert.Equal(0f, t.Board.betMoneyTarget);

        t.Host.Advance(FootballBoard.LowBalanceSeconds + 0.1);
        Assert.False(t.Parts.LowBalance.activeSelf);
    }

    [Fact]
    public void ChangingAStakeCostsOnlyTheDifference()
    {
        using var t = new FootballBoardTerminal(balance: 100);
        t.Type(12, "10");
        Assert.Equal(50f, PenaltyKick.QuickBalance);
        // 10 → 12 costs 10 more points, which the 50 left cover (the whole new stake, 60, would not).
        t.Host.Click("00");
        t.Type(12, "12");
        Assert.Equal(12, t.Field(12).Money);
        Assert.Equal(40f, PenaltyKick.QuickBalance);
        Assert.Equal(60f, t.Board.betMoneyTarget);
        // Typing over the whole text with an unaffordable stake keeps the old one, text and all.
        t.Host.Click("00");
        t.Type(12, "99");
        Assert.Equal("12", t.Input(12).text);
        Assert.Equal(12, t.Field(12).Money);
    }

    [Fact]
    public void FamilyMode_TheHeadGivesTheGroup_ANonHeadChangesNothing_RowFieldsAreLocked()
    {
        using var t = new FootballBoardTerminal(balance: 1000);
        t.Host.Step();
        t.Board.family();
        Assert.All(t.Board.multTexts, r => Assert.False(r.tmpIn.interactable));

        // 32 is in the group of 23 (23 28 32 37 73 78 82 87) but is not its head.
        t.Type(32, "2");
        Assert.Equal("", t.Input(32).text);
        Assert.All(t.Board.all, f => Assert.Equal(0, f.Money));
        // The whole group is shown focused.
        Assert.Equal(Theme.Focus, t.Input(87).color);

        t.Type(23, "2");
        int[] group = [23, 28, 32, 37, 73, 78, 82, 87];
        Assert.All(group, n => Assert.Equal(2, t.Field(n).Money));
        Assert.All(group, n => Assert.Equal("2", t.Input(n).text));
        Assert.Equal(80f, t.Board.betMoneyTarget);
        Assert.Equal(920f, PenaltyKick.QuickBalance);

        // A group change the balance does not cover is refused whole.
        PenaltyKick.QuickBalance = 30;
        t.Type(23, "3");
        Assert.All(group, n => Assert.Equal(2, t.Field(n).Money));
        Assert.True(t.Parts.LowBalance.activeSelf);

        t.Board.family();
        Assert.All(t.Board.multTexts, r => Assert.True(r.tmpIn.interactable));
    }

    /// <summary>Keys typed into row 4's field one frame each ("\b" a backspace), over a stake of 2 on 47.</summary>
    [Theory]
    [InlineData(new[] { "1", "2" }, 12, 14)]
    [InlineData(new[] { "12" }, 12, 14)]
    [InlineData(new[] { "1", "2", "\b" }, 1, 3)]
    [InlineData(new[] { "3", "\b", "\b", "5" }, 5, 7)]
    [InlineData(new[] { "9", "\b" }, 0, 2)]
    public void TypingOverARowFieldChargesTheRowsNewQuantityOnce(string[] keys, int units, int units47)
    {
        using var t = new FootballBoardTerminal(balance: 1000);
        t.Type(47, "2");
        t.Host.Click("row4");
        foreach (var key in keys)
        {
            if (key == "\b") t.Backspace();
            else t.Host.TypeKeys(key);
        }
        var row = Enumerable.Range(40, 10).ToArray();
        Assert.All(row.Where(n => n != 47), n => Assert.Equal(units, t.Field(n).Money));
        Assert.Equal(units47, t.Field(47).Money);
        Assert.Equal(units47.ToString(), t.Input(47).text);
        var bet = (9 * units + units47) * FootballBoard.UnitPoints;
        Assert.Equal((bet, 1000f - bet), (t.Board.betMoneyTarget, PenaltyKick.QuickBalance));
        Assert.Equal(0, t.Field(50).Money);
    }

    /// <summary>Family entry into a group's head, first one quantity and then another, on a balance
    /// of 1000 (23's group has eight numbers, 00's four): only the change is moved.</summary>
    [Theory]
    [InlineData(23, "2", "3", 3, 120, 880)]
    [InlineData(23, "3", "1", 1, 40, 960)]
    [InlineData(23, "2", "0", 0, 0, 1000)]
    [InlineData(0, "4", "6", 6, 120, 880)]
    [InlineData(0, "6", "4", 4, 80, 920)]
    public void FamilyEntryUpAndDownMovesOnlyTheGroupsChange(int head, string first, string then, int units, float bet, float balance)
    {
        using var t = new FootballBoardTerminal(balance: 1000);
        t.Host.Step();
        t.Board.family();
        t.Type(head, first);
        t.Host.Click("99");
        t.Type(head, then);
        Assert.All(FootballNumbers.Family(head), n => Assert.Equal(units, t.Field(n).Money));
        Assert.Equal((bet, balance), (t.Board.betMoneyTarget, PenaltyKick.QuickBalance));
        Assert.Equal(units * FootballNumbers.Family(head).Length, t.Board.all.Sum(f => f.Money));
    }

    /// <summary>A family entry costs the whole group's change: refused whole (the balance never goes
    /// below 0) when the balance does not cover it, taken when it covers it exactly.</summary>
    [Theory]
    [InlineData(50, "2", 0, 50)]
    [InlineData(80, "2", 2, 0)]
    [InlineData(79, "2", 0, 79)]
    [InlineData(100, "12", 0, 100)]
    public void AFamilyEntryOverTheBalanceIsRefusedWhole(float start, string typed, int units, float balance)
    {
        using var t = new FootballBoardTerminal(balance: start);
        t.Host.Step();
        t.Board.family();
        t.Type(23, typed);
        Assert.All(FootballNumbers.Family(23), n => Assert.Equal(units, t.Field(n).Money));
        Assert.Equal((start - balance, balance), (t.Board.betMoneyTarget, PenaltyKick.QuickBalance));
        Assert.Equal(units == 0 ? "" : typed, t.Input(23).text);
        Assert.Equal(units == 0, t.Parts.LowBalance.activeSelf);
    }

    [Theory]
    [InlineData(0, new[] { 0, 5, 50, 55 })]
    [InlineData(23, new[] { 23, 28, 32, 37, 73, 78, 82, 87 })]
    [InlineData(99, new[] { 44, 49, 94, 99 })]
    public void FamilyGroupsSplitTheBoard(int number, int[] group)
    {
        Assert.Equal(group, FootballNumbers.Family(number));
        var heads = Enumerable.Range(0, 100).Select(n => FootballNumbers.Family(n)[0]).Distinct().ToList();
        Assert.Equal(15, heads.Count);
        Assert.Equal(100, heads.Sum(h => FootballNumbers.Family(h).Length));
    }

    [Fact]
    public void RowFieldAddsToEveryNumberOfTheRow_AgainstTheBalance_AndKeepsCappedFields()
    {
        using var t = new FootballBoardTerminal(balance: 200);
        t.Type(31, "5");                       // 25 points
        t.TypeRow(3, "3");                     // 150 points: 3 units on 30–39
        Assert.Equal(8, t.Field(31).Money);
        Assert.Equal(3, t.Field(30).Money);
        Assert.Equal(3, t.Field(39).Money);
        Assert.Equal(0, t.Field(40).Money);
        Assert.Equal(175f, t.Board.betMoneyTarget);
        Assert.Equal(25f, PenaltyKick.QuickBalance);

        // 3 → 4 costs 50, more than the 25 left: the character is taken back.
        t.Host.TypeKeys("4");
        Assert.Equal("3", t.Board.multTexts[3].tmpIn.text);
        Assert.True(t.Parts.LowBalance.activeSelf);

        // Emptying the row takes its units back from every field.
        t.Backspace();
        Assert.Equal(5, t.Field(31).Money);
        Assert.Equal(0, t.Field(30).Money);
        Assert.Equal(25f, t.Board.betMoneyTarget);
        Assert.Equal(175f, PenaltyKick.QuickBalance);

        // A field at 998 keeps its stake when the row would take it past 999.
        PenaltyKick.QuickBalance = 100000;
        t.Type(50, "998");
        t.TypeRow(5, "2");
        Assert.Equal(998, t.Field(50).Money);
        Assert.Equal(2, t.Field(51).Money);
    }

    [Fact]
    public void TheBlockedBoardTakesNoStake()
    {
        using var t = new FootballBoardTerminal(balance: 100);
        t.Type(3, "1");
        t.Parts.TouchDisable.SetActive(true);
        t.Input(3).ActivateInputField();
        t.Host.TypeKeys("5");
        Assert.Equal(1, t.Field(3).Money);
        Assert.Equal("1", t.Input(3).text);
    }
}
