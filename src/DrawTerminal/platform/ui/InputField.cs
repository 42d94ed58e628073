/*
 * Holds one line of text and filters what enters it by content type and length. Selection by
 * pointer, Tab or code ends in OnSelected, which starts editing; each frame EventSystem calls
 * HandleKeys on the selected field, which passes typed characters through Type and Validate into
 * value. Enter or the loss of selection ends editing and fires onEndEdit. The editing and
 * allSelected flags, shared by the key handling and Draw, decide whether typing is taken, whether
 * it replaces the text, and whether a caret or a highlight shows.
 */
namespace DrawTerminal.Platform;

/// <summary>
/// Validate picks its character filter by this; Password accepts the same characters as Standard
/// and differs only in how it is displayed.
/// </summary>
public enum ContentType { Standard, IntegerNumber, DecimalNumber, Password, PinNumber }

/// <summary>
/// A one-line text entry. Text set from code is validated like typed text (an integer field keeps
/// only digits and a leading minus) and cut to the character limit. <see cref="onValueChanged"/>
/// fires on every change; <see cref="onEndEdit"/> when editing ends (Enter, focus moved away).
/// </summary>
public class InputField : Selectable
{
    string value = "";
    /// <summary>
    /// Kept apart from selection: Enter ends editing but leaves the field selected, and keys are
    /// then ignored until OnSelected runs again.
    /// </summary>
    bool editing;
    bool allSelected;
    /// <summary>Focusing the field selects its whole text, so typing replaces it (as on every
    /// desktop): a retailer types over the offered ID, a reader scans over the last code.</summary>
    public bool selectAllOnFocus = true;
    /// <summary>
    /// Zero or less means no limit. It is read only while characters are added, so lowering it does
    /// not cut text already held.
    /// </summary>
    public int characterLimit;
    public ContentType contentType = ContentType.Standard;
    public string placeholder = "";
    public float fontSize = Theme.Button;
    public Rgba textColor = Theme.Text;
    public Rgba focusColor = Theme.Focus;
    public Align textAlign = Align.Center;
    /// <summary>Whether a design asks for the on-screen number pad (touch devices).</summary>
    public bool numberPad;

    public UiEvent<string> onValueChanged = new();
    public UiEvent<string> onEndEdit = new();
    public UiEvent<string> onSelect = new();
    public UiEvent<string> onDeselect = new();

    public InputField(string name = "", RectF rect = default) : base(name, rect)
    {
        color = Theme.Field;
        borderColor = Rgba.White;
        borderWidth = 2;
        radius = 6;
    }

    public string text
    {
        get => value;
        set => SetText(value, true);
    }

    public void SetTextWithoutNotify(string t) => SetText(t, false);

    public bool isFocused => editing && IsSelected;

    void SetText(string t, bool notify)
    {
        // Starts from an empty text, so the new one replaces the old and is filtered from its
        // first character; null counts as empty.
        var clean = Validate(value: "", t ?? "");
        if (clean == value) return;
        value = clean;
        if (notify) onValueChanged.Invoke(value);
    }

    /// <summary>Appends the characters this field accepts to <paramref name="value"/>.</summary>
    string Validate(string value, string add)
    {
        var sb = new System.Text.StringBuilder(value);
        foreach (var raw in add)
        {
            if (characterLimit > 0 && sb.Length >= characterLimit) break;
            // Line breaks and tabs become spaces before the control-character test, which would
            // otherwise drop them and join the words on either side. The numeric types then reject
            // the space.
            var c = raw == '\t' || raw == '\r' || raw == '\n' ? ' ' : raw;
            if (char.IsControl(c)) continue;
            switch (contentType)
            {
                case ContentType.IntegerNumber:
                    if (!(char.IsAsciiDigit(c) || (c == '-' && sb.Length == 0))) continue;
                    break;
                case ContentType.PinNumber:
                    if (!char.IsAsciiDigit(c)) continue;
                    break;
                case ContentType.DecimalNumber:
                    // Both tests look at the text built so far, so a minus is taken only in first
                    // place and a second point is skipped: "-1.2.3" becomes "-1.23".
                    if (!(char.IsAsciiDigit(c) || (c == '-' && sb.Length == 0) || (c == '.' && !sb.ToString().Contains('.')))) continue;
                    break;
            }
            sb.Append(c);
        }
        return sb.ToString();
    }

    /// <summary>Takes the keyboard focus, as a press on the field would.</summary>
    public void ActivateInputField()
    {
        // SetSelectedGameObject returns at once for the control already selected, so after Enter
        // editing can restart only by calling OnSelected directly.
        if (IsSelected && !editing) OnSelected();
        else EventSystem.current.SetSelectedGameObject(this);
    }

