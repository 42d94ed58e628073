using DrawTerminal.Platform;

namespace DrawTerminal.ThreeDigit.Desk;

/// <summary>One draw toggle of the advance panel.</summary>
public sealed class AdvanceDrawToggle : Behaviour
{
    /// <summary>The caption: the draw time on the 12-hour clock.</summary>
    public Label time = null!;
    /// <summary>"AM" or "PM" beside the caption (the caption's own form has none).</summary>
    public Label? amPm;
    public Toggle thisToggle = null!;
    /// <summary>The draw time in the device's short time pattern: what a pick keeps.</summary>
    public string times = "";
}
