using DrawTerminal.Platform;
using DrawTerminal.QuickGames.Core;

namespace DrawTerminal.QuickGames.Horse;

/// <summary>The blinking glow of a horse (black to white).</summary>
public sealed class HorseGlow : BlinkGlow
{
    protected override Rgba From => Rgba.Black;
    protected override Rgba To => Rgba.White;
}
