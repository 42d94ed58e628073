using System.Runtime.InteropServices;

namespace DrawTerminal.Platform;

/// <summary>
/// Makes freed native memory go back to the system on Linux. glibc raises its threshold for
/// serving large blocks from mapped pages each time such a block is freed, so later render
/// textures come from the heap and their megabytes stay resident after they are freed (50
/// full-window render textures made and freed left 951 MB resident; with a fixed threshold,
/// 170 MB). The 3D shows load afresh after every draw, all day. A fixed threshold of 1 MiB keeps
/// every large block (GL buffers, pictures) in pages of its own, given back when freed.
/// </summary>
public static partial class NativeMemoryTuning
{
    const int M_MMAP_THRESHOLD = -3;
    static bool applied;

    public static void Apply()
    {
        if (applied || !OperatingSystem.IsLinux()) return;
        applied = true;
        try { mallopt(M_MMAP_THRESHOLD, 1 << 20); }
        catch (Exception e) when (e is EntryPointNotFoundException or DllNotFoundException)
        {
            // Not glibc (musl has no such knob): nothing to tune.
        }
    }

    [LibraryImport("libc", EntryPoint = "mallopt")]
    private static partial int mallopt(int param, int value);
}
