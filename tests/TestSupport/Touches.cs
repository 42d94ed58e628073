using DrawTerminal.Platform;

namespace DrawTerminal.TestSupport;

/// <summary>What a retailer's finger does on the headless host: a press on the centre of a control,
/// and typing into a field after pressing it.</summary>
public static class Touches
{
    /// <summary>A press on the centre of a control (one frame).</summary>
    public static void Tap(this HeadlessHost host, Node node)
    {
        var r = node.WorldRect();
        host.ClickAt(r.X + r.W / 2, r.Y + r.H / 2);
    }

    /// <summary>A press on the centre of the named control.</summary>
    public static void Tap(this HeadlessHost host, string name) => host.Tap(host.Node(name));

    /// <summary>Presses a field and types into it (added to what it holds), as a retailer or a
    /// barcode reader does.</summary>
    public static void TypeInto(this HeadlessHost host, InputField field, string chars)
    {
        host.Tap(field);
        host.TypeKeys(chars);
    }
}