    public void DeactivateInputField()
    {
        if (IsSelected) EventSystem.current.SetSelectedGameObject(null);
    }

    internal override void Press(float x, float y)
    {
        if (!CanTakeInput) return;
        if (IsSelected && !editing) OnSelected();
        else EventSystem.current.SetSelectedGameObject(this);
    }

    internal override void OnSelected()
    {
        editing = true;
        allSelected = selectAllOnFocus && value.Length > 0;
        onSelect.Invoke(value);
    }

    internal override void OnDeselected()
    {
        // Enter has already fired onEndEdit and cleared editing, so leaving the field afterwards
        // does not fire it a second time.
        var wasEditing = editing;
        editing = false;
        allSelected = false;
        if (wasEditing) onEndEdit.Invoke(value);
        onDeselect.Invoke(value);
    }

    /// <summary>Types characters into the field as the keyboard would.</summary>
    public void Type(string chars)
    {
        if (!CanTakeInput) return;
        // With the whole text selected the new characters start from nothing; otherwise they are
        // appended, as there is no caret position within the text.
        var next = Validate(allSelected ? "" : value, chars);
        allSelected = false;
        if (next == value) return;
        value = next;
        onValueChanged.Invoke(value);
    }

    internal override void TakeTyped()
    {
        // The empty check matters: Type with no characters would wipe a text that is wholly
        // selected, on the first frame after focus.
        if (!editing || !CanTakeInput || Keys.Typed.Count == 0) return;
        Type(Keys.TakeTyped());
    }

    internal override void HandleKeys()
    {
        if (!editing || !CanTakeInput) return;
        // Typed characters go in before the keys below, so a code and its Enter arriving in one
        // frame reach onEndEdit as the full text.
        TakeTyped();
        if (Keys.GetKeyDownOrRepeat(Key.Backspace) && value.Length > 0)
        {
            value = allSelected ? "" : value[..^1];
            allSelected = false;
            onValueChanged.Invoke(value);
        }
        if (Keys.Control && Keys.GetKeyDown(Key.V)) Type(Clipboard.Get());
        if (Keys.GetKeyDown(Key.Enter))
        {
            editing = false;
            allSelected = false;
            onEndEdit.Invoke(value);
        }
    }

    protected override void CopyEvents()
    {
        onValueChanged = onValueChanged.Copy();
        onEndEdit = onEndEdit.Copy();
        onSelect = onSelect.Copy();
        onDeselect = onDeselect.Copy();
    }

    public string DisplayText => contentType == ContentType.Password ? new string('*', value.Length) : value;

    public override void Draw(IRenderer r, RectF world)
    {
        r.FillRect(world, Usable ? color : Theme.Disabled, radius);
        var focused = IsSelected && CanTakeInput;
        r.StrokeRect(world, focused ? focusColor : Usable ? borderColor : Theme.PanelBorder, focused ? 3 : borderWidth, radius);
        var inner = world.Inset(8);
        var shown = DisplayText;
        if (shown.Length == 0 && !focused && placeholder.Length > 0)
            r.Text(inner, placeholder, fontSize * 0.8f, Usable ? Theme.MutedText : Theme.DisabledText, textAlign);
        else
        {
            // Highlight and caret exclude each other. The caret shows in even half seconds: at 1.2
            // s the product truncates to 2 and it shows, at 1.7 s to 3 and it is hidden.
            if (allSelected && focused && editing && shown.Length > 0)
            {
                var w = Math.Min(inner.W, r.MeasureText(shown, fontSize) + 8);
                // The bar follows the text's alignment: centred in an inner width of 200, a text
                // 60 wide gets a bar of 68 starting 66 in.
                var x = textAlign switch { Align.Center => inner.X + (inner.W - w) / 2, Align.Right => inner.Right - w, _ => inner.X - 4 };
                r.FillRect(new RectF(x, inner.Y + inner.H / 2 - fontSize * 0.7f, w, fontSize * 1.4f), Theme.Accent.WithAlpha(150), 4);
            }
            else if (focused && editing && ((long)(Time.timeAsDouble * 2) % 2 == 0)) shown += "|";
            r.Text(inner, shown, fontSize, Usable ? textColor : Theme.DisabledText, textAlign);
        }
    }
}

/// <summary>The system clipboard, through the host.</summary>
public static class Clipboard
{
    public static Func<string> Reader { get; set; } = () => "";
    public static string Get()
    {
        // A null or a failing Reader both come back as an empty string, so a paste hands Type a
        // string in either case.
        try { return Reader() ?? ""; }
        catch { return ""; }
    }
}
