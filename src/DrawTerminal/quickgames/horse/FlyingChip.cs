using DrawTerminal.Platform;

namespace DrawTerminal.QuickGames.Horse;

/// <summary>The flying chip: eases toward <see cref="finalPos"/> every frame and removes itself a
/// second after it was made.</summary>
public sealed class FlyingChip : Behaviour
{
    public float speed = 9;
    /// <summary>Where the chip goes (its parent's coordinates, top-left corner).</summary>
    public (float X, float Y) finalPos;

    protected override void Start() => Invoke(() => gameObject.Destroy(), 1f);

    protected override void Update()
    {
        var f = Math.Clamp(speed * Time.deltaTime, 0f, 1f);
        var r = gameObject.Rect;
        gameObject.Rect = r with { X = r.X + (finalPos.X - r.X) * f, Y = r.Y + (finalPos.Y - r.Y) * f };
    }
}
