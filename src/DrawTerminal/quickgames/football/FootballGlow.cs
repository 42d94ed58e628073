using DrawTerminal.Platform;
using DrawTerminal.QuickGames.Core;

namespace DrawTerminal.QuickGames.Football;

/// <summary>The football board's blinking glow: red to green (the drawn number's mark).</summary>
public sealed class FootballGlow : BlinkGlow
{
    protected override Rgba From => Rgba.Hex("#E53935");
    protected override Rgba To => Rgba.Hex("#43A047");
}
