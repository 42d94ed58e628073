namespace DrawTerminal.Platform;

/// <summary>The screen's size and safe area in pixels (the part not covered by a notch or rounded
/// corners). Hosts keep it current; tests set it.</summary>
public static class Display
{
    public static int width { get; set; } = 1920;
    public static int height { get; set; } = 1080;

    /// <summary>Null means the whole screen.</summary>
    static RectF? safe;

    public static RectF safeArea
    {
        get => safe ?? new RectF(0, 0, width, height);
        set => safe = value;
    }

    public static void ResetSafeArea() => safe = null;
}
