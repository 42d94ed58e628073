/*
 * Plays random sessions on a board and checks its state after every step. Act picks one retailer
 * action, performs it and returns a short description; Check then compares the recorded bets with
 * the totals, the field texts and the selection. The descriptions pile up, so a failure message
 * carries the whole path that led to it.
 */
using DrawTerminal.Platform;

namespace DrawTerminal.Tests.Board;

/// <summary>
/// Long mixed sessions at the counter: after every step the totals equal the recorded bets, and
/// every field shows exactly what is recorded under its label. The steps are drawn from a seeded
/// random source so a failure can be replayed.
/// </summary>
public class ConsistencyTests
{
    [Theory]
    [InlineData(2, 11)]
    [InlineData(2, 29)]
    [InlineData(3, 7)]
    [InlineData(3, 43)]
    public void Totals_and_field_texts_always_agree_with_the_recorded_bets(int screen, int seed)
    {
        using var b = new BoardTerminal(screen);
        // The seed fixes the session only while Act makes the same random calls in the same order;
        // adding or moving one changes all later steps for that seed.
        var random = new Random(seed);
        var steps = new List<string>();
        for (var step = 0; step < 250; step++)
        {
            steps.Add(Act(b, random, screen));
            Check(b, string.Join(" | ", steps));
        }
    }

    static string Act(BoardTerminal b, Random random, int screen)
    {
        var sets = b.Board.sets.Count;
        // The upper bound is exclusive: screen 2 draws 0 to 13, so the default branch (14 and 15)
        // runs on screen 3 alone.
        switch (random.Next(screen == 3 ? 16 : 14))
        {
            case 0 or 1 or 2 or 3:
            {
                // Picks among the shown fields only, since other steps can change which are
                // active. At least one must remain, or the index below throws.
                var visible = Enumerable.Range(0, 100).Where(i => b.Board.NumberFields[i].gameObject.activeSelf).ToList();
                var k = visible[random.Next(visible.Count)];
                // One time in five the field is emptied, which must remove its bet; otherwise 1 to
                // 999 is typed, the range Check accepts.
                var q = random.Next(5) == 0 ? "" : random.Next(1, 1000).ToString();
                b.Retype(b.Field(k), q);
                return $"field {k}={q}";
            }
            case 4:
            {
                var e = random.Next(20);
                var q = random.Next(4) == 0 ? "" : random.Next(1, 400).ToString();
                var entry = b.Board.multBets[e].tmpIn;
                // A skipped step still counts towards the 250 and is still checked.
                if (!entry.activeSelf || !entry.interactable) return "skip";
                b.Enter(entry, q);
                return $"entry {e}={q}";
            }
            case 5 or 6:
            {
                var s = random.Next(sets);
                if (!b.Board.sets[s].activeInHierarchy) return "skip";
                b.Tap(b.SetToggle(s));
                return $"toggle set {s}";
            }
            case 7:
            {
                var s = random.Next(sets);
                if (!b.Board.sets[s].activeInHierarchy) return "skip";
                b.Tap(b.SetButton(s));
                return $"only set {s}";
            }
            case 8:
            {
                var s = random.Next(10);
                b.Tap(b.Board.series[s]);
                return $"series {s}";
            }
            case 9:
            {
                // "half" and "secondHalf" are tapped on screen 2 only.
                var name = screen == 2 ? new[] { "allSets", "half", "secondHalf", "allSeries" }[random.Next(4)] : new[] { "allSets", "allSeries" }[random.Next(2)];
                if (!b.Named(name).activeInHierarchy) return "skip";
                b.Tap(name);
                return name;
            }
            case 10:
            {
                var name = new[] { "evenButton", "oddButton", "showAllButton" }[random.Next(3)];
                b.Tap(name);
                return name;
            }
            case 11:
                b.Press(Key.F11);
                return "F11";
            case 12:
                // Lets F7 through one time in four: on screen 2 that is 1 step in 56, about four
                // or five per session.
                if (random.Next(4) != 0) return "skip";
                b.Press(Key.F7);
                return "F7";
            case 13:
                b.Press(random.Next(2) == 0 ? Key.F2 : Key.F3);
                return "F2/F3";
            default:
            {
                var name = new[] { "stanButton", "BoxButton", "fpButton", "bpButton", "spButton" }[random.Next(5)];
                b.Tap(name);
                return name;
            }
        }
    }

    static void Check(BoardTerminal b, string steps)
    {
        var board = b.Board;
        var sum = board.betvalue.Values.Sum();
        Assert.True(board.betMoney == sum, $"betMoney {board.betMoney} ≠ sum of bets {sum} after {steps}");
        Assert.True(board.rowInts.Sum() == sum, $"row totals {board.rowInts.Sum()} ≠ sum of bets {sum} after {steps}");
        // A quantity of 0 must be absent from betvalue, not stored as 0.
        Assert.True(board.betvalue.Values.All(q => q is >= 1 and < 1000), "a stored quantity outside 1..999 after " + steps);
        Assert.Equal(board.betMoney.ToString(), b.QuantityText);
        Assert.True(board.setsBool.Any(x => x) || board.fpBool || board.bpBool || board.spBool, "no set selected after " + steps);
        Assert.Contains(true, board.seriesBool);

        for (var k = 0; k < 100; k++)
        {
            var f = board.NumberFields[k];
            // The bet's key depends on the mode: fp, bp and sp each use the field's own label for
            // it, box appends "B" ("008" becomes "008B"), and otherwise nameInt is the key.
            var key = board.fpBool ? f.fp : board.bpBool ? f.bp : board.spBool ? f.sp : board.boxBool ? f.nameInt + "B" : f.nameInt;
            // Empty text and a missing bet both count as 0, so a blank field agrees with no entry.
            var shown = f.inputField.text.Length == 0 ? 0 : int.Parse(f.inputField.text);
            var stored = board.betvalue.TryGetValue(key, out var q) ? q : 0;
            Assert.True(shown == stored, $"field {k} ({key}) shows {shown} but {stored} is recorded, after {steps}");
            Assert.True(f.Money == shown, $"field {k} holds {f.Money} but shows {shown}, after {steps}");
        }
        if (!(board.fpBool || board.bpBool || board.spBool))
        {
            // The first character of field 0's label tells which set the grid shows, as "A" in
            // "A00". In fp, bp and sp modes no set need be selected, so the check is left out.
            var shownSet = board.SetLabels.IndexOf(board.NumberFields[0].nameInt[..1]);
            Assert.True(board.setsBool[shownSet], $"the grid shows set {shownSet}, which is not selected, after {steps}");
        }
    }
}
