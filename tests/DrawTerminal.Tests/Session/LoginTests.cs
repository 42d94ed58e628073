/*
 * Drives the login screen through its buttons, keys and number pad, and checks what a login
 * changes in the session, the stored values, the print folders and the active screen. LoginRig
 * supplies the server: the local game servers for real logins, a scripted stub for odd replies, or
 * a dead port. Login presses the button and waits for the reply, but screen 2 follows only a
 * second later, so tests advance the clock past that before they judge the screen. Tests that need
 * stored values, files or a lock in place first create the rig with open: false and call Open
 * afterwards.
 */
using System.Text;
using DrawTerminal.Documents;
using DrawTerminal.Platform;
using DrawTerminal.Session;
using GameServers;

namespace DrawTerminal.Tests.Session;

public class LoginTests
{
    /// <summary>
    /// These folders are emptied when the retailer changes, while those in keptFolders survive any
    /// login in the test below.
    /// </summary>
    static readonly string[] wipedFolders = [PrintHistory.Card, PrintHistory.Hockey, PrintHistory.FootBall, PrintHistory.Future];
    static readonly string[] keptFolders = [PrintHistory.Horse, "/printHistory/thousand/"];

    /// <summary>
    /// Puts a small file into the given print folder, creating the folder if need be, and returns
    /// its path so that a test can ask later whether it still exists.
    /// </summary>
    static string Document(string folder)
    {
        var dir = PrintHistory.FolderPath(folder);
        Directory.CreateDirectory(dir);
        var file = Path.Combine(dir, "512(10_15(40(.pdf");
        File.WriteAllText(file, "ticket");
        return file;
    }

    /// <summary>
    /// A row holds the retailer name stored before the login, null for none, and whether the login
    /// as 1001 should wipe. A missing name counts as a change of retailer.
    /// </summary>
    [Theory]
    [InlineData(null, true)]      // a fresh device
    [InlineData("1002", true)]    // another retailer logged in last
    [InlineData("1001", false)]   // the same retailer again
    public void A_login_wipes_the_previous_retailers_data_only_when_the_retailer_changed(string? storedName, bool wiped)
    {
        // Opened later, so that the stored name, the keys and the files are already there when the
        // login screen starts.
        using var rig = LoginRig.WithServers(open: false);
        if (storedName != null) Prefs.SetString(StoredValues.PlayerName, storedName);
        Prefs.SetString("tic0", "512      10:15      40");
        Prefs.SetFloat("allAB3", 20);
        var wipedFiles = wipedFolders.Select(Document).ToList();
        var keptFiles = keptFolders.Select(Document).ToList();
        rig.Open();
        // The ticket numbers live in an object in memory, not in the stored keys, so the wipe has
        // to reach them separately.
        var holder = LastTicketNumbers.Find()!;
        holder.lasta2b2 = "C1234567";
        holder.lastVerro = "T1234567";
        holder.lastHockey = "H1234567";
        holder.lasttwelveNums = "F1234567";

        rig.Login();

        Assert.All(wipedFiles, f => Assert.Equal(!wiped, File.Exists(f)));
        Assert.All(keptFiles, f => Assert.True(File.Exists(f)));
        string[] numbers = [holder.lasta2b2, holder.lastVerro, holder.lastHockey, holder.lasttwelveNums];
        Assert.Equal(wiped ? ["", "", "", ""] : ["C1234567", "T1234567", "H1234567", "F1234567"], numbers);
        Assert.Equal(!wiped, Prefs.HasKey("tic0"));
        Assert.Equal(!wiped, Prefs.HasKey("allAB3"));
        Assert.Equal("1001", Prefs.GetString(StoredValues.PlayerName));
        // The balance comes from the seed of retailer 1001 in LoginRig, which is 10000.
        Assert.Equal(10000f, PenaltyKick.QuickBalance);
        Assert.Equal(("1001", "1234"), (LoginSession.RetailerId, LoginSession.password));

        // Screen 2 one second after the accepted reply.
        rig.Host.Advance(0.9);
        // The two steps bracket the one-second delay: still on the login screen at 0.9 s, on
        // screen 2 by 1.1 s.
        Assert.Equal(0, rig.Screen);
        rig.Host.Advance(0.2);
        Assert.Equal(2, rig.Screen);

        // The next start offers the retailer again.
        Prefs.Close();
        ScreenManager.Load(0);
        rig.Host.Step(2);
        Assert.Equal("1001", rig.Field("logId").text);
    }

