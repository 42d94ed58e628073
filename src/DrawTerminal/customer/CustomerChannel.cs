using System.Net.Sockets;
using DrawTerminal.Platform;

namespace DrawTerminal.Customer;

/// <summary>
/// Where the terminal and its customer displays meet: a Unix domain socket in a folder of the
/// data root that only the user can enter (0700), the socket itself 0600, so no other user of the
/// machine can read the feed or pose as the terminal. (On Windows the data root lies in the
/// user's own profile.)
/// </summary>
public static class CustomerChannel
{
    /// <summary>Longest socket path the systems take (sun_path, less its terminator).</summary>
    const int MaxPathBytes = 103;

    public static string Folder => Path.Combine(AppPaths.persistentDataPath, "customer");

    public static string SocketPath => Path.Combine(Folder, "display.sock");

    /// <summary>Makes the folder only the user may enter; false when it cannot be made so.</summary>
    public static bool PrepareFolder()
    {
        try
        {
            if (OperatingSystem.IsWindows())
            {
                Directory.CreateDirectory(Folder);
                return true;
            }
            const UnixFileMode owner = UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute;
            Directory.CreateDirectory(Folder, owner);
            // A folder left from before keeps whatever rights it had: set them again.
            File.SetUnixFileMode(Folder, owner);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.Log("Customer display folder not usable: " + e.Message);
            return false;
        }
    }

    /// <summary>Whether the path fits a socket address.</summary>
    public static bool Fits(string path) => System.Text.Encoding.UTF8.GetByteCount(path) <= MaxPathBytes;

    public static Socket NewSocket() => new(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
}
