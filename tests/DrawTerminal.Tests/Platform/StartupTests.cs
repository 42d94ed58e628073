/*
 * Checks the order of things at start-up: requests wait for the local servers, the window opens
 * with the right values, and the data folder is found. Web.Ready is the gate between them: a task
 * that requests wait on and that LocalServersAfterFirstFrame completes once a frame has been
 * drawn. It is static, as are the environment variables of the process, so the tests that change
 * either put it back in a finally block.
 */
using DrawTerminal.Platform;
using DrawTerminal.Tests.Support;

namespace DrawTerminal.Tests.Platform;

public class StartupTests
{
    [Fact]
    public async Task Requests_wait_for_the_servers_starting_alongside_the_window()
    {
        var starting = new TaskCompletionSource();
        Web.Ready = starting.Task;
        try
        {
            // Port 1 refuses at once: only the gate can hold the reply back.
            var reply = Web.Get("http://127.0.0.1:1/threedigit/Home/", timeout: 5);
            // A refused connection would have failed well within this time, so a reply still open
            // here is being held by the gate. It already counts as in flight.
            await Task.Delay(100);
            Assert.False(reply.IsCompleted);
            Assert.Equal(1, Web.InFlight);

            // A failed start opens the gate too. The request goes out, is refused, and comes back
            // as a failed reply instead of throwing the servers' exception at the caller.
            starting.SetException(new InvalidOperationException("the port is taken"));
            var done = await reply.WaitAsync(TimeSpan.FromSeconds(20));
            Assert.True(done.Failed);
        }
        finally
        {
            // A gate left waiting or failed would carry over into the requests of later tests.
            Web.Ready = Task.CompletedTask;
        }
    }

    /// <summary>Settings files the window's two values are read from before the settings are read
    /// in full: the peek must give what the full read gives (the window and the lock follow it).</summary>
    public static TheoryData<string?> SettingsFiles => new()
    {
        null,
        "",
        "{ broken",
        "[]",
        "{}",
        """{ "FullScreen": false }""",
        """{ "FullScreen": false, "DataRoot": "DATA" }""",
        """
        {
          // written by hand
          "FullScreen": false,
          "DataRoot": "DATA",
        }
        """,
        """{ "FullScreen": null, "DataRoot": null }""",
        """{ "FullScreen": "no", "DataRoot": "DATA" }""",
        """{ "FullScreen": false, "DataRoot": 7 }""",
        """{ "FullScreen": true, "DataRoot": "  " }""",
        """{ "fullscreen": false, "dataroot": "DATA" }""",
    };

    [Theory]
    [MemberData(nameof(SettingsFiles))]
    public void The_window_is_opened_as_the_settings_read_in_full_say(string? text)
    {
        using var t = new TestTerminal(openScreen: null);
        var file = Path.Combine(t.Root, "peek", "settings.json");
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        // Null stands for no file at all, unlike the empty string, which writes an empty one. DATA
        // becomes a folder below the test's own root.
        if (text != null) File.WriteAllText(file, text.Replace("DATA", Path.Combine(t.Root, "moved")));

        // The peek comes first, so it meets the file exactly as written, before the full read can
        // create or change it.
        var peeked = Startup.PeekWindow(file);
        var read = Settings.LoadOrCreate(file);

        Assert.Equal(read.FullScreen, peeked.FullScreen);
        // Null, empty and blank all mean that no folder was set, so they are levelled before
        // comparing.
        Assert.Equal(string.IsNullOrWhiteSpace(read.DataRoot) ? "" : read.DataRoot, string.IsNullOrWhiteSpace(peeked.DataRoot) ? "" : peeked.DataRoot);
    }

    [Fact]
    public async Task The_local_servers_start_once_the_first_frame_is_drawn_and_a_stop_before_that_does_not_wait()
    {
        using var t = new TestTerminal(openScreen: null);
        var settings = new Settings { FullScreen = false };
        settings.LocalServers.Enabled = false;
        try
        {
            using (var servers = new Startup.LocalServersAfterFirstFrame(Task.FromResult(settings)))
            {
                servers.StartAfterFirstFrame();
                Assert.False(Web.Ready.IsCompleted);
                t.Host.Frame(1f / 60);
                // Posted at the first frame's start, run once it is drawn: the host's next pump.
                t.Host.Pump();
                // The frame alone is not enough: it posts the start, and the pump runs it. The
                // time limit turns a gate that stays shut into a failure instead of a hang.
                await Web.Ready.WaitAsync(TimeSpan.FromSeconds(20));
            }

            var never = new Startup.LocalServersAfterFirstFrame(Task.FromResult(settings));
            // Disposed without StartAfterFirstFrame: this must return without waiting for a frame
            // and leave the gate open.
            never.Dispose();
            Assert.True(Web.Ready.IsCompletedSuccessfully);
        }
        finally
        {
            Web.Ready = Task.CompletedTask;
        }
    }

    [Fact]
    public void A_fresh_account_gets_its_own_data_folder_made_not_the_shared_temporary_one()
    {
        var fresh = Path.Combine(Path.GetTempPath(), "dt-account-" + Guid.NewGuid().ToString("N")[..10]);
        var before = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        // The folder does not exist yet, so finding "share" afterwards shows that DefaultRoot made
        // it.
        Environment.SetEnvironmentVariable("XDG_DATA_HOME", Path.Combine(fresh, "share"));
        try
        {
            Assert.Equal(Path.Combine(fresh, "share", "DrawTerminal"), AppPaths.DefaultRoot());
            Assert.True(Directory.Exists(Path.Combine(fresh, "share")));
        }
        finally
        {
            // If the variable was not set before, the null stored here removes it again.
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", before);
            if (Directory.Exists(fresh)) Directory.Delete(fresh, true);
        }
    }
}
