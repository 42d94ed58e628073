using DrawTerminal.Platform;
using DrawTerminal.QuickGames.Core;

namespace DrawTerminal.QuickGames.Card;

/// <summary>The card game's blinking glow: black to white.</summary>
public sealed class CardGlow : BlinkGlow
{
    protected override Rgba From => Rgba.Black;
    protected override Rgba To => Rgba.White;
}
