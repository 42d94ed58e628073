/*
 * Provokes two start-up fall-backs, a settings file that cannot be read and a server port out of
 * range, and reads the words the login screen then shows. The first happens before a screen is
 * open, the second while the login screen is already up, so a notice has to reach the label in
 * both orders.
 */
using DrawTerminal.Platform;
using DrawTerminal.Tests.Support;

namespace DrawTerminal.Tests.Platform;

/// <summary>A fall-back at start-up speaks: on the login screen and in the log, never silently.</summary>
public class StartNoticesTests
{
    /// <summary>
    /// Fixed because the kept file's name is stamped from this clock: 9:30:15 becomes the 093015 at
    /// its end.
    /// </summary>
    static readonly DateTime Start = new(2026, 12, 23, 9, 30, 15);

    /// <summary>
    /// Broken syntax, an array in place of the object, and a well-formed object with a value of the
    /// wrong kind.
    /// </summary>
    [Theory]
    [InlineData("{ broken")]
    [InlineData("[1, 2]")]
    [InlineData("{ \"FullScreen\": \"yes please\" }")]
    public void An_unreadable_settings_file_is_kept_beside_the_defaults_are_used_and_the_login_screen_says_so(string text)
    {
        using var t = new TestTerminal(openScreen: null, start: Start);
        File.WriteAllText(Settings.FileName, text);

        var settings = Settings.LoadOrCreate(Settings.FileName);

        Assert.Equal(new Settings().Servers.Card, settings.Servers.Card);
        var kept = Settings.FileName + ".bad-20261223-093015";
        Assert.Equal(text, File.ReadAllText(kept));
        // The defaults are written in its place, so the next start reads them without a word.
        Assert.Equal(settings.Servers.Card, Settings.LoadOrCreate(Settings.FileName).Servers.Card);
        // Opened only after the load, so the notice must wait until there is a screen to show it.
        t.Host.Open(0);
        t.Host.Step(1);
        Assert.Equal(Settings.UnreadableWords(kept), t.Host.Node<Label>("startNoticeText").text);
        Assert.Contains("settings.json.bad-20261223-093015", Settings.UnreadableWords(kept));
    }

    [Fact]
    public void A_local_server_port_that_is_no_port_is_refused_with_a_notice_and_the_servers_start_on_the_default()
    {
        using var t = new TestTerminal(openScreen: 0, start: Start);
        t.Host.Step(1);
        Assert.False(t.Host.Node("startNotice").activeSelf);
        var settings = new Settings();
        // The highest TCP port is 65535.
        settings.LocalServers.Port = 70000;

        using var servers = LocalServers.Start(settings);
        t.Host.Step(1);

        Assert.Equal(LocalServers.PortRefusedWords(70000), t.Host.Node<Label>("startNoticeText").text);
        Assert.True(t.Host.Node("startNotice").activeSelf);
        Assert.False(t.Logged("Local game servers not started"));
    }
}
