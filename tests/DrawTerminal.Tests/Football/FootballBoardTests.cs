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
        Assert.Equal(40f, kickStart.mainMoney);

        t.Host.TypeKeys("8");
        Assert.Equal("8", t.Input(7).text);
        Assert.Equal(8, t.Field(7).Money);
        Assert.Equal(0f, kickStart.mainMoney);
        Assert.Equal(40f, t.Board.betMoneyTarget);

        // Emptying the field gives the points back.
        t.Backspace();
        Assert.Equal(40f, kickStart.mainMoney);
        Assert.Equal(0f, t.Board.betMoneyTarget);

        t.Host.Advance(FootballBoard.LowBalanceSeconds + 0.1);
        Assert.False(t.Parts.LowBalance.activeSelf);
    }

    [Fact]
    public void ChangingAStakeCostsOnlyTheDifference()
    {
        using var t = new FootballBoardTerminal(balance: 100);
        t.Type(12, "10");
        Assert.Equal(50f, kickStart.mainMoney);
        // 10 → 12 costs 10 more points, which the 50 left cover (the whole new stake, 60, would not).
        t.Host.Click("00");
        t.Type(12, "12");
        Assert.Equal(12, t.Field(12).Money);
        Assert.Equal(40f, kickStart.mainMoney);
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
        Assert.Equal(920f, kickStart.mainMoney);

        // A group change the balance does not cover is refused whole.
        kickStart.mainMoney = 30;
        t.Type(23, "3");
        Assert.All(group, n => Assert.Equal(2, t.Field(n).Money));
        Assert.True(t.Parts.LowBalance.activeSelf);

        t.Board.family();
        Assert.All(t.Board.multTexts, r => Assert.True(r.tmpIn.interactable));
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
        Assert.Equal(25f, kickStart.mainMoney);

        // 3 → 4 costs 50, more than the 25 left: the character is taken back.
        t.Host.TypeKeys("4");
        Assert.Equal("3", t.Board.multTexts[3].tmpIn.text);
        Assert.True(t.Parts.LowBalance.activeSelf);

        // Emptying the row takes its units back from every field.
        t.Backspace();
        Assert.Equal(5, t.Field(31).Money);
        Assert.Equal(0, t.Field(30).Money);
        Assert.Equal(25f, t.Board.betMoneyTarget);
        Assert.Equal(175f, kickStart.mainMoney);

        // A field at 998 keeps its stake when the row would take it past 999.
        kickStart.mainMoney = 100000;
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
