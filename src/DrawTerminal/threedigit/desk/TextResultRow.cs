using DrawTerminal.Platform;

namespace DrawTerminal.ThreeDigit.Desk;

/// <summary>One row of the screen-3 results panel: a single text.</summary>
public sealed class TextResultRow : Behaviour
{
    public Label? nums;

    /// <summary>Puts the row's behaviour on a row the design made, with the text it shows.</summary>
    public static TextResultRow On(Node row, Label text) => row.AddBehaviour(new TextResultRow { nums = text });

    public void Show(string text)
    {
        if (nums != null) nums.text = text;
    }
}
