using System.Collections.Concurrent;
using DrawTerminal.Documents;
using DrawTerminal.Platform;

namespace DrawTerminal.Tests.Documents;

/// <summary>The draw desk as the three-digit writer sees it.</summary>
public sealed class FakeDesk : IThreeDigitDesk
{
    public int sceneNum { get; set; } = 2;
    public SortedDictionary<string, int> Bets { get; } = new(StringComparer.Ordinal);
    public IEnumerable<KeyValuePair<string, int>> betvalue => Bets;
    public int betMoney => Bets.Values.Sum();
    public DateTime NextDraw { get; set; } = new(2026, 12, 23, 14, 15, 0);
    public string nextDrawText { get; set; } = "2:15";
    public string RetailerId { get; set; } = "1001";
}

/// <summary>
/// A print command of our own: a script that writes the arguments it was given into a file. The
/// print process's end notices are caught here instead of going to the main loop, so a test can
/// wait for exactly that notice and run it.
/// </summary>
public sealed class PrintSpy : IDisposable
{
    readonly BlockingCollection<Action> notices = new();
    readonly Action<Action> previousDispatch;
    public string Folder { get; }
    public string Script { get; }
    public string Record => Path.Combine(Folder, "printed.txt");

    public PrintSpy(string root, string extraArgs = "--copies 1")
    {
        Folder = Path.Combine(root, "printer");
        Directory.CreateDirectory(Folder);
        Script = Path.Combine(Folder, "print.sh");
        File.WriteAllText(Script, "#!/bin/sh\nprintf '%s\\n' \"$@\" >> \"$(dirname \"$0\")/printed.txt\"\necho queued\n");
        if (!OperatingSystem.IsWindows())
            File.SetUnixFileMode(Script, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        Settings.Current.PrintCommand = "\"" + Script + "\" " + extraArgs + " {file}";
        previousDispatch = OsPrint.Dispatch;
        OsPrint.Dispatch = notices.Add;
    }

    public int Pending => notices.Count;

    /// <summary>Waits for the next print process to end, runs its notice, and returns the
    /// arguments every print so far was given.</summary>
    public string[] WaitForEnd()
    {
        Assert.True(notices.TryTake(out var notice, TimeSpan.FromSeconds(20)), "the print process did not end");
        notice!();
        return File.Exists(Record) ? File.ReadAllLines(Record) : [];
    }

    public void Dispose()
    {
        OsPrint.Dispatch = previousDispatch;
        Settings.Current.PrintCommand = "";
    }
}

/// <summary>The device culture set for one test and put back afterwards. "dotted" is a culture
/// whose time separator is "." (as in Finnish), made by hand so the test does not depend on the
/// machine's culture data.</summary>
public sealed class DeviceCulture : IDisposable
{
    readonly System.Globalization.CultureInfo before = System.Globalization.CultureInfo.CurrentCulture;

    public DeviceCulture(string name)
    {
        System.Globalization.CultureInfo culture;
        if (name == "dotted")
        {
            culture = (System.Globalization.CultureInfo)System.Globalization.CultureInfo.GetCultureInfo("en-GB").Clone();
            culture.DateTimeFormat.TimeSeparator = ".";
        }
        else culture = new System.Globalization.CultureInfo(name);
        System.Globalization.CultureInfo.CurrentCulture = culture;
    }

    public void Dispose() => System.Globalization.CultureInfo.CurrentCulture = before;
}
