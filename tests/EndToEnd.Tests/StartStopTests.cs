using System.Diagnostics;
using System.Runtime.InteropServices;
using EndToEnd.Tests.Support;

namespace EndToEnd.Tests;

/// <summary>The terminal as a process of its own: it says in one line that it needs a display
/// where there is none, and SIGTERM and SIGINT end it cleanly (exit status 0, the single-instance
/// lock let go, the log written).</summary>
public class StartStopTests : IDisposable
{
    readonly string root = Path.Combine(Path.GetTempPath(), "dt-startstop-" + Guid.NewGuid().ToString("N")[..10]);

    [DllImport("libc", SetLastError = true)]
    static extern int kill(int pid, int sig);

    Process Start(bool display, List<string> output)
    {
        var dll = Path.Combine(AppContext.BaseDirectory, "DrawTerminal.dll");
        // Through env with SIGINT put back to its default: a test run started in the background
        // (`./test.sh &`, nohup) ignores SIGINT, and an ignored signal stays ignored across exec.
        var info = new ProcessStartInfo("env") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        info.ArgumentList.Add("--default-signal=INT");
        info.ArgumentList.Add("dotnet");
        info.ArgumentList.Add(dll);
        // The terminal's data root and desktop are the user's folders: here, fresh ones.
        info.Environment["HOME"] = Path.Combine(root, "home");
        info.Environment["XDG_DATA_HOME"] = Path.Combine(root, "data");
        if (!display)
        {
            info.Environment["DISPLAY"] = "";
            info.Environment["WAYLAND_DISPLAY"] = "";
        }
        // (The folders must exist: the system names no application data folder that does not.)
        Directory.CreateDirectory(Path.Combine(root, "home"));
        Directory.CreateDirectory(Path.Combine(root, "data"));
        var p = Process.Start(info)!;
        p.OutputDataReceived += (_, e) => { if (e.Data != null) lock (output) output.Add(e.Data); };
        p.ErrorDataReceived += (_, e) => { if (e.Data != null) lock (output) output.Add(e.Data); };
        p.BeginOutputReadLine();
        p.BeginErrorReadLine();
        return p;
    }

    [Fact]
    public void Without_a_display_the_terminal_says_so_in_one_line_and_how_to_run_it_under_Xvfb()
    {
        if (OperatingSystem.IsWindows() || OperatingSystem.IsMacOS()) return;
        var output = new List<string>();
        using var p = Start(display: false, output);
        Assert.True(p.WaitForExit(60_000), "the terminal did not end");
        p.WaitForExit();
        Assert.Equal(2, p.ExitCode);
        var line = Assert.Single(output);
        Assert.Equal(DrawTerminal.Program.NoDisplay, line);
        Assert.Contains("xvfb-run", line);
    }

    [WindowTheory]
    [InlineData(15)]
    [InlineData(2)]
    public void SIGTERM_and_SIGINT_end_the_terminal_cleanly(int signal)
    {
        if (OperatingSystem.IsWindows()) return;
        var output = new List<string>();
        using var p = Start(display: true, output);
        var data = Path.Combine(root, "data", "DrawTerminal");
        var wall = Stopwatch.StartNew();
        // Up once the servers answer and the login screen has written its first log lines.
        string[] Logs() => Directory.Exists(root) ? Directory.GetFiles(root, "log-*.txt", SearchOption.AllDirectories) : [];
        while (wall.Elapsed.TotalSeconds < 60 && !p.HasExited && (Logs().Length == 0 || !output.Any(l => l.StartsWith("Local game servers on", StringComparison.Ordinal))))
            Thread.Sleep(100);
        Assert.False(p.HasExited, "the terminal ended by itself: " + string.Join(" / ", output));
        Thread.Sleep(1500);

        Assert.Equal(0, kill(p.Id, signal));
        Assert.True(p.WaitForExit(30_000), "the terminal did not end on signal " + signal);
        p.WaitForExit();
        Assert.Equal(0, p.ExitCode);
        Assert.True(File.Exists(Path.Combine(data, "persistent", "settings.json")));
        // The lock is free again, and the log holds what the screen wrote.
        using (new FileStream(Path.Combine(data, "persistent", "terminal.lock"), FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None)) { }
        Assert.Contains(Logs(), f => new FileInfo(f).Length > 0);
    }

    public void Dispose()
    {
        try { Directory.Delete(root, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }
}
