namespace DrawTerminal.Platform;

/// <summary>
/// The one ordered queue of input: the window's device after each poll, and code standing in
/// for a retailer (tests on either host), put events in; each frame takes everything queued,
/// once. However long a frame takes and however many polls fall inside it, an event reaches
/// exactly one frame.
/// </summary>
public sealed class InputQueue
{
    readonly List<InputEvent> events = new();

    public void Add(InputEvent e) => events.Add(e);

    public void AddRange(IEnumerable<InputEvent> more) => events.AddRange(more);

    public int Count => events.Count;

    /// <summary>Everything queued since the last take, in order; the queue is empty after.</summary>
    public List<InputEvent> TakeAll()
    {
        var taken = new List<InputEvent>(events);
        events.Clear();
        return taken;
    }
}
