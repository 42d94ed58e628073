using System.Globalization;
using DrawTerminal.Platform;

namespace DrawTerminal.QuickGames.Football;

/// <summary>
/// Arrow-key movement over the football board's 110 fields, in rows of eleven (ten numbers and
/// the row field). The straight moves wrap round the board; the diagonal ones stop at its edge.
/// The keys work only while betting is open (more than 10 s and less than 900 s before the draw).
/// </summary>
public sealed class FootballKeyboard : Behaviour
{
    public const int Count = FootballNumbers.Fields;
    const int Last = Count - 1;

    /// <summary>The fields in navigation order.</summary>
    public InputField[] tmp = [];
    /// <summary>Seconds before the draw (the controller's <c>timer</c>).</summary>
    public Func<double> timer = () => 0;
    /// <summary>Index of the focused field.</summary>
    public int field;
    /// <summary>Copy of <see cref="field"/>.</summary>
    public int calKun;

    public bool KeysOpen
    {
        get
        {
            var t = timer();
            return t > 10 && t < 900;
        }
    }

    protected override void Update()
    {
        if (!KeysOpen) return;
        bool up = Keys.GetKeyDown(Key.Up), down = Keys.GetKeyDown(Key.Down);
        bool left = Keys.GetKeyDown(Key.Left), right = Keys.GetKeyDown(Key.Right);
        if (!(up || down || left || right)) return;

        if (up && right) Diagonal(field - 10, field - 10 >= 0);
        else if (up && left) Diagonal(field - 12, field - 12 >= 0);
        else if (down && left) Diagonal(field + 10, field + 10 < Count);
        else if (down && right) Diagonal(field + 12, field + 12 < Count);
        else
        {
            if (right) Focus(field + 1 > Last ? 0 : field + 1);
            if (down) Focus(field + 11 > Last ? (field + 11) % 10 : field + 11);
            if (left) Focus(field - 1 < 0 ? 99 : field - 1);
            if (up) Focus(field - 11 < 0 ? field + 99 : field - 11);
        }
    }

    void Diagonal(int to, bool inside)
    {
        if (!inside) return;
        Focus(to);
        Debug.Log(to.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>Moves the focus to the field at <paramref name="index"/>.</summary>
    public void Focus(int index)
    {
        if (index < 0 || index >= tmp.Length) return;
        field = index;
        calKun = index;
        tmp[index].ActivateInputField();
    }
}
