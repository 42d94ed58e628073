namespace DrawTerminal.Platform;

/// <summary>A control that can be pressed and take the keyboard focus.</summary>
public abstract class Selectable : Panel
{
    public bool interactable = true;

    /// <summary>Held unusable from outside, whatever <see cref="interactable"/> says: a screen blocks
    /// controls for a while (betting closed) without touching the state its logic keeps in them.</summary>
    public bool blocked;

    /// <summary>Whether the control can be used now, and so whether it is drawn as usable.</summary>
    public bool Usable => interactable && !blocked;

    /// <summary>Whether Tab stops at this control.</summary>
    public bool tabStop = true;

    /// <summary>Order of Tab stops; equal values keep the tree order.</summary>
    public int tabIndex;

    protected Selectable(string name, RectF rect) : base(name, rect) { }

    public bool IsSelected => ReferenceEquals(EventSystem.current.currentSelectedGameObject, this);

    public bool CanTakeInput => Usable && activeInHierarchy && !EventSystem.current.IsHeld(this);

    /// <summary>A pointer press (or Enter / Space on the focused control).</summary>
    internal abstract void Press(float x, float y);

    internal virtual void OnSelected() { }
    internal virtual void OnDeselected() { }
    internal virtual void HandleKeys() { }

    /// <summary>Takes the characters typed in this frame, when the control accepts text.</summary>
    internal virtual void TakeTyped() { }
}

/// <summary>A push button with a caption.</summary>
public class Button : Selectable
{
    public UiEvent onClick = new();
    public string caption = "";
    public float fontSize = Theme.Button;
    public Rgba textColor = Theme.Text;
    public Rgba disabledColor = Theme.Disabled;
    /// <summary>Caption colour while not interactable; a design may keep it bright where an unusable
    /// button stands for the choice in force (the view shown, the mode chosen).</summary>
    public Rgba disabledTextColor = Theme.DisabledText;
    public Align captionAlign = Align.Center;

    // A design that keeps the caption bright while unusable (the choice in force) keeps its frame too.
    bool KeepsLookWhenUnusable => disabledTextColor != Theme.DisabledText;

    public Button(string name = "", RectF rect = default, string caption = "") : base(name, rect)
    {
        this.caption = caption;
        color = Theme.Accent;
        radius = Theme.Radius;
    }

    internal override void Press(float x, float y)
    {
        if (CanTakeInput) onClick.Invoke();
    }

    /// <summary>Presses the button as a pointer would (tests and keyboard paths).</summary>
    public void Click() => Press(0, 0);

    protected override void CopyEvents() => onClick = onClick.Copy();

    public override void Draw(IRenderer r, RectF world)
    {
        var usable = Usable;
        var fill = usable ? color : disabledColor;
        if (fill.A > 0) r.FillRect(world, fill, radius);
        // An unusable button keeps no coloured frame: grey reads as grey only without one.
        if (borderWidth > 0 && borderColor.A > 0) r.StrokeRect(world, usable || KeepsLookWhenUnusable ? borderColor : Theme.PanelBorder, borderWidth, radius);
        if (IsSelected && usable) r.StrokeRect(world.Inset(-3), Theme.Focus, 3, radius + 2);
        // The choice in force (unusable because it is the one chosen) wears the selection ring.
        if (!interactable && !blocked && KeepsLookWhenUnusable) r.StrokeRect(world, Theme.Focus, 3, radius);
        if (!string.IsNullOrEmpty(caption))
            r.Text(captionAlign == Align.Center ? world : world.Inset(12), caption, fontSize, usable ? textColor : disabledTextColor, captionAlign);
    }
}

/// <summary>An on/off control. <see cref="isOn"/> notifies; <see cref="SetIsOnWithoutNotify"/> does not.</summary>
public class Toggle : Selectable
{
    bool on;
    public UiEvent<bool> onValueChanged = new();
    public string caption = "";
    public float fontSize = Theme.Button;
    public Rgba onColor = Theme.Open;
    public Rgba textColor = Theme.Text;
    public Rgba onTextColor = Theme.Text;
    /// <summary>Toggles of one group: turning one on turns the others off.</summary>
    public ToggleGroup? group;

    public Toggle(string name = "", RectF rect = default, string caption = "") : base(name, rect)
    {
        this.caption = caption;
        color = Theme.Panel;
        borderColor = Theme.PanelBorder;
        borderWidth = 2;
        radius = Theme.Radius;
    }

    public bool isOn
    {
        get => on;
        set
        {
            if (on == value) return;
            if (!value && group is { allowSwitchOff: false } g && g.ActiveCount(this) == 0) return;
            on = value;
            if (on) group?.TurnOthersOff(this);
            onValueChanged.Invoke(on);
        }
    }

    public void SetIsOnWithoutNotify(bool value) => on = value;

    internal override void Press(float x, float y)
    {
        if (CanTakeInput) isOn = !isOn;
    }

    public void Click() => Press(0, 0);

    protected override void CopyEvents() => onValueChanged = onValueChanged.Copy();

    public override void Draw(IRenderer r, RectF world)
    {
        var usable = Usable;
        var fill = !usable ? Theme.Disabled : on ? onColor : color;
        r.FillRect(world, fill, radius);
        // The one look of a choice in force: its fill, and a yellow ring round it.
        if (on && usable && borderWidth > 0) r.StrokeRect(world, Theme.Focus, Math.Max(3, borderWidth), radius);
        else if (borderWidth > 0) r.StrokeRect(world, borderColor, borderWidth, radius);
        if (IsSelected) r.StrokeRect(world.Inset(-3), Theme.Focus, 3, radius + 2);
        if (!string.IsNullOrEmpty(caption))
            r.Text(world, caption, fontSize, !usable ? Theme.DisabledText : on ? onTextColor : textColor, Align.Center);
    }
}

public sealed class ToggleGroup
{
    readonly List<Toggle> toggles = new();
    public bool allowSwitchOff = true;

    public void Register(Toggle t)
    {
        toggles.Add(t);
        t.group = this;
    }

    internal int ActiveCount(Toggle except) => toggles.Count(t => t != except && t.isOn);

    internal void TurnOthersOff(Toggle on)
    {
        foreach (var t in toggles)
            if (t != on && t.isOn) t.isOn = false;
    }
}