    /// <summary>
    /// The versions are compared as exact text, so a trailing blank on the server's side is enough
    /// to refuse "1.0.0". The password is right in these rows; the version alone stops the login.
    /// </summary>
    [Theory]
    [InlineData("1.0.0-Beta", "1.0.0-beta")]
    [InlineData("1.0.0", "1.0.0 ")]
    [InlineData("1.0.0", " 1.0.0")]
    [InlineData("1.0.0", "")]
    public void A_version_that_differs_even_in_case_or_blanks_shows_the_update_notice_and_stores_nothing(string app, string server)
    {
        using var rig = LoginRig.WithServers(serverVersion: server, appVersion: app);

        rig.Login();
        // Two seconds is well past the delay of an accepted login, so a wrongly accepted one would
        // show up as screen 2.
        rig.Host.Advance(2);

        Assert.True(rig.Shown("updateVersion"));
        Assert.False(rig.Shown("exclam"));
        Assert.Equal(0, rig.Screen);
        Assert.False(Prefs.HasKey(StoredValues.PlayerName));
        Assert.Equal(0f, PenaltyKick.QuickBalance);

        // The notice goes as soon as the button is pressed, before the new reply has come.
        rig.Host.Click("loginButton");
        Assert.False(rig.Shown("updateVersion"));
    }

    [Fact]
    public void A_refused_login_shows_the_notice_until_the_button_is_pressed_again()
    {
        using var rig = LoginRig.WithServers();

        rig.Login(password: "4321");
        Assert.True(rig.Shown("exclam"));
        Assert.True(rig.T.Logged("Invalid retailer ID or password."));
        rig.Host.Advance(2);
        Assert.Equal(0, rig.Screen);

        // PressLogin does not wait for the reply, so the next line proves that the press itself
        // hides the notice and not the accepted answer.
        rig.PressLogin(LoginRig.Retailer, LoginRig.Password);
        Assert.False(rig.Shown("exclam"));
        rig.Host.WaitForWeb();
        rig.Host.Advance(1.1);
        Assert.Equal(2, rig.Screen);
    }

    /// <summary>
    /// A field of blanks counts as empty, and either field alone is enough to stop the request.
    /// </summary>
    [Theory]
    [InlineData("", "1234")]
    [InlineData("   ", "1234")]
    [InlineData("1001", "")]
    [InlineData("1001", "   ")]
    public void An_empty_or_blank_field_sends_nothing(string id, string password)
    {
        using var rig = LoginRig.WithStub(200, "{}");

        rig.PressLogin(id, password);
        rig.Host.Advance(1);

        Assert.Empty(rig.Stub!.Requests);
        Assert.Equal(0, Web.InFlight);
        Assert.False(rig.Shown("exclam") || rig.Shown("updateVersion"));
        // The session takes over both fields as typed, blanks included, even though nothing is
        // sent.
        Assert.Equal((id, password), (LoginSession.RetailerId, LoginSession.password));
    }

    /// <summary>
    /// A row holds the HTTP status, the body and the words expected under the button. A null status
    /// means that the test uses a dead port instead of a stub. The 500 row has a body that would
    /// otherwise be a valid acceptance, which shows that the status is judged first.
    /// </summary>
    public static TheoryData<int?, string, string> Failures => new()
    {
        { null, "", LoginSession.NotReachedWords },                 // nobody listening
        { 500, "{\"LoginClient_Result\":[{\"Status\":true,\"version\":\"1.0.0\"}]}", // an HTTP error, whatever its body
            "The server answered with an error (HTTP 500) \u2014 try again" },
    };

