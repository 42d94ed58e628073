using DrawTerminal.Platform;

namespace DrawTerminal.Reports;

/// <summary>One row of the card panel: the draw time and the drawn card's picture.</summary>
public sealed class indiResultAtwo : Behaviour
{
    public Label? nums;
    public Picture? image;
    /// <summary>The card shown (−1 before one is).</summary>
    public int card = -1;

    /// <summary>Puts the row's behaviour on a row copied from its template (its first text and first picture).</summary>
    public static indiResultAtwo On(Node row) => row.AddBehaviour(new indiResultAtwo
    {
        nums = row.FindAll<Label>().FirstOrDefault(),
        image = row.FindAll<Picture>().FirstOrDefault(p => p.name == "image"),
    });

    public void Show(string drawTime, Action<IRenderer, RectF> picture, int number)
    {
        if (nums != null) nums.text = drawTime;
        if (image != null) image.painter = picture;
        card = number;
    }
}
