using DrawTerminal.Platform;

namespace DrawTerminal.ThreeDigit.Desk;

/// <summary>One row of the screen-3 results panel: a single text.</summary>
public sealed class indiResultsSepOne : Behaviour
{
    public Label? nums;

    /// <summary>Puts the row's behaviour on a row copied from the template (its first text).</summary>
    public static indiResultsSepOne On(Node row) => row.AddBehaviour(new indiResultsSepOne { nums = row.FindAll<Label>().FirstOrDefault() });

    public void Show(string text)
    {
        if (nums != null) nums.text = text;
    }
}
