using DrawTerminal.Platform;

namespace DrawTerminal.Customer;

/// <summary>One game's place in the display's idle loop: its name, countdown, next draw and last results.</summary>
public sealed record CustomerGameSlot(Node Panel, Label Name, Label Countdown, Label NextDraw, Label Results);
