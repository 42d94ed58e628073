using DrawTerminal.Platform;
using DrawTerminal.QuickGames.Core;

namespace DrawTerminal.QuickGames.Card;

/// <summary>
/// Arrow-key focus over the card board's 24 fields, in rows of five (four cards and the row's
/// multiplier, then the four column multipliers), while betting is open (10 s to 900 s left).
/// The focused field is tinted yellow.
/// </summary>
public sealed class CardKeyboard : Behaviour
{
    public const int Fields = 24;
    public const int RowLength = 5;

    public InputField[] tmp = [];
    public QuickGameController Controller = null!;
    public int field;
    public int calKun;

    public static readonly Rgba FocusTint = Theme.Focus.Lerp(Theme.Field, 0.72f);

    /// <summary>Tints a field's background: yellow while selected, its own colour otherwise.</summary>
    public static void Tint(InputField f, bool selected) => f.color = selected ? FocusTint : Theme.Field;

    public void Focus(int index)
    {
        if (index < 0 || index >= tmp.Length) return;
        field = calKun = index;
        tmp[index].ActivateInputField();
    }

    protected override void Update()
    {
        if (!(Controller.timer > 10 && Controller.timer < 900)) return;
        bool up = Keys.GetKeyDown(Key.Up), down = Keys.GetKeyDown(Key.Down), left = Keys.GetKeyDown(Key.Left), right = Keys.GetKeyDown(Key.Right);
        if (!(up || down || left || right)) return;
        if (up && right)
        {
            if (calKun - 4 >= 0) Diagonal(field - 4);
        }
        else if (up && left)
        {
            if (calKun - 6 >= 0) Diagonal(field - 6);
        }
        else if (down && left)
        {
            if (calKun + 4 < Fields) Diagonal(field + 4);
        }
        else if (down && right)
        {
            if (calKun + 6 < Fields) Diagonal(field + 6);
        }
        else
        {
            if (right && field + 1 < Fields) Focus(field + 1);
            if (down && field + RowLength < Fields) Focus(field + RowLength);
            if (left && field - 1 >= 0) Focus(field - 1);
            if (up && field - RowLength >= 0) Focus(field - RowLength);
        }
    }

    void Diagonal(int index)
    {
        Focus(index);
        Debug.Log(index);
    }
}
