/*
 * Checks how the print command setting is turned into a process start, and how a reprinted
 * document gets its mark. The first two tests only read what OsPrint.StartInfo returns, so nothing
 * is printed. The last one clicks through the reprint panel with a real script as the printer,
 * then runs the host until the print's end has come through the main loop and the file is renamed.
 */
using DrawTerminal.Documents;
using DrawTerminal.Platform;
using DrawTerminal.Tests.Support;

namespace DrawTerminal.Tests.Documents;

public sealed class OsPrintTests
{
    const string Doc = "/data/printHistory/future/512(14_15(200(.pdf";

    /// <summary>
    /// Quotes keep a program path with a blank together, {file} is replaced even inside an
    /// argument, and a command without {file} gets the document as its last argument. Runs of
    /// blanks add nothing, but "" gives an empty argument and \" a literal quote.
    /// </summary>
    [Theory]
    [InlineData("lpr -P counter", "lpr", new[] { "-P", "counter", Doc })]
    [InlineData("\"/opt/my printer/print\" --file={file} -q", "/opt/my printer/print", new[] { "--file=" + Doc, "-q" })]
    [InlineData("  print-it   {file}  ", "print-it", new[] { Doc })]
    [InlineData("tool \"\" \\\"x\\\"", "tool", new[] { "", "\"x\"", Doc })]
    public void PrintCommandSettingGivesProgramAndArguments(string command, string program, string[] args)
    {
        var info = OsPrint.StartInfo(Doc, command)!;
        Assert.Equal(program, info.FileName);
        Assert.Equal(args, info.ArgumentList);
        Assert.False(info.UseShellExecute);
    }

    [Theory]
    [InlineData("")]
    [InlineData("   ")]
    [InlineData(null)]
    public void AnEmptySettingUsesTheSystemPrinting(string? command)
    {
        var info = OsPrint.StartInfo(Doc, command)!;
        if (OperatingSystem.IsWindows())
        {
            Assert.Equal("Print", info.Verb);
            Assert.True(info.UseShellExecute);
        }
        else
        {
            Assert.Equal("lp", info.FileName);
            Assert.Equal([Doc], info.ArgumentList);
        }
    }

    [Fact]
    public void TheReprintMarkIsSetOnTheMainLoopEvenAfterTheScreenChanged()
    {
        using var terminal = new TestTerminal(openScreen: null, registerScreens: false);
        var screen = new ReprintScreen();
        ScreenManager.Register(2, "threedigit", () => screen);
        ScreenManager.Register(3, "tentimes", () => new ReprintScreen());
        terminal.Host.Open(2);
        var script = Path.Combine(terminal.Root, "print.sh");
        File.WriteAllText(script, "#!/bin/sh\nexit 0\n");
        // Unix starts the script directly only with its execute bit set, and SetUnixFileMode
        // throws on Windows.
        if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(script, UnixFileMode.UserRead | UnixFileMode.UserExecute);
        Settings.Current.PrintCommand = script;
        Assert.Equal((Action<Action>)MainThread.Post, OsPrint.Dispatch);
        var folder = PrintHistory.FolderPath(PrintHistory.Future);
        Directory.CreateDirectory(folder);
        var ticket = Path.Combine(folder, "9(10_00(2(.pdf");
        File.WriteAllText(ticket, "%PDF-1.4");

        terminal.Host.Click("reprint");
        terminal.Host.Click("reprintRow0");
        terminal.Host.Click("reprintPrint");
        // Leaving screen 2 before the wait shows that the mark does not depend on the screen that
        // asked for the print.
        ScreenManager.Load(3);

        terminal.Host.RunUntil(() => File.Exists(PrintHistory.MarkedPath(ticket, PrintHistory.ReprintedMark)), maxGameSeconds: 600);
        Assert.Equal(3, ScreenManager.ActiveScreenNumber);
        Assert.False(File.Exists(ticket));
    }
}
