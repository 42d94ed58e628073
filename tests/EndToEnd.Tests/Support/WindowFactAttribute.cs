using DrawTerminal.Platform;

namespace EndToEnd.Tests.Support;

/// <summary>A test that opens the real window: skipped, saying why, where no display can be had.</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (!RaylibHost.DisplayAvailable)
            Skip = "no display: run it with ./test.sh --filter ScreenshotTour (it starts Xvfb when installed) or on a desktop";
    }
}

/// <summary>A table of cases that open the real window: skipped, saying why, where no display can be had.</summary>
public sealed class WindowTheoryAttribute : TheoryAttribute
{
    public WindowTheoryAttribute()
    {
        if (!RaylibHost.DisplayAvailable)
            Skip = "no display: run it with ./test.sh (it starts Xvfb when installed) or on a desktop";
    }
}
