/*
 * Covers the platform services that touch the machine: stored preferences, the single instance
 * lock, the device identifier, the settings file, time zones and query escaping. Those that work
 * with files first create a TestTerminal without a screen, which gives them a fresh place to
 * write. Several tests close or reset a service halfway, so that the next read has to come from
 * disk and not from memory.
 */
using DrawTerminal.Platform;
using DrawTerminal.Tests.Support;

namespace DrawTerminal.Tests.Platform;

public class DeviceServicesTests
{
    [Fact]
    public void Prefs_survive_a_reopen_and_DeleteAll_empties_them()
    {
        using var t = new TestTerminal(openScreen: null);
        Prefs.SetString("playerName", "1001");
        Prefs.SetFloat("points", 12.5f);
        // Quotes, a semicolon and SQL words must come back as plain text, unchanged.
        Prefs.SetString("quote", "it's ' \" ; DROP TABLE prefs");
        // Closing makes the reads below open the store again, which proves the values were written
        // out.
        Prefs.Close();
        Assert.Equal("1001", Prefs.GetString("playerName"));
        Assert.Equal(12.5f, Prefs.GetFloat("points"));
        Assert.Equal("it's ' \" ; DROP TABLE prefs", Prefs.GetString("quote"));
        Assert.Equal("none", Prefs.GetString("missing", "none"));
        Prefs.DeleteKey("points");
        Assert.False(Prefs.HasKey("points"));
        Prefs.DeleteAll();
        Prefs.Close();
        Assert.False(Prefs.HasKey("playerName"));
    }

    [Fact]
    public void A_second_copy_cannot_take_the_single_instance_lock()
    {
        using var t = new TestTerminal(openScreen: null);
        Assert.True(SingleInstance.TryAcquire());
        // Asking again in the process that already holds the lock succeeds as well; only another
        // opener is turned away, which the FileStream below plays.
        Assert.True(SingleInstance.TryAcquire());
        Assert.ThrowsAny<IOException>(() => new FileStream(SingleInstance.LockPath, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None));
        // One release is enough even after two successful acquires: the lock file can then be
        // opened exclusively, and the lock taken once more.
        SingleInstance.Release();
        using (new FileStream(SingleInstance.LockPath, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None)) { }
        Assert.True(SingleInstance.TryAcquire());
    }

    [Fact]
    public void The_device_identifier_is_stable_and_settings_are_written_on_first_start()
    {
        using var t = new TestTerminal(openScreen: null);
        var id = Device.deviceUniqueIdentifier;
        // Forgets the identifier held in memory, so the next read has to arrive at the same value
        // anew.
        Device.ResetForTests();
        Assert.Equal(id, Device.deviceUniqueIdentifier);
        // Creating the terminal does not write the file; the first LoadOrCreate does.
        Assert.False(File.Exists(Settings.FileName));
        var s = Settings.LoadOrCreate(Settings.FileName);
        Assert.True(File.Exists(Settings.FileName));
        Assert.EndsWith("/Home/", s.Servers.Card);
        // A file that cannot be parsed must still yield settings, not an exception or null.
        File.WriteAllText(Settings.FileName, "{ broken");
        Assert.NotNull(Settings.LoadOrCreate(Settings.FileName));
    }

    [Fact]
    public void A_settings_file_with_missing_keys_is_completed_with_their_defaults_and_keeps_its_values()
    {
        using var t = new TestTerminal(openScreen: null);
        Directory.CreateDirectory(Path.GetDirectoryName(Settings.FileName)!);
        // The text holds a comment, trailing commas, a section with some keys missing, a null
        // value and a null section. All of it must load.
        File.WriteAllText(Settings.FileName, """
            {
              // written by hand
              "PrintCommand": "lp -d counter {file}",
              "Servers": { "ThreeDigit": "http://10.0.0.5/threedigit/Home/" },
              "LocalServers": { "Enabled": false, "Seed": null },
              "Reports": null,
            }
            """);
        var s = Settings.LoadOrCreate(Settings.FileName);

        Assert.Equal("lp -d counter {file}", s.PrintCommand);
        Assert.Equal("http://10.0.0.5/threedigit/Home/", s.Servers.ThreeDigit);
        // Keys missing from a section that is present get their defaults, and the null Reports
        // section is filled in as a whole.
        Assert.Equal(ServerUrls.LocalUrl(Settings.DefaultLocalPort, "tentimes"), s.Servers.ThreeDigitVariant);
        Assert.Equal(ServerUrls.LocalUrl(Settings.DefaultLocalPort, "card"), s.Reports.urlFour);
        Assert.False(s.LocalServers.Enabled);
        Assert.Equal(Settings.DefaultLocalPort, s.LocalServers.Port);
        Assert.True(s.FullScreen);
        // The file now names every key, with the values it had.
        var again = File.ReadAllText(Settings.FileName);
        foreach (var key in new[] { "\"FullScreen\"", "\"TenTimes\"", "\"urlFour\"", "\"DemoRetailers\"", "\"Port\"" }) Assert.Contains(key, again);
        Assert.Contains("lp -d counter {file}", again);
        // The first load has completed the file, so a second load finds nothing to add and must
        // leave its write time alone.
        var written = File.GetLastWriteTimeUtc(Settings.FileName);
        Settings.LoadOrCreate(Settings.FileName);
        Assert.Equal(written, File.GetLastWriteTimeUtc(Settings.FileName));
    }

    /// <summary>
    /// The first two names are the Windows and the IANA name of the same zone. Both must be found
    /// whichever system the test runs on.
    /// </summary>
    [Theory]
    [InlineData("India Standard Time", 5.5)]
    [InlineData("Asia/Kolkata", 5.5)]
    [InlineData("UTC", 0)]
    public void Named_time_zones_resolve_on_every_system(string zone, double hours)
    {
        var tz = Clock.FindZone(zone);
        Assert.NotNull(tz);
        Assert.Equal(TimeSpan.FromHours(hours), tz!.GetUtcOffset(new DateTime(2026, 12, 23, 12, 0, 0, DateTimeKind.Utc)));
    }

    [Fact]
    public void Query_values_are_escaped()
    {
        // A space becomes %20 and not a plus sign, the slash is escaped and dots stay as they are.
        // Null gives an empty string, so callers need no check of their own.
        Assert.Equal("a%26b%3Dc%20d%2F..", Web.Q("a&b=c d/.."));
        Assert.Equal("", Web.Q(null));
    }
}
