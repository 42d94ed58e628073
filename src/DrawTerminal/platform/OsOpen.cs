using System.ComponentModel;
using System.Diagnostics;
using System.Runtime.InteropServices;

namespace DrawTerminal.Platform;

/// <summary>
/// Opens a file in the device's default viewer for its type (shell execute on Windows, `open` on
/// macOS, `xdg-open` elsewhere) and goes on at once. A failure is written to the log.
/// </summary>
public static class OsOpen
{
    /// <summary>Starts the viewer; false (and logged) when it could not be started.</summary>
    public static bool Open(string path)
    {
        try
        {
            var info = StartInfo(path);
            var process = new Process { StartInfo = info, EnableRaisingEvents = true };
            process.Exited += (_, _) => process.Dispose();
            if (!process.Start()) process.Dispose();
            return true;
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException or IOException or PlatformNotSupportedException)
        {
            Debug.Log("File could not be opened: " + path + ": " + e.Message);
            return false;
        }
    }

    public static ProcessStartInfo StartInfo(string path)
    {
        if (RuntimeInformation.IsOSPlatform(OSPlatform.Windows))
            return new ProcessStartInfo(path) { UseShellExecute = true };
        var info = new ProcessStartInfo(RuntimeInformation.IsOSPlatform(OSPlatform.OSX) ? "open" : "xdg-open")
        {
            UseShellExecute = false,
            CreateNoWindow = true,
        };
        info.ArgumentList.Add(path);
        return info;
    }
}
