using DrawTerminal.Platform;

namespace DrawTerminal.TestSupport;

/// <summary>A test that opens the real window: skipped, saying why, where no display can be had.</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (!RaylibHost.DisplayAvailable) Skip = WindowTests.NoDisplay;
    }
}

/// <summary>A table of cases that open the real window: skipped, saying why, where no display can be had.</summary>
public sealed class WindowTheoryAttribute : TheoryAttribute
{
    public WindowTheoryAttribute()
    {
        if (!RaylibHost.DisplayAvailable) Skip = WindowTests.NoDisplay;
    }
}

static class WindowTests
{
    public const string NoDisplay =
        "no display: run the tests with ./test.sh (it starts Xvfb when installed), e.g. ./test.sh --filter ScreenshotTour, or on a desktop";
}
