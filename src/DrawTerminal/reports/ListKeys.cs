using DrawTerminal.Platform;

namespace DrawTerminal.Reports;

/// <summary>
/// Keyboard use of the results and reports screens: Tab moves between the lists and buttons and
/// Enter presses a button (the engine's own); Up and Down step the focused choice list to the
/// option before or after (as a change of the list, so the screen asks again); Escape closes the
/// pop-up on top, and without one takes the screen's way back.
/// </summary>
public sealed class ListKeys : Behaviour
{
    public Action? back;

    /// <summary>The pop-ups over the screen, the topmost last, each with the button that closes it.</summary>
    public (Node PopUp, Button Close)[] popUps = [];

    /// <summary>An open list takes Escape for itself (it closes); the key leaves the screen only
    /// when no list was open.</summary>
    bool listWasOpen;

    protected override void Update()
    {
        var escape = Keys.GetKeyDown(Key.Escape) && !listWasOpen;
        listWasOpen = EventSystem.current.currentSelectedGameObject is Dropdown { OverlayOpen: true };
        if (escape)
        {
            var top = popUps.LastOrDefault(p => p.PopUp.activeInHierarchy);
            if (top.Close != null) top.Close.onClick.Invoke();
            else back?.Invoke();
            return;
        }
        if (EventSystem.current.currentSelectedGameObject is not Dropdown list || !list.CanTakeInput) return;
        var step = Keys.GetKeyDown(Key.Down) ? 1 : Keys.GetKeyDown(Key.Up) ? -1 : 0;
        if (step == 0 || list.options.Count == 0) return;
        list.Hide();
        listWasOpen = false;
        list.value = Math.Clamp(list.value + step, 0, list.options.Count - 1);
    }
}
