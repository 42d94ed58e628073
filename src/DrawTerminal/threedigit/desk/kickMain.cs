using DrawTerminal.Platform;

namespace DrawTerminal.ThreeDigit.Desk;

/// <summary>
/// The result show of screen 3 until the football kick scene serves it: shows the draw's number on
/// the show's view and opens the screen again four seconds later.
/// </summary>
public sealed class kickMain : Behaviour
{
    public const float ShowSeconds = 4f;

    public apiMain? desk;
    /// <summary>The number shown on the show's view.</summary>
    public Label? resultLabel;

    public void kickMainFunc()
    {
        Debug.Log("kickMainFunc");
        if (resultLabel != null && desk != null)
            resultLabel.text = desk.resultNum.Length > 3 ? desk.resultNum[3..] : desk.resultNum;
        Invoke(() => ScreenManager.Load(3), ShowSeconds);
    }
}
