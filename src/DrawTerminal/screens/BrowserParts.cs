using DrawTerminal.Platform;
using DrawTerminal.Reports;

namespace DrawTerminal.Screens;

/// <summary>The pieces the results, draw-results and reports screens share: a date picker, the
/// bottom bar, a card panel and the words shown over an empty table.</summary>
static class BrowserParts
{
    public const float BarH = 90, BottomY = 1080 - BarH;

    /// <summary>The months with 31 days (0 = January).</summary>
    public static readonly int[] LongMonths = [0, 2, 4, 6, 7, 9, 11];

    public sealed record DatePicker(Dropdown Year, Dropdown Month, Dropdown Day, Label DayCaption);

    /// <summary>Year, month and day lists in a row (each with its word under it), from x, y.
    /// <paramref name="padded"/> days read "01" to "31", else "1" to "31".</summary>
    public static DatePicker Dates(Node parent, string prefix, float x, float y, bool padded, int tabFrom, string? caption = null)
    {
        const float w = 130, gap = 16;
        if (caption != null) parent.Add(new Label(prefix + "Caption", new RectF(x, y - 34, 3 * w + 2 * gap, 30), caption, Theme.Small) { color = Theme.MutedText });
        var year = parent.Add(new Dropdown(prefix + "year", new RectF(x, y, w, 64)) { tabIndex = tabFrom });
        year.AddOptions(DateLists.Years());
        var month = parent.Add(new Dropdown(prefix + "month", new RectF(x + w + gap, y, w, 64)) { tabIndex = tabFrom + 1 });
        month.AddOptions(DateLists.Months());
        var day = parent.Add(new Dropdown(prefix + "day", new RectF(x + 2 * (w + gap), y, w, 64)) { tabIndex = tabFrom + 2 });
        day.AddOptions(DateLists.Days(31, padded));
        foreach (var (dx, word) in new[] { (0f, "year"), (w + gap, "month"), (2 * (w + gap), "day") })
            parent.Add(new Label(prefix + "hint" + word, new RectF(x + dx + 4, y + 66, w, 26), word, Theme.Small) { color = Theme.MutedText });
        Label label;
        if (padded)
        {
            // The day list's shown caption is its own text (it reads "1" when the screen opens on the first).
            day.Add(new Panel(prefix + "dayCaptionBack", new RectF(4, 4, 80, 56), Theme.Field) { radius = 4 });
            label = day.Add(new Label(prefix + "label", new RectF(12, 0, 76, 64), "", Theme.Button));
        }
        else
        {
            // Unpadded days: the caption is the list's own text, so it stays hidden.
            label = parent.Add(new Label(prefix + "label", new RectF(x + 2 * (w + gap), y, w, 64), "", Theme.Button));
            label.SetActive(false);
        }
        return new DatePicker(year, month, day, label);
    }

    /// <summary>The bottom bar with its buttons, from the left; the last one stands at the right end.</summary>
    public static Button[] BottomBar(Node root, int tabFrom, params (string Name, string Caption, Rgba Border)[] buttons)
    {
        var bar = root.Add(new Panel("bottomBar", new RectF(0, BottomY, 1920, BarH), Theme.Panel));
        bar.Add(new Panel("bottomBarLine", new RectF(0, 0, 1920, 2), Theme.PanelBorder));
        var made = new List<Button>();
        for (var i = 0; i < buttons.Length; i++)
        {
            var (name, caption, border) = buttons[i];
            var x = i == buttons.Length - 1 ? 1920 - 24 - 240 : 24 + i * 264;
            made.Add(bar.Add(new Button(name, new RectF(x, 12, 240, 66), caption)
            {
                fontSize = Theme.Body,
                color = Theme.Field,
                borderColor = border,
                borderWidth = 2,
                tabIndex = tabFrom + i,
            }));
        }
        return made.ToArray();
    }

    public static Panel Card(Node parent, string name, RectF rect) =>
        parent.Add(new Panel(name, rect, Theme.Panel) { borderColor = Theme.PanelBorder, borderWidth = 2, radius = 16 });

    /// <summary>A button that stands for a choice: lit (and unusable) while its choice is in force.</summary>
    public static Button Choice(Node parent, string name, RectF rect, string caption, int tab) => parent.Add(new Button(name, rect, caption)
    {
        fontSize = Theme.Body,
        color = Theme.Field,
        borderColor = Theme.Accent,
        borderWidth = 2,
        disabledColor = Theme.Accent,
        disabledTextColor = Theme.Text,
        tabIndex = tab,
    });

    /// <summary>The words over an empty table, centred in <paramref name="rect"/>.</summary>
    public static Label Status(Node parent, string name, RectF rect) =>
        parent.Add(new Label(name, rect, "", Theme.Button, Align.Center) { color = Theme.MutedText, wrap = true });
}
