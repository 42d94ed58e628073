using System.Globalization;
using DrawTerminal.Platform;

namespace DrawTerminal.ThreeDigit.Board;

/// <summary>
/// Arrow-key movement of the cursor across the board's 120 inputs, laid out as rows of eleven
/// (ten number fields and the row entry, then the ten column entries). Works only while more than
/// 11 seconds remain before the draw.
/// </summary>
public sealed class BoardKeyboard : Behaviour
{
    public const int Count = 120;
    const int Last = Count - 1;

    /// <summary>The board; its countdown decides whether the arrows work.</summary>
    public ThreeDigitBoard Board = null!;

    /// <summary>The inputs in navigation order; each one's object name is its position.</summary>
    public List<InputField> inp = new();

    /// <summary>Position of the input that has the cursor.</summary>
    public int field;

    /// <summary>Target position of the diagonal moves.</summary>
    public int calKun;

    /// <summary>An input gained the focus: the cursor is there now.</summary>
    public void FocusedAt(string position)
    {
        if (!int.TryParse(position, NumberStyles.None, CultureInfo.InvariantCulture, out var p) || p > Last) return;
        field = p;
        calKun = p;
    }

    /// <summary>Whether the arrows work: the countdown shows more than 11 seconds.</summary>
    public bool ArrowsOpen
    {
        get
        {
            var left = Board?.drawSecondsLeft?.Invoke() ?? double.PositiveInfinity;
            return double.IsNaN(left) || Math.Floor(left) > 11;
        }
    }

    protected override void Update()
    {
        if (!ArrowsOpen) return;
        bool up = Keys.GetKeyDown(Key.Up), down = Keys.GetKeyDown(Key.Down);
        bool left = Keys.GetKeyDown(Key.Left), right = Keys.GetKeyDown(Key.Right);
        if (!(up || down || left || right)) return;

        if (up && right) Diagonal(-10);
        else if (up && left) Diagonal(-12);
        else if (down && left) Diagonal(10);
        else if (down && right) Diagonal(12);
        else
        {
            if (right) MoveTo(field >= Last ? 0 : field + 1);
            if (down) MoveTo(field + 11 > Last ? (field + 11) % 10 : field + 11);
            if (left) MoveTo(field <= 0 ? Last : field - 1);
            if (up) MoveTo(field - 11 < 0 ? field + 109 : field - 11);
        }
    }

    /// <summary>A diagonal move: the target shifts by <paramref name="step"/>; an upward move stops
    /// when the target passes the first input, a downward one when it passes the last.</summary>
    void Diagonal(int step)
    {
        calKun += step;
        if (step < 0 ? calKun < 0 : calKun > Last) return;
        MoveTo(field + step);
    }

    void MoveTo(int next)
    {
        // A position outside the list (the cursor left the board meanwhile) stays where it was.
        if (next < 0 || next > Last) return;
        field = next;
        calKun = field;
        if (field < inp.Count) inp[field].ActivateInputField();
    }
}
