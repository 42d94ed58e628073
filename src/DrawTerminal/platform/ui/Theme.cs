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

    /// <summary>The horses' racing colours (jockey silks, number cloths, the horse buttons), by horse number 0–9.</summary>
    public static readonly Rgba[] HorseSilks =
    [
        Rgba.Hex("#E53935"), Rgba.Hex("#1E63D6"), Rgba.Hex("#F4D03F"), Rgba.Hex("#2EAD4B"), Rgba.Hex("#F2F2F2"),
        Rgba.Hex("#111111"), Rgba.Hex("#F08A24"), Rgba.Hex("#EC6FB4"), Rgba.Hex("#23C4D6"), Rgba.Hex("#8E44AD"),
    ];

    /// <summary>The text colour that reads on each horse's racing colour.</summary>
    public static Rgba OnHorseSilk(int horse) => horse is 2 or 4 or 8 ? Rgba.Hex("#111111") : Rgba.White;

    public const float Countdown = 96;
    public const float Balance = 48;
    public const float Heading = 36;
    public const float Button = 28;
    public const float Body = 24;
    public const float Small = 20;
    public const float Radius = 8;
}
