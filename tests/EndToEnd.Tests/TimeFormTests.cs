using System.Text.RegularExpressions;
using DrawTerminal.Platform;
using DrawTerminal.QuickGames.Core;
using EndToEnd.Tests.Support;

namespace EndToEnd.Tests;

/// <summary>
/// The terminal writes a time of day in one form on every screen: the 12-hour clock with AM/PM
/// and no leading zero ("2:15 PM"), a day as "2026-12-23"; never a 24-hour time, a time without
/// AM/PM, a raw "…T14:00:00" stamp or a two-digit year. Checked over every text of every screen
/// in a few states against the local servers. (The countdowns count minutes and seconds, not a time of day.)
/// </summary>
public class TimeFormTests
{
    static readonly DateTime Start = new(2026, 12, 23, 13, 57, 0);

    // A clock time: h:mm or hh:mm, not part of a longer run of digits.
    static readonly Regex Time = new(@"(?<![\d:])(\d{1,2}):(\d{2})(?![\d])(:\d{2})?(\s?(AM|PM|am|pm))?", RegexOptions.Compiled);
    static readonly Regex Stamp = new(@"\d{4}-\d{2}-\d{2}T\d", RegexOptions.Compiled);

    /// <summary>The countdowns: minutes and seconds, not a time of day.</summary>
    static readonly HashSet<string> Durations = ["timetext"];

    static bool IsAmPm(string text) => text is "AM" or "PM";

    /// <summary>Every text shown; a time whose AM/PM stands in a text of its own beside it is read with it.</summary>
    static IEnumerable<(string Node, string Text)> Texts()
    {
        var root = ScreenManager.Loaded!.Root;
        foreach (var label in root.FindAll<Label>().Where(l => l.activeInHierarchy && !Durations.Contains(l.name) && !IsAmPm(l.text)))
        {
            var apart = label.Parent?.Children.OfType<Label>().FirstOrDefault(l => l.activeInHierarchy && IsAmPm(l.text));
            yield return (label.name, label.text + (apart != null ? " " + apart.text : ""));
        }
        foreach (var button in root.FindAll<Button>().Where(b => b.activeInHierarchy))
            yield return (button.name, button.caption);
        foreach (var dropdown in root.FindAll<Dropdown>().Where(d => d.activeInHierarchy))
            foreach (var option in dropdown.options)
                yield return (dropdown.name, option);
    }

    /// <summary>What is wrong with the times in <paramref name="text"/>; null when nothing is.</summary>
    public static string? Fault(string text)
    {
        if (Stamp.IsMatch(text)) return "a raw time stamp";
        foreach (Match m in Time.Matches(text))
        {
            if (m.Groups[3].Success) return "seconds in " + m.Value;
            if (!m.Groups[5].Success) return "no AM/PM in " + m.Value;
            if (m.Groups[1].Value.Length == 2 && m.Groups[1].Value[0] == '0') return "a leading zero in " + m.Value;
            if (int.Parse(m.Groups[1].Value) > 12) return "a 24-hour time in " + m.Value;
            if (m.Groups[4].Value.Length > 0 && m.Groups[4].Value[0] != ' ' || m.Groups[5].Value != m.Groups[5].Value.ToUpperInvariant()) return "another AM/PM form in " + m.Value;
        }
        return null;
    }

    static int timesSeen;

    static void Check(List<string> faults, string state)
    {
        foreach (var (node, text) in Texts())
        {
            if (Time.IsMatch(text)) timesSeen++;
            if (Fault(text) is { } fault)
                faults.Add(state + " / " + node + ": \"" + text + "\" (" + fault + ")");
        }
    }

    [Theory]
    [InlineData("2 PM"), InlineData("2:15 PM"), InlineData("Draw 12:00 AM"), InlineData("Draws 9:15 AM to 11:45 AM"), InlineData("2026-12-23 2:15 PM")]
    [InlineData("Remaining Draw : 0"), InlineData("Ticket 4711 sold"), InlineData("15C4711999")]
    public void The_chosen_form_passes(string text) => Assert.Null(Fault(text));

