using DrawTerminal.Platform;

namespace DrawTerminal.Screens;

/// <summary>The draw desk of screens 2 and 3: top bar, right column and bottom bar around the board.</summary>
public static class ThreeDigitDeskDesign
{
    public static void Build(Node root, int screenNumber, Node board)
    {
        TopBar.Build(root, screenNumber == 2 ? "Three-digit" : "Ten-times");
        root.Add(new Panel("rightColumn", ThreeDigitLayout.Right, Theme.Panel));
        root.Add(new Panel("bottomBar", ThreeDigitLayout.Bottom, Theme.Panel));
    }
}
