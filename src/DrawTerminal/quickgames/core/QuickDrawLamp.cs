using DrawTerminal.Platform;

namespace DrawTerminal.QuickGames.Core;

/// <summary>
/// Says in words and one accent where a quick game's draw stands: open (green), closing within a
/// minute (amber), closed (red, "Bet Time Over"), the draw running, a ticket held.
/// </summary>
public sealed class QuickDrawLamp : Behaviour
{
    public const double ClosingSoon = 60;

    public QuickGameController game = null!;
    public Panel lamp = null!;
    public Label words = null!;
    public Label? countdown;

    /// <summary>Controls that do nothing while betting is closed or the draw runs (submit, delete
    /// last): held blocked then, so they look as unusable as they are.</summary>
    public Selectable[] closedControls = [];

    /// <summary>The bet board's controls (submit, clear, previous bet, and the like): held blocked
    /// while betting is closed or the draw runs, and also while a ticket is held for the coming
    /// draw or a save is on its way, when they do nothing either.</summary>
    public Selectable[] boardControls = [];

    /// <summary>The claim button: green only while the scan panel shows a win that can be claimed.
    /// Without one a press only empties the scan field, so it stays pressable for that, but quiet.</summary>
    public Button? claim;

    public enum DrawState { Opening, Open, Closing, Closed, Drawing, TicketHeld }

    public static DrawState StateOf(QuickGameController g) =>
        g.Running ? DrawState.Drawing
        : g.AwaitingFirstReply && g.BetSubmitted ? DrawState.TicketHeld
        : g.AwaitingFirstReply && string.IsNullOrEmpty(g.DrawTimeToSend) ? DrawState.Opening
        : g.timer < g.Game.CloseBelow || (g.CloseDone && g.timer < 2 * g.Game.CloseBelow) ? DrawState.Closed
        : g.timer < ClosingSoon ? DrawState.Closing
        : DrawState.Open;

    public static (Rgba Accent, string Words) Look(DrawState state) => state switch
    {
        DrawState.Drawing => (Theme.Attention, "DRAWING"),
        DrawState.TicketHeld => (Theme.Open, "TICKET HELD"),
        DrawState.Opening => (Theme.MutedText, "CONNECTING"),
        DrawState.Closed => (Theme.Refused, "BET TIME OVER"),
        DrawState.Closing => (Theme.Attention, "CLOSING SOON"),
        _ => (Theme.Open, "BETTING OPEN"),
    };

    protected override void Update()
    {
        var (accent, text) = Look(StateOf(game));
        lamp.color = accent.WithAlpha(48);
        lamp.borderColor = accent;
        words.color = accent;
        words.text = text;
        countdown?.color = accent == Theme.Open || accent == Theme.MutedText ? Theme.Text : accent;
        var state = StateOf(game);
        var closed = state is DrawState.Closed or DrawState.Drawing;
        foreach (var control in closedControls) control.blocked = closed;
        // While a save is on its way the submit button itself is already unusable (not interactable).
        var sending = game.BetSubmitted && game.saveBet is { interactable: false };
        foreach (var control in boardControls)
            control.blocked = closed || state == DrawState.TicketHeld || (sending && !ReferenceEquals(control, game.saveBet));
        if (claim != null)
        {
            var claimable = game.ScanPanel is { youWin: true } shown && shown.anim is not { activeSelf: false };
            claim.color = claimable ? Theme.Open : Theme.Field;
            claim.textColor = claimable ? Theme.Text : Theme.MutedText;
            claim.borderColor = claimable ? Theme.Open : Theme.PanelBorder;
            claim.borderWidth = 2;
        }
    }
}