    [Theory]
    [MemberData(nameof(Failures))]
    public void A_transport_error_is_logged_and_said_in_a_small_line_under_the_button_and_nothing_else_happens(int? status, string body, string words)
    {
        using var rig = status is { } s ? LoginRig.WithStub(s, body) : LoginRig.Unreachable();

        rig.Login();
        rig.Host.Advance(2);

        // The length check makes sure that the log line says more than the bare word Error.
        Assert.Contains(rig.T.Log, l => l.StartsWith("Error", StringComparison.Ordinal) && l.Length > "Error".Length);
        Assert.Equal(0, rig.Screen);
        // This label carries the slow connection notice of the fall-back routes; a failed login
        // writes to loginFailText and leaves it empty.
        Assert.Equal("", rig.Host.Node<Label>("networkErrortext").text);
        Assert.Equal(words, rig.Host.Node<Label>("loginFailText").text);
        Assert.False(rig.Shown("exclam") || rig.Shown("updateVersion"));
        Assert.False(Prefs.HasKey(StoredValues.PlayerName));
    }

    /// <summary>
    /// All these replies come with status 200, so they get past the transport check and fail only
    /// on reading: no text, text that is not JSON, the wrong outer type, a missing key, an empty
    /// list, a null entry, a string where the list is due, and JSON that is cut short.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("Service Unavailable")]
    [InlineData("[]")]
    [InlineData("{}")]
    [InlineData("{\"LoginClient_Result\":[]}")]
    [InlineData("{\"LoginClient_Result\":[null]}")]
    [InlineData("{\"LoginClient_Result\":\"1001\"}")]
    [InlineData("{\"LoginClient_Result\":[{\"Status\":true,\"version\":\"1.0.0\"")]
    public void An_unreadable_reply_or_an_empty_list_leaves_the_screen_as_it_was_and_usable(string body)
    {
        using var rig = LoginRig.WithStub(200, body);

        rig.Login();
        rig.Host.Advance(2);

        Assert.Equal(0, rig.Screen);
        Assert.False(rig.Shown("exclam") || rig.Shown("updateVersion"));
        Assert.False(Prefs.HasKey(StoredValues.PlayerName));
        Assert.Equal(0f, PenaltyKick.QuickBalance);

        // The second press has to send a second request; a login still marked as busy after the
        // bad reply would leave the count at 1.
        rig.Login();
        Assert.Equal(2, rig.Stub!.Requests.Count);
    }

    [Fact]
    public void A_password_holding_url_characters_reaches_the_server_intact_and_is_never_written_anywhere()
    {
        // Sent raw, the ampersand would split the query and the hash sign would cut it off, so a
        // login that succeeds proves the escaping.
        const string password = "p&w=1 +%/?#x";
        using var rig = LoginRig.WithServers(retailers: new RetailerSeed("1003", password, 250));

        rig.Login("1003", password);
        rig.Host.Advance(1.1);

        Assert.Equal(2, rig.Screen);
        Assert.Equal(250f, PenaltyKick.QuickBalance);
        // The logged URL keeps the password key but leaves its value empty, while the other values
        // appear in full.
        Assert.Contains(rig.T.Log, l => l.EndsWith("LoginClient/?username=1003&password=&IMEIno=" + Web.Q(LoginSession.DeviceId) + "&mobiledesc=" + LoginSession.DeviceMemory, StringComparison.Ordinal));
        // Both the plain and the escaped form are looked for, since a logged URL would hold the
        // escaped one.
        Assert.DoesNotContain(rig.T.Log, l => l.Contains(password) || l.Contains(Web.Q(password)));
        Prefs.Close();
        // The search is for the password's UTF-8 bytes, so it works on binary files as well as on
        // text.
        var secret = Encoding.UTF8.GetBytes(password);
        foreach (var file in Directory.EnumerateFiles(rig.T.Root, "*", SearchOption.AllDirectories).Where(f => f != SingleInstance.LockPath))
            Assert.True(File.ReadAllBytes(file).AsSpan().IndexOf(secret) < 0, file + " holds the password");
    }

