namespace DrawTerminal.Platform;

/// <summary>Finds the sans-serif TTF the terminal draws with: Arial where present, else Liberation
/// Sans, else DejaVu Sans; null leaves the host's built-in font.</summary>
public static class FontFiles
{
    static readonly string[] Candidates =
    [
        "C:/Windows/Fonts/arial.ttf",
        "/usr/share/fonts/truetype/msttcorefonts/Arial.ttf",
        "/usr/share/fonts/truetype/msttcorefonts/arial.ttf",
        "/Library/Fonts/Arial.ttf",
        "/System/Library/Fonts/Supplemental/Arial.ttf",
        "/usr/share/fonts/truetype/liberation/LiberationSans-Regular.ttf",
        "/usr/share/fonts/truetype/liberation2/LiberationSans-Regular.ttf",
        "/usr/share/fonts/liberation-sans/LiberationSans-Regular.ttf",
        "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans.ttf",
    ];

    public static string? Find(bool bold = false)
    {
        foreach (var c in Candidates)
        {
            var path = bold ? c.Replace("Regular", "Bold").Replace("DejaVuSans.ttf", "DejaVuSans-Bold.ttf").Replace("rial.ttf", "rialbd.ttf") : c;
            if (File.Exists(path)) return path;
        }
        return null;
    }
}
