namespace DrawTerminal.Platform;

/// <summary>The terminal's palette and type sizes, in one place.</summary>
public static class Theme
{
    public static readonly Rgba Background = Rgba.Hex("#0F1B2D");
    public static readonly Rgba Panel = Rgba.Hex("#16263D");
    public static readonly Rgba PanelBorder = Rgba.Hex("#24405F");
    public static readonly Rgba Text = Rgba.Hex("#F2F5F9");
    public static readonly Rgba MutedText = Rgba.Hex("#9FB3C8");
    public static readonly Rgba Accent = Rgba.Hex("#2F80ED");
    public static readonly Rgba Open = Rgba.Hex("#27AE60");
    public static readonly Rgba Attention = Rgba.Hex("#F2C94C");
    public static readonly Rgba Refused = Rgba.Hex("#EB5757");
    public static readonly Rgba Focus = Rgba.Hex("#FFE066");
    public static readonly Rgba Field = Rgba.Hex("#0B1524");
    public static readonly Rgba Disabled = Rgba.Hex("#3A4A5E");
    public static readonly Rgba DisabledText = Rgba.Hex("#6B7C90");

    public const float Countdown = 96;
    public const float Balance = 48;
    public const float Heading = 36;
    public const float Button = 28;
    public const float Body = 24;
    public const float Small = 20;
    public const float Radius = 8;
}
