using DrawTerminal.Platform;

namespace DrawTerminal.ThreeDigit.Desk;

/// <summary>
/// Says in words and one accent where the draw stands: open (green), closing within a minute
/// (amber), or closed until the result is in (red, "Bet Time Over").
/// </summary>
public sealed class DrawStateLamp : Behaviour
{
    public const double ClosingSoon = 60;
    public const string OpenWords = "BETTING OPEN";
    public const string ClosingWords = "CLOSING SOON";
    public const string ClosedWords = "BET TIME OVER";

    public apiMain desk = null!;
    public Panel lamp = null!;
    public Label words = null!;
    public Label countdown = null!;

    public enum DrawState { Open, Closing, Closed }

    public static DrawState StateOf(apiMain desk) =>
        desk.oneTime || desk.timer < apiMain.CloseBefore ? DrawState.Closed
        : desk.timer < ClosingSoon ? DrawState.Closing
        : DrawState.Open;

    protected override void Update()
    {
        var (accent, text) = StateOf(desk) switch
        {
            DrawState.Closed => (Theme.Refused, ClosedWords),
            DrawState.Closing => (Theme.Attention, ClosingWords),
            _ => (Theme.Open, OpenWords),
        };
        lamp.color = accent.WithAlpha(48);
        lamp.borderColor = accent;
        words.color = accent;
        words.text = text;
        countdown.color = accent == Theme.Open ? Theme.Text : accent;
    }
}
