using DrawTerminal.Platform;

namespace DrawTerminal.TestSupport;

/// <summary>A test that opens the real window and works it with real X input (xdotool): skipped,
/// saying why, where there is no display or no xdotool.</summary>
public sealed class RealInputFactAttribute : FactAttribute
{
    public RealInputFactAttribute()
    {
        if (!RaylibHost.DisplayAvailable) Skip = WindowTests.NoDisplay;
        else if (!XInput.Available) Skip = XInput.Missing;
    }
}
