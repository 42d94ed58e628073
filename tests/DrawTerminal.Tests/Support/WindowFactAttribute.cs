using DrawTerminal.Platform;

namespace DrawTerminal.Tests.Support;

/// <summary>A test that opens the real window: skipped, saying why, where no display can be had.</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (!RaylibHost.DisplayAvailable) Skip = "no display: run the tests with ./test.sh (it starts Xvfb) or on a desktop";
    }
}
