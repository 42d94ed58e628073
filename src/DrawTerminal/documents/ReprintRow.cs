using DrawTerminal.Platform;

namespace DrawTerminal.Documents;

/// <summary>
/// One row of a reprint panel: the document it stands for and its button, whose caption is the
/// row's text. A row whose document is marked (reprinted or cancelled) has its button unusable.
/// </summary>
public sealed class ReprintRow : Behaviour
{
    /// <summary>Full path of the document the row stands for.</summary>
    public string dataPath = "";

    /// <summary>The row's control; pressing it selects the row.</summary>
    public Button button = null!;

    /// <summary>The text shown on the row.</summary>
    public string textName
    {
        get => button.caption;
        set => button.caption = value;
    }

    /// <summary>Shows the row as the selected one (a focus-coloured frame) or not.</summary>
    public void ShowSelected(bool selected)
    {
        button.borderColor = selected ? Theme.Focus : Theme.PanelBorder;
        button.borderWidth = selected ? 4 : 2;
    }
}
