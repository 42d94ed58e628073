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

    /// <summary>
    /// The user's own data folder, made when a fresh account has none yet (~/.local/share). Only a
    /// process without any home falls back to the temporary folder, and then to a folder of this
    /// user's own there, made readable by nobody else: the temporary folder is shared by every user.
    /// </summary>
    public static string DefaultRoot()
    {
        var home = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.Create);
        if (!string.IsNullOrEmpty(home)) return Path.Combine(home, "DrawTerminal");
        var user = string.Concat(Environment.UserName.Select(c => char.IsLetterOrDigit(c) || c is '-' or '_' ? c : '_'));
        var own = Path.Combine(Path.GetTempPath(), "DrawTerminal-" + user);
        if (!OperatingSystem.IsWindows() && !Directory.Exists(own))
            Directory.CreateDirectory(own, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        return own;
    }
}
