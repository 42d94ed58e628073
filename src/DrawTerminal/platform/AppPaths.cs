namespace DrawTerminal.Platform;

/// <summary>
/// The folders the terminal writes to. Everything hangs off one root, which a setting or a test
/// moves, so a test run never touches the user's real folders.
/// </summary>
public static class AppPaths
{
    static string root = DefaultRoot();
    static bool usesDefaultRoot = true;

    /// <summary>Folder of the terminal's data (print history, report documents).</summary>
    public static string dataPath => Path.Combine(root, "data");

    /// <summary>Folder of values that outlive the process (preferences, settings).</summary>
    public static string persistentDataPath => Path.Combine(root, "persistent");

    /// <summary>The user's desktop (the log folder lives here).</summary>
    public static string desktop => usesDefaultRoot && !string.IsNullOrEmpty(RealDesktop()) ? RealDesktop() : Path.Combine(root, "desktop");

    public static string Root => root;

    public static void SetRoot(string path)
    {
        root = Path.GetFullPath(path);
        usesDefaultRoot = false;
        Directory.CreateDirectory(dataPath);
        Directory.CreateDirectory(persistentDataPath);
        Directory.CreateDirectory(desktop);
    }

    static string RealDesktop() => Environment.GetFolderPath(Environment.SpecialFolder.DesktopDirectory);

    public static string DefaultRoot()
    {
        var home = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData);
        if (string.IsNullOrEmpty(home)) home = Path.GetTempPath();
        return Path.Combine(home, "DrawTerminal");
    }
}
