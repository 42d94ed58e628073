using DrawTerminal.Platform;

namespace DrawTerminal.ThreeDigit.Desk;

/// <summary>
/// Says in words and one accent where the draw stands: open (green), closing within a minute
/// (amber), closed (red, "Bet Time Over"), or drawn and waiting for its result (amber, the
/// countdown area saying so instead of the next period's 14:59). While betting is closed it holds
/// every control that does nothing then (save, draws ahead, claim, delete) blocked, so each one
/// looks as unusable as it is; the claim is green only while a claimable win is shown.
/// </summary>
public sealed class DrawStateLamp : Behaviour
{
    public const double ClosingSoon = 60;
    public const string OpenWords = "BETTING OPEN";
    public const string ClosingWords = "CLOSING SOON";
    public const string ClosedWords = "BET TIME OVER";
    public const string DrawingWords = "DRAWING";
    public const string DrawingCountdown = "Drawing...";

    public ThreeDigitDrawDesk desk = null!;
    public Panel lamp = null!;
    public Label words = null!;
    public Label countdown = null!;

    /// <summary>The controls held blocked while betting is closed.</summary>
    public Selectable[] closedControls = [];

    /// <summary>The claim button: green only while the ticket shown is a win that can be claimed.</summary>
    public Button? claim;

    float countdownSize;

    public enum DrawState { Open, Closing, Closed, Drawing }

    public static DrawState StateOf(ThreeDigitDrawDesk desk) =>
        desk.CloseDone && desk.NextDrawKnown && desk.timer > ThreeDigitDrawDesk.CloseBefore ? DrawState.Drawing
        : desk.CloseDone || desk.timer < ThreeDigitDrawDesk.CloseBefore ? DrawState.Closed
        : desk.timer < ClosingSoon ? DrawState.Closing
        : DrawState.Open;

    protected override void Start() => countdownSize = countdown.fontSize;

    protected override void Update()
    {
        var state = StateOf(desk);
        var (accent, text) = state switch
        {
            DrawState.Drawing => (Theme.Attention, DrawingWords),
            DrawState.Closed => (Theme.Refused, ClosedWords),
            DrawState.Closing => (Theme.Attention, ClosingWords),
            _ => (Theme.Open, OpenWords),
        };
        lamp.color = accent.WithAlpha(48);
        lamp.borderColor = accent;
        words.color = accent;
        words.text = text;
        countdown.color = accent == Theme.Open ? Theme.Text : accent;
        if (state == DrawState.Drawing)
        {
            countdown.text = DrawingCountdown;
            countdown.fontSize = Theme.Balance;
        }
        else countdown.fontSize = countdownSize;

        var closed = state is DrawState.Closed or DrawState.Drawing;
        foreach (var control in closedControls) control.blocked = closed;
        if (claim != null)
        {
            // Without a claimable win shown, the claim only empties the scan field: it stays
            // pressable for that, but quiet; green is kept for a win that can be paid.
            var claimable = desk.youWin && desk.anim.activeSelf;
            claim.blocked = closed;
            claim.color = claimable ? Theme.Open : Theme.Field;
            claim.textColor = claimable ? Theme.Text : Theme.MutedText;
            claim.borderColor = claimable ? Theme.Open : Theme.PanelBorder;
        }
    }
}