    [Theory]
    [InlineData("04:45 PM"), InlineData("14:30"), InlineData("2:00"), InlineData("draw 2027-01-02T17:00:00"), InlineData("13:58:04  Cards"), InlineData("5:15 pm"), InlineData("5:15PM")]
    public void Every_other_form_is_caught(string text) => Assert.NotNull(Fault(text));

    [Fact]
    public void No_screen_shows_a_time_in_another_form()
    {
        var faults = new List<string>();
        timesSeen = 0;
        using var road = new Road(Start);
        Check(faults, "login");
        road.LogIn();
        road.BetOn(0, 7, 5);
        road.Save();
        road.Host.Step(2);
        Check(faults, "three-digit sold");
        road.Tap("advanceOpen");
        road.Host.Step(2);
        Check(faults, "three-digit draws ahead");
        road.Tap("advanceDone");

        road.Open("tentimes", 3);
        road.BetOn(1, 23, 1);
        road.Save();
        Check(faults, "ten-times sold");
        road.Tap("exitButton");
        road.WaitForScreen(2);

        foreach (var (button, screen) in new[] { ("football", 4), ("card", 5), ("horse", 6) })
        {
            road.Tap(button);
            road.Host.RunUntil(() => road.Screen == screen && road.Host.Behaviour<QuickGameController>().DrawTimeToSend.Length > 0, maxGameSeconds: 5);
            road.Host.WaitForWeb();
            road.Host.Step(3);
            Check(faults, button);
            if (button != "horse")
            {
                road.Tap("resultsButton");
                road.Host.WaitForWeb();
                road.Host.Step(3);
                Check(faults, button + " results of the day");
                road.Tap("resultsClose");
            }
            road.Tap("threedigit");
            road.WaitForScreen(2);
        }

        // A draw passes: the results have the new draw in every list.
        road.RunUntil(() => road.Host.Clock.Now >= Start.Date.AddHours(14).AddMinutes(1) && road.Desk.NextDrawKnown, 300);
        road.Host.WaitForWeb();
        road.Host.Step(3);
        Check(faults, "three-digit after the draw");
        road.Tap("resultsButton");
        road.Host.WaitForWeb();
        road.Host.Step(3);
        Check(faults, "three-digit results of the day");
        road.Tap("resultsClose");

        road.Tap("reportsButton");
        road.Host.RunUntil(() => road.Screen == 1, maxGameSeconds: 5);
        road.Host.WaitForWeb();
        road.Host.Step(3);
        Check(faults, "reports");
        road.Tap("salesButton");
        road.Host.Step(3);
        Check(faults, "sales today");
        // Esc closes the pop-up on top alone, then the reports screen.
        road.Host.Press(Key.Escape);
        road.Host.Step(2);
        Assert.Equal(1, road.Screen);
        road.Host.Press(Key.Escape);
        road.WaitForScreen(2);
        road.Tap("exitButton");
        road.Host.RunUntil(() => road.Screen == 0, maxGameSeconds: 5);
        road.Tap("results");
        road.Host.RunUntil(() => road.Screen == 7, maxGameSeconds: 5);
        road.Host.WaitForWeb();
        road.Host.Step(3);
        Check(faults, "results");
        road.Tap("drawResultsButton");
        road.Host.RunUntil(() => road.Screen == 8, maxGameSeconds: 5);
        road.Host.WaitForWeb();
        road.Host.Step(3);
        Check(faults, "draw-time results");

        Assert.True(faults.Count == 0, string.Join("\n", faults));
        // The walk saw the screens' times (next draws, sale cards, results, draw lists, sales).
        Assert.True(timesSeen > 40, timesSeen + " texts with a time");
    }
}
