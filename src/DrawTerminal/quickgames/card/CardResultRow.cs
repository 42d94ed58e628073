using DrawTerminal.Platform;

namespace DrawTerminal.QuickGames.Card;

/// <summary>One row of the card's results of a day: the draw time and the drawn card.</summary>
public sealed class CardResultRow : Behaviour
{
    public Label? nums;
    public Picture? image;
    public int card = -1;

    public void Show(string drawtime, int k, Action<IRenderer, RectF>[] imageRef)
    {
        card = k;
        nums?.text = drawtime;
        image?.painter = k >= 0 && k < imageRef.Length ? imageRef[k] : null;
    }
}
