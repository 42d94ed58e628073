using System.Diagnostics;
using PdfSharp.Fonts;

namespace DrawTerminal.Documents;

/// <summary>
/// Gives PDFsharp its fonts. Documents ask for "Arial"; the resolver answers with Arial where it
/// is installed, else Liberation Sans (Arial's metric twin), else DejaVu Sans, and writes to the
/// log which one it took. Every family name gets that same sans-serif face, so a document never
/// fails for a font name the machine lacks.
/// </summary>
public sealed class DocumentFonts : IFontResolver
{
    /// <summary>The family every document asks for.</summary>
    public const string Family = "Arial";

    const string RegularFace = "DrawTerminalSans";
    const string BoldFace = "DrawTerminalSans#b";

    static readonly object gate = new();
    static DocumentFonts? installed;

    /// <summary>One family we can use: its name and the regular and bold file names we look for.</summary>
    sealed record Candidate(string Name, string[] Regular, string[] Bold);

    static readonly Candidate[] candidates =
    [
        new("Arial", ["arial.ttf", "Arial.ttf"], ["arialbd.ttf", "Arial Bold.ttf", "Arial_Bold.ttf", "ArialBD.ttf"]),
        new("Liberation Sans", ["LiberationSans-Regular.ttf"], ["LiberationSans-Bold.ttf"]),
        new("DejaVu Sans", ["DejaVuSans.ttf"], ["DejaVuSans-Bold.ttf"]),
    ];

    readonly string? regularFile;
    readonly string? boldFile;
    byte[]? regularBytes;
    byte[]? boldBytes;

    /// <summary>Name of the family that was found, or null when the machine has none of them.</summary>
    public string? ChosenFamily { get; }

    DocumentFonts(string? family, string? regular, string? bold)
    {
        ChosenFamily = family;
        regularFile = regular ?? bold;
        boldFile = bold ?? regular;
    }

    /// <summary>Installs the resolver for the process (once); later calls return the same one.</summary>
    public static DocumentFonts Install()
    {
        lock (gate)
        {
            if (installed != null) return installed;
            installed = Discover(FontFiles());
            if (installed.ChosenFamily == null)
                Platform.Debug.Log("No document font found (Arial, Liberation Sans, DejaVu Sans): tickets cannot be written");
            else
                Platform.Debug.Log("Document font: " + installed.ChosenFamily + " (" + installed.boldFile + ")");
            GlobalFontSettings.FontResolver = installed;
            return installed;
        }
    }

    /// <summary>Picks the first family of the preference order present among <paramref name="files"/>.</summary>
    internal static DocumentFonts Discover(IReadOnlyCollection<string> files)
    {
        var byName = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);
        foreach (var f in files) byName.TryAdd(Path.GetFileName(f), f);
        foreach (var c in candidates)
        {
            var regular = c.Regular.Select(n => byName.GetValueOrDefault(n)).FirstOrDefault(p => p != null);
            var bold = c.Bold.Select(n => byName.GetValueOrDefault(n)).FirstOrDefault(p => p != null);
            if (regular != null || bold != null) return new DocumentFonts(c.Name, regular, bold);
        }
        return new DocumentFonts(null, null, null);
    }

    public FontResolverInfo? ResolveTypeface(string familyName, bool isBold, bool isItalic) =>
        ChosenFamily == null ? null : new FontResolverInfo(isBold ? BoldFace : RegularFace);

    public byte[]? GetFont(string faceName)
    {
        lock (gate)
        {
            try
            {
                if (faceName == BoldFace) return boldBytes ??= File.ReadAllBytes(boldFile!);
                return regularBytes ??= File.ReadAllBytes(regularFile!);
            }
            catch (Exception e)
            {
                Platform.Debug.Log("Document font could not be read: " + e.Message);
                return null;
            }
        }
    }

    /// <summary>Every TrueType file in the usual font folders of Windows, macOS and Linux, and
    /// whatever fontconfig knows beyond them.</summary>
    static List<string> FontFiles()
    {
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        var folders = new List<string>
        {
            Environment.GetFolderPath(Environment.SpecialFolder.Fonts),
            Path.Combine(Environment.GetEnvironmentVariable("WINDIR") ?? @"C:\Windows", "Fonts"),
            "/Library/Fonts", "/System/Library/Fonts", "/System/Library/Fonts/Supplemental",
            Path.Combine(home, "Library/Fonts"),
            "/usr/share/fonts", "/usr/local/share/fonts",
            Path.Combine(home, ".fonts"), Path.Combine(home, ".local/share/fonts"),
        };
        var files = new List<string>();
        foreach (var folder in folders.Where(f => !string.IsNullOrEmpty(f)).Distinct())
        {
            try
            {
                if (Directory.Exists(folder))
                    files.AddRange(Directory.EnumerateFiles(folder, "*.*", new EnumerationOptions { RecurseSubdirectories = true, IgnoreInaccessible = true, MatchCasing = MatchCasing.CaseInsensitive })
                        .Where(f => f.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase)));
            }
            catch (Exception) { /* a folder we may not read is simply not a source */ }
        }
        if (Discover(files).ChosenFamily == null) files.AddRange(FontconfigFiles());
        return files;
    }

    static IEnumerable<string> FontconfigFiles()
    {
        try
        {
            var info = new ProcessStartInfo("fc-list") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            info.ArgumentList.Add("--format=%{file}\\n");
            using var p = Process.Start(info);
            if (p == null) return [];
            var text = p.StandardOutput.ReadToEnd();
            p.WaitForExit(5000);
            return text.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        }
        catch (Exception) { return []; }
    }
}
