namespace DrawTerminal.Platform;

/// <summary>
/// A text split into lines (and wrapped to a width), each line measured and kept as the bytes the
/// host draws. Made by the host's renderer and kept by whoever draws the text (a label keeps its
/// own), so splitting, wrapping and measuring happen again only when the text, its size, the width
/// it wraps to or the host's scale changes.
/// </summary>
public sealed class TextLayout
{
    internal string Text = "";
    internal float Size;
    internal float Width;
    internal bool Wrap;
    internal int Generation;
    internal long UsedFrame;
    internal byte[][] Lines = [];
    internal float[] Widths = [];

    internal bool Matches(string text, float size, float width, bool wrap, int generation) =>
        generation == Generation && size == Size && wrap == Wrap && (!wrap || width == Width)
        && (ReferenceEquals(text, Text) || text == Text);

    /// <summary>Number of lines (tests read it).</summary>
    public int LineCount => Lines.Length;
}
