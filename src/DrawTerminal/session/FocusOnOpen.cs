using DrawTerminal.Platform;

namespace DrawTerminal.Session;

/// <summary>Gives a control the keyboard focus when its screen opens.</summary>
public sealed class FocusOnOpen : Behaviour
{
    public Selectable target = null!;

    protected override void Start() => EventSystem.current.SetSelectedGameObject(target);
}
