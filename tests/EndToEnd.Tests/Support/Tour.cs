using System.Diagnostics;
using System.Globalization;
using Xunit.Abstractions;

namespace EndToEnd.Tests.Support;

/// <summary>
/// One screenshot tour's run: the real window (<see cref="WindowRoad"/>) from the tour's start,
/// its pictures saved into artifacts/screens/ at the repository root once the tour's own numbers
/// have been emptied there, each picture logged with the wall time it took to get there, and
/// printed documents rendered to PNG beside them.
/// </summary>
public sealed class Tour : IDisposable
{
    readonly ITestOutputHelper output;
    readonly Stopwatch clock;

    public WindowRoad W { get; }
    public string Shots => W.Shots;

    /// <summary>Every picture saved so far, in order.</summary>
    public List<string> Pictures { get; } = [];

    /// <param name="first">The first picture number of the tour (its range is emptied before it starts).</param>
    /// <param name="last">The last picture number of the tour.</param>
    public Tour(ITestOutputHelper output, DateTime start, int first, int last)
    {
        this.output = output;
        W = new WindowRoad(start, EmptiedFolder(first, last));
        clock = Stopwatch.StartNew();
    }

    /// <summary>Saves what the window shows as <paramref name="name"/>.png (see <see cref="WindowRoad.Shot"/>).</summary>
    public string Shot(string name)
    {
        var path = W.Shot(name);
        Pictures.Add(path);
        output.WriteLine(clock.Elapsed.TotalSeconds.ToString("0.0", CultureInfo.InvariantCulture) + " s  " + name);
        return path;
    }

    public void Say(string line) => output.WriteLine(line);

    /// <summary>
    /// Renders a document to PNG with pdftoppm (poppler-utils): its first page as
    /// <paramref name="prefix"/>.png, or with <paramref name="everyPage"/> each page as
    /// <paramref name="prefix"/>-N.png. Without pdftoppm nothing is rendered and the tour says so;
    /// false then.
    /// </summary>
    public bool Render(string pdf, string prefix, int dpi = 300, bool everyPage = false)
    {
        var info = new ProcessStartInfo("pdftoppm") { RedirectStandardError = true, UseShellExecute = false };
        info.ArgumentList.Add("-png");
        info.ArgumentList.Add("-r");
        info.ArgumentList.Add(dpi.ToString(CultureInfo.InvariantCulture));
        if (!everyPage) info.ArgumentList.Add("-singlefile");
        info.ArgumentList.Add(pdf);
        info.ArgumentList.Add(prefix);
        try
        {
            using var p = Process.Start(info)!;
            var errors = p.StandardError.ReadToEndAsync();
            if (!p.WaitForExit(20000))
            {
                p.Kill();
                output.WriteLine("pdftoppm took too long on " + pdf);
            }
            else if (p.ExitCode != 0) output.WriteLine("pdftoppm failed on " + pdf + ": " + errors.Result);
            return true;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            output.WriteLine("pdftoppm (poppler-utils) is not installed: " + Path.GetFileName(pdf) + " was not rendered to PNG");
            return false;
        }
    }

    /// <summary>artifacts/screens/ at the repository root (a temporary folder outside a checkout), made when missing.</summary>
    public static string Folder()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir != null && !File.Exists(Path.Combine(dir.FullName, "DrawTerminal.slnx"))) dir = dir.Parent;
        var shots = Path.Combine(dir?.FullName ?? Path.GetTempPath(), "artifacts", "screens");
        Directory.CreateDirectory(shots);
        return shots;
    }

    /// <summary>The pictures folder emptied of the tour's last pictures (numbers first to last): the
    /// other tours keep theirs.</summary>
    public static string EmptiedFolder(int first, int last)
    {
        var shots = Folder();
        foreach (var old in Directory.GetFiles(shots, "*.png"))
            if (int.TryParse(new string(Path.GetFileName(old).TakeWhile(char.IsAsciiDigit).ToArray()), out var n) && n >= first && n <= last) File.Delete(old);
        return shots;
    }

    public void Dispose() => W.Dispose();
}
