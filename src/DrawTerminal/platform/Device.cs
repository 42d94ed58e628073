using System.Security.Cryptography;
using System.Text;

namespace DrawTerminal.Platform;

/// <summary>The device's identity and a few platform switches.</summary>
public static class Device
{
    static string? id;

    /// <summary>A unique identifier of this device, stable across runs: read from the system where
    /// it has one, else made once and kept in the persistent data folder.</summary>
    public static string deviceUniqueIdentifier => id ??= ReadIdentifier();

    public static string deviceModel => Environment.MachineName + " " + System.Runtime.InteropServices.RuntimeInformation.OSDescription;

    /// <summary>Memory size in MB.</summary>
    public static int systemMemorySize
    {
        get
        {
            var bytes = GC.GetGCMemoryInfo().TotalAvailableMemoryBytes;
            return (int)Math.Min(int.MaxValue, bytes / (1024 * 1024));
        }
    }

    /// <summary>The frame rate the host aims for.</summary>
    public static int targetFrameRate { get; set; } = 60;

    /// <summary>Whether the display is kept from sleeping (the host keeps it awake while set).</summary>
    public static bool neverSleep { get; set; }

    public static string productName => "DrawTerminal";

    static string ReadIdentifier()
    {
        foreach (var file in new[] { "/etc/machine-id", "/var/lib/dbus/machine-id" })
        {
            try
            {
                if (File.Exists(file))
                {
                    var text = File.ReadAllText(file).Trim();
                    if (text.Length > 0) return Hash(text);
                }
            }
            catch (IOException) { }
            catch (UnauthorizedAccessException) { }
        }
        var kept = Path.Combine(AppPaths.persistentDataPath, "device-id");
        try
        {
            if (File.Exists(kept)) return File.ReadAllText(kept).Trim();
            var made = Convert.ToHexString(RandomNumberGenerator.GetBytes(20)).ToLowerInvariant();
            Directory.CreateDirectory(AppPaths.persistentDataPath);
            File.WriteAllText(kept, made);
            return made;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return Hash(Environment.MachineName);
        }
    }

    // The raw machine id is a secret of the system; only a digest of it leaves the device.
    static string Hash(string text) =>
        Convert.ToHexString(SHA1.HashData(Encoding.UTF8.GetBytes("DrawTerminal:" + text))).ToLowerInvariant();

    internal static void ResetForTests() => id = null;
}

/// <summary>
/// Makes sure only one copy of the terminal runs: an exclusive lock on a file in the persistent
/// data folder. A second copy cannot take it and ends itself.
/// </summary>
public static class SingleInstance
{
    static FileStream? held;

    public static string LockPath => Path.Combine(AppPaths.persistentDataPath, "terminal.lock");

    /// <summary>Takes the lock; false when another copy holds it.</summary>
    public static bool TryAcquire()
    {
        if (held != null) return true;
        try
        {
            Directory.CreateDirectory(AppPaths.persistentDataPath);
            held = new FileStream(LockPath, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            return true;
        }
        catch (IOException)
        {
            return false;
        }
        catch (UnauthorizedAccessException)
        {
            return false;
        }
    }

    public static void Release()
    {
        held?.Dispose();
        held = null;
    }
}
