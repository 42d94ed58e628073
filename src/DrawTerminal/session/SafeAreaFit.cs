using DrawTerminal.Platform;

namespace DrawTerminal.Session;

/// <summary>Fits its panel into the screen's safe area, as fractions of the screen, whenever the
/// safe area changes (a rotation, another display).</summary>
public sealed class SafeAreaFit : Behaviour
{
    public Node Panel = null!;
    public RectF LastSafeArea = new(0, 0, 0, 0);

    protected override void Awake()
    {
        Panel ??= gameObject;
        ApplySafeArea();
    }

    protected override void Update() => ApplySafeArea();

    void ApplySafeArea()
    {
        var r = Display.safeArea;
        if (r == LastSafeArea) return;
        LastSafeArea = r;
        float w = Display.width, h = Display.height;
        Panel.anchorMin = (r.X / w, r.Y / h);
        Panel.anchorMax = ((r.X + r.W) / w, (r.Y + r.H) / h);
    }
}
