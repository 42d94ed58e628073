using System.ComponentModel;
using System.Diagnostics;
using System.Runtime.InteropServices;
using System.Text;

namespace DrawTerminal.Platform;

/// <summary>
/// Hands a document to the operating system's printing and goes on at once. On Windows that is
/// the shell's "Print" verb; elsewhere `lp`; or the print command of the settings, where "{file}"
/// stands for the document's path (without it the path is the last argument). The command is
/// started directly, never through a shell, so a path cannot turn into a command.
/// </summary>
public static class OsPrint
{
    /// <summary>Carries a notice to the main loop: the print process ends on a pool thread, and
    /// the notice runs on the process-wide context, so it still runs after a screen change.</summary>
    public static Action<Action> Dispatch { get; set; } = MainThread.Post;

    /// <summary>Starts printing <paramref name="path"/>. <paramref name="exited"/> runs (through
    /// <see cref="Dispatch"/>) once the print process has ended. Returns false, with the reason in
    /// the log, when no print process could be started; <paramref name="exited"/> then never runs.</summary>
    public static bool Print(string path, Action? exited = null)
    {
        Process? process = null;
        try
        {
            var info = StartInfo(path, Settings.Current.PrintCommand);
            if (info == null)
            {
                Debug.Log("Print could not be started: the print command is empty");
                return false;
            }
            process = new Process { StartInfo = info, EnableRaisingEvents = true };
            var output = new StringBuilder();
            // Set when both output streams have reached their end: the exit of the process can be
            // reported before its last lines have been read.
            var drained = new CountdownEvent(info.UseShellExecute ? 0 : 2);
            if (!info.UseShellExecute)
            {
                process.OutputDataReceived += (_, e) => Append(output, e.Data, drained);
                process.ErrorDataReceived += (_, e) => Append(output, e.Data, drained);
            }
            var started = process;
            process.Exited += (_, _) => Ended(started, output, drained, exited);
            if (!process.Start())
            {
                // The shell handed the document to a program that was already running: there is
                // no process of ours to watch, so the hand-off itself counts as the end.
                process.Dispose();
                Dispatch(() => exited?.Invoke());
                return true;
            }
            if (!info.UseShellExecute)
            {
                process.BeginOutputReadLine();
                process.BeginErrorReadLine();
            }
            return true;
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException or IOException or PlatformNotSupportedException)
        {
            Debug.Log("Print could not be started: " + e.Message);
            process?.Dispose();
            return false;
        }
    }

    static void Append(StringBuilder output, string? line, CountdownEvent drained)
    {
        if (line == null)
        {
            drained.Signal();
            return;
        }
        lock (output) output.AppendLine(line);
    }

    static void Ended(Process process, StringBuilder output, CountdownEvent drained, Action? exited)
    {
        string text;
        int? code = null;
        try
        {
            process.WaitForExit(TimeSpan.FromSeconds(5));
            code = process.ExitCode;
        }
        catch (Exception) { /* a shell-started process may not report its code */ }
        // Waits for the readers to reach the end of what the command wrote (bounded: a helper the
        // command left running may hold its output open).
        drained.Wait(TimeSpan.FromSeconds(5));
        lock (output) text = output.ToString().Trim();
        process.Dispose();
        Dispatch(() =>
        {
            if (text.Length > 0) Debug.Log("Print: " + text);
            if (code is int c && c != 0) Debug.Log("Print ended with code " + c);
            exited?.Invoke();
        });
    }

    /// <summary>How to start printing <paramref name="path"/> with the given setting; null when the
    /// setting holds no program.</summary>
    public static ProcessStartInfo? StartInfo(string path, string? printCommand)
    {
        if (string.IsNullOrWhiteSpace(printCommand))
        {
            if (RuntimeInformation.IsOSPlatform(OSPlatform.Windows))
                return new ProcessStartInfo(path)
                {
                    Verb = "Print",
                    UseShellExecute = true,
                    CreateNoWindow = true,
                    WindowStyle = ProcessWindowStyle.Normal,
                };
            return Direct("lp", [], path);
        }
        var words = SplitCommandLine(printCommand);
        if (words.Count == 0) return null;
        return Direct(words[0], words.Skip(1).ToList(), path);
    }

    static ProcessStartInfo Direct(string program, List<string> args, string path)
    {
        var info = new ProcessStartInfo(program)
        {
            UseShellExecute = false,
            CreateNoWindow = true,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            RedirectStandardInput = false,
        };
        var placed = false;
        foreach (var a in args)
        {
            if (a.Contains("{file}")) { info.ArgumentList.Add(a.Replace("{file}", path)); placed = true; }
            else info.ArgumentList.Add(a);
        }
        if (!placed) info.ArgumentList.Add(path);
        return info;
    }

    /// <summary>Splits a command line into words: blanks separate, double quotes group (a quoted
    /// "" is an empty word), a backslash before a quote keeps the quote.</summary>
    public static List<string> SplitCommandLine(string line)
    {
        var words = new List<string>();
        var word = new StringBuilder();
        bool inQuotes = false, any = false;
        for (var i = 0; i < line.Length; i++)
        {
            var ch = line[i];
            if (ch == '\\' && i + 1 < line.Length && line[i + 1] == '"') { word.Append('"'); i++; any = true; }
            else if (ch == '"') { inQuotes = !inQuotes; any = true; }
            else if (char.IsWhiteSpace(ch) && !inQuotes)
            {
                if (any) words.Add(word.ToString());
                word.Clear();
                any = false;
            }
            else { word.Append(ch); any = true; }
        }
        if (any) words.Add(word.ToString());
        return words;
    }
}
