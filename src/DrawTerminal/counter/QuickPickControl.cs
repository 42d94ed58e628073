using DrawTerminal.Platform;

namespace DrawTerminal.Counter;

/// <summary>
/// The "Quick pick" control of a game screen: how many picks a press puts on the board (1, 3, 5 or
/// 10, chosen on the control) and the press itself, also by F8. The game's board places the picks;
/// nothing is sent until the retailer saves.
/// </summary>
public sealed class QuickPickControl : Behaviour
{
    public static readonly int[] Counts = [1, 3, 5, 10];

    public Button pick = null!;
    /// <summary>One button per entry of <see cref="Counts"/>.</summary>
    public Button[] counts = [];

    /// <summary>Puts that many picks on the board; false when the board took none (closed, the balance).</summary>
    public Func<int, bool> place = _ => false;

    /// <summary>Whether the board takes picks now (betting open, no save on its way).</summary>
    public Func<bool> usable = () => true;

    public int count = Counts[0];

    protected override void Start()
    {
        for (var i = 0; i < counts.Length && i < Counts.Length; i++)
        {
            var n = Counts[i];
            counts[i].onClick.AddListener(() => Choose(n));
        }
        pick.onClick.AddListener(() => Pick());
        Choose(count);
    }

    public void Choose(int n)
    {
        if (!Counts.Contains(n)) return;
        count = n;
        for (var i = 0; i < counts.Length && i < Counts.Length; i++)
        {
            // The chosen count stands unusable, in the look of a choice in force.
            counts[i].interactable = Counts[i] != n;
        }
    }

    /// <summary>A press (or F8): the board places <see cref="count"/> picks while it takes them.</summary>
    public bool Pick()
    {
        if (!usable()) return false;
        var placed = place(count);
        Debug.Log("Quick pick of " + count + (placed ? " placed" : " not placed"));
        return placed;
    }

    protected override void Update()
    {
        var open = usable();
        pick.blocked = !open;
        foreach (var b in counts) b.blocked = !open;
        if (Keys.GetKeyDown(Key.F8)) Pick();
    }
}