    [Fact]
    public void The_keyboard_alone_logs_in()
    {
        using var rig = LoginRig.WithServers();
        Assert.False(Host.QuitRequested);
        Assert.Equal("logId", EventSystem.current.SelectedName);

        rig.Host.TypeKeys(LoginRig.Retailer);
        rig.Host.Press(Key.Enter);          // no password yet: on to the password field
        Assert.Equal("passwordId", EventSystem.current.SelectedName);
        rig.Host.PressShifted(Key.Tab);
        Assert.Equal("logId", EventSystem.current.SelectedName);
        rig.Host.Press(Key.Tab);
        Assert.Equal("passwordId", EventSystem.current.SelectedName);
        rig.Host.TypeKeys("12");
        rig.Host.Press(Key.Enter);          // refused: the field takes keys again at once, its text selected
        rig.Host.WaitForWeb();
        Assert.True(rig.Shown("exclam"));
        // The refused "12" is still selected, so typing replaces it; without the selection the
        // field would hold "121234" or the like.
        rig.Host.TypeKeys("1234");
        Assert.Equal("1234", rig.Field("passwordId").text);
        rig.Host.Press(Key.Enter);
        rig.Host.WaitForWeb();
        rig.Host.Advance(1.1);

        Assert.Equal(2, rig.Screen);
    }

    [Theory]
    [InlineData("results", 7)]
    [InlineData("drawresults", 8)]
    public void The_results_controls_open_their_browsers(string control, int screen)
    {
        using var rig = LoginRig.Unreachable();
        rig.Host.Click(control);
        Assert.Equal(screen, rig.Screen);
    }

    [Fact]
    public void The_number_pad_types_into_the_focused_field_and_F12_writes_the_india_time_to_the_log()
    {
        using var rig = LoginRig.Unreachable();
        rig.Host.Click("numKeyboard");
        // The retailer field has the focus when the screen opens, so the first digit lands there;
        // the click on passwordId then sends the 9 and the 8 to the other field.
        rig.Host.Click("pad1");
        rig.Host.Click("passwordId");
        foreach (var key in new[] { "pad9", "pad8" }) rig.Host.Click(key);
        Assert.Equal(("1", "98"), (rig.Field("logId").text, rig.Field("passwordId").text));
        Assert.Equal("passwordId", EventSystem.current.SelectedName);

        // Counting the lines first keeps earlier log lines out of the search, so only what the key
        // press wrote can match.
        var lines = rig.T.Log.Count;
        rig.Host.Press(LoginKeys.TimeToLogKey);
        Assert.Contains(rig.T.Log.Skip(lines), l => DateTime.TryParse(l, Clock.Culture, out _));
    }

    [Fact]
    public void The_number_pad_types_into_the_retailer_field_and_exit_ends_the_app()
    {
        using var rig = LoginRig.Unreachable();
        Assert.False(rig.Shown("numberPad"));

        rig.Host.Click("numKeyboard");
        Assert.True(rig.Shown("numberPad"));
        Assert.True(rig.Field("logId").numberPad);
        // The field goes through "4", "42", "4", "47" and "470"; padBack removes just the last
        // digit.
        foreach (var key in new[] { "pad4", "pad2", "padBack", "pad7", "pad0" }) rig.Host.Click(key);
        Assert.Equal("470", rig.Field("logId").text);
        Assert.Equal("logId", EventSystem.current.SelectedName);
        rig.Host.Click("padDone");
        Assert.False(rig.Shown("numberPad"));

        Assert.False(Host.QuitRequested);
        rig.Host.Click("exitButton");
        Assert.True(Host.QuitRequested);
    }

    [Fact]
    public void A_second_copy_of_the_terminal_ends_itself_when_the_login_screen_opens()
    {
        using var rig = LoginRig.WithServers(open: false);
        // Holding the lock file open without sharing plays the part of the first copy. It has to
        // be held before Open, because the check is made when the login screen opens.
        using (new FileStream(SingleInstance.LockPath, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None))
        {
            rig.Open();
            Assert.True(Host.QuitRequested);
        }
    }

    [Fact]
    public void The_login_screen_makes_sure_of_its_folder_and_reads_the_device_identity()
    {
        using var rig = LoginRig.Unreachable();

        Assert.True(Directory.Exists(Path.Combine(AppPaths.persistentDataPath, "atwo")));
        Assert.Equal(Device.deviceUniqueIdentifier, LoginSession.DeviceId);
        Assert.True(int.Parse(LoginSession.DeviceMemory) > 0);
        Assert.True(Device.neverSleep);
        Assert.Equal(Settings.Current.Servers.Card, LoginSession.GameServer);
    }
}
