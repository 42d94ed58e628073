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

    /// <summary>Raised on the main loop for every print this process started, once it is known how
    /// it went (the print command ended, or it could not be started).</summary>
    public static event Action<PrintOutcome>? Finished;

    /// <summary>Starts printing <paramref name="path"/>. <paramref name="exited"/> runs (through
    /// <see cref="Dispatch"/>) once the print process has ended. Returns false, with the reason in
    /// the log, when no print process could be started; <paramref name="exited"/> then never runs.</summary>
    public static bool Print(string path, Action? exited = null) =>
        Start(path, outcome => { if (outcome.Started) exited?.Invoke(); });

    /// <summary>Starts printing <paramref name="path"/>; <paramref name="ended"/> runs on the main
    /// loop with what became of it: the exit status of the print command, or why it could not be
    /// started (then too it runs, never inside this call). Returns whether a print process started.</summary>
    public static bool Print(string path, Action<PrintOutcome> ended) => Start(path, ended);

    static bool Start(string path, Action<PrintOutcome>? ended)
    {
        Process? process = null;
        try
        {
            var info = StartInfo(path, Settings.Current.PrintCommand);
            if (info == null) return NotStarted(path, "the print command is empty", ended);
            process = new Process { StartInfo = info, EnableRaisingEvents = true };
            var output = new StringBuilder();
            // Set when each stream has been read to its end (a null line).
            var outputDone = new CountdownEvent(info.UseShellExecute ? 0 : 2);
            if (!info.UseShellExecute)
            {
                process.OutputDataReceived += (_, e) => Append(output, e.Data, outputDone);
                process.ErrorDataReceived += (_, e) => Append(output, e.Data, outputDone);
            }
            var started = process;
            process.Exited += (_, _) => Ended(started, path, output, outputDone, ended);
            if (!process.Start())
            {
                // The shell handed the document to a program that was already running: there is
                // no process of ours to watch, so the hand-off itself counts as the end.
                process.Dispose();
                Report(new PrintOutcome(path, true, true, null, ""), ended);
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
            process?.Dispose();
            return NotStarted(path, e.Message, ended);
        }
    }

    static bool NotStarted(string path, string reason, Action<PrintOutcome>? ended)
    {
        Debug.Log("Print could not be started: " + reason);
        // Known here on the main loop already: told on its next turn, not from inside the call.
        var outcome = new PrintOutcome(path, false, false, null, reason);
        MainThread.Post(() => Tell(outcome, ended));
        return false;
    }

    static void Report(PrintOutcome outcome, Action<PrintOutcome>? ended) => Dispatch(() => Tell(outcome, ended));

    static void Tell(PrintOutcome outcome, Action<PrintOutcome>? ended)
    {
        ended?.Invoke(outcome);
        Finished?.Invoke(outcome);
    }

    static void Append(StringBuilder output, string? line, CountdownEvent done)
    {
        if (line == null)
        {
            if (!done.IsSet) done.Signal();
            return;
        }
        lock (output) output.AppendLine(line);
    }

    static void Ended(Process process, string path, StringBuilder output, CountdownEvent outputDone, Action<PrintOutcome>? ended)
    {
        string text;
        int? code = null;
        try
        {
            process.WaitForExit(TimeSpan.FromSeconds(5));
            code = process.ExitCode;
        }
        catch (Exception) { /* a shell-started process may not report its code */ }
        // Lets the output readers reach the end of what the command wrote (bounded: a helper the
        // command left running may hold its output open).
        outputDone.Wait(TimeSpan.FromSeconds(5));
        lock (output) text = output.ToString().Trim();
        process.Dispose();
        // A shell-started print that reports no code went as far as this process can see.
        var outcome = new PrintOutcome(path, true, code is null or 0, code, code is int e && e != 0 ? LastLine(text) : "");
        Dispatch(() =>
        {
            if (text.Length > 0) Debug.Log("Print: " + text);
            if (code is int c && c != 0) Debug.Log("Print ended with code " + c);
            Tell(outcome, ended);
        });
    }

    static string LastLine(string text)
    {
        var lines = text.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        return lines.Length > 0 ? lines[^1] : "";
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

/// <summary>What became of one print: whether a print process started, whether it ended well
/// (exit status 0), its exit status when it has one, and a reason in words when it did not print
/// (why it could not start, or the last line the command wrote).</summary>
public sealed record PrintOutcome(string Path, bool Started, bool Printed, int? ExitCode, string Reason);
