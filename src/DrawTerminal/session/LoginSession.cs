using System.Globalization;
using DrawTerminal.Documents;
using DrawTerminal.Platform;

namespace DrawTerminal.Session;

/// <summary>
/// The login screen's component and the holder of the session. It runs the login (retailer ID
/// and password sent with the device's identity to the login server, the version check, the wipe
/// of the previous retailer's data, the hand-over to screen 2), and its statics are the session
/// values every screen reads for the whole life of the process.
/// </summary>
public sealed class LoginSession : Behaviour
{
    // ---- Session values: one copy for the process, alive across every screen ----

    /// <summary>The logged-in retailer ID, sent with every request.</summary>
    public static string RetailerId = "";
    /// <summary>The retailer's password for this process; only the login request uses it. Never
    /// written to the log, a file or the preference store.</summary>
    public static string password = "";
    /// <summary>The last network notice, shown by the login screen when it opens.</summary>
    public static string networkError = "";
    /// <summary>The game screen the reports screen returns to.</summary>
    public static int sceneBack;
    /// <summary>Base URL of the current three-digit game server.</summary>
    public static string ThreeDigitServer = Settings.Current.Servers.ThreeDigit;
    /// <summary>Base URL of the login server, and of the current quick-game or report server.</summary>
    public static string GameServer = Settings.Current.Servers.Card;
    /// <summary>The device's unique identifier, sent with the login.</summary>
    public static string DeviceId = "";
    /// <summary>The device's memory size in megabytes, as decimal text, sent with the login.</summary>
    public static string DeviceMemory = "";

    public const string IndiaZone = "India Standard Time";

    // ---- Objects of the screen design ----

    public InputField logId = null!;
    public InputField passwordId = null!;
    /// <summary>Shown when the server refuses the login.</summary>
    public Node exclam = null!;
    /// <summary>Shown when the server names another app version than this build's.</summary>
    public Node updateVersion = null!;
    public Label networkErrortext = null!;
    /// <summary>The small line under the login button: why the last login did not reach the server.</summary>
    public Label? loginFailText;
    /// <summary>Shown while there are start-up notices (<see cref="StartNotices"/>).</summary>
    public Node? startNotice;
    public Label? startNoticeText;
    int startNoticesShown;
    /// <summary>The kept-alive holder of the last ticket numbers, found when the screen opens.</summary>
    public LastTicketNumbers? LastTickets;
    /// <summary>The on-screen number pad of the retailer-ID field (optional).</summary>
    public Node? numberPad;

    /// <summary>The device model read when the screen opens.</summary>
    public string deviceModel = "";

    /// <summary>The login server: the card game's server.</summary>
    static string LoginServer => Settings.Current.Servers.Card;

    /// <summary>The print history folders emptied when another retailer logs in, in this order.</summary>
    static readonly string[] retailerFolders = [PrintHistory.Card, PrintHistory.Hockey, PrintHistory.FootBall, PrintHistory.Future];

    protected override void Start()
    {
        if (!SingleInstance.TryAcquire())
        {
            Debug.Log("Another copy of the terminal is running");
            exitFunc();
            return;
        }
        GameServer = LoginServer;
        LastTickets = LastTicketNumbers.Find();
        logId.text = Prefs.GetString(StoredValues.PlayerName);
        networkErrortext.text = networkError;
        ShowStartNotices();
        deviceModel = Device.deviceModel;
        DeviceId = Device.deviceUniqueIdentifier;
        DeviceMemory = Device.systemMemorySize.ToString(CultureInfo.InvariantCulture);
        Device.neverSleep = true;
        directoryCheck();
    }

    // The local servers start after the first frame: their notice can come while the screen is open.
    protected override void Update()
    {
        if (StartNotices.Count != startNoticesShown) ShowStartNotices();
    }

    void ShowStartNotices()
    {
        startNoticesShown = StartNotices.Count;
        startNoticeText?.text = StartNotices.Text;
        startNotice?.SetActive(startNoticesShown > 0);
    }

    /// <summary>The login button.</summary>
    public void EnterFunc()
    {
        exclam.SetActive(false);
        loginTrig();
        networkError = "";
    }

    /// <summary>The exit button: ends the application.</summary>
    public void exitFunc() => Host.Quit();

    /// <summary>Switches the retailer-ID field's on-screen keyboard to the number pad.</summary>
    public void numKeyboard()
    {
        logId.numberPad = true;
        numberPad?.SetActive(true);
    }

    /// <summary>Puts the number pad away again.</summary>
    public void hideNumberPad()
    {
        logId.numberPad = false;
        numberPad?.SetActive(false);
    }

    /// <summary>Writes the local time converted to India Standard Time to the log.</summary>
    public void changeTimeZone() => Debug.Log(Clock.NowIn(IndiaZone).ToString(Clock.Culture));

    void loginTrig()
    {
        RetailerId = logId.text;
        password = passwordId.text;
        updateVersion.SetActive(false);
        if (string.IsNullOrWhiteSpace(RetailerId) || string.IsNullOrWhiteSpace(password)) return;
        var userName = RetailerId;
        var passwordText = password;
        StartTask(() => logInCall(userName, passwordText));
    }

    public const string NotReachedWords = "Server not reached \u2014 check the network";

    /// <summary>The small line under the login for a login request that failed: the server was not
    /// reached at all, or it answered with an error status.</summary>
    public static string FailureWords(WebReply reply) =>
        reply.Status == 0 ? NotReachedWords : "The server answered with an error (HTTP " + reply.Status.ToString(CultureInfo.InvariantCulture) + ") \u2014 try again";

    async Task logInCall(string userName, string passwordText)
    {
        GameServer = LoginServer;
        var request = RequestUrl.Of(GameServer, "LoginClient/?username=", userName)
            .AndSecret("password", passwordText)
            .And("IMEIno", DeviceId)
            .And("mobiledesc", DeviceMemory);
        Debug.Log(request.ForLog);
        var reply = await Web.Get(request.Text);
        Debug.Log(reply.Text);
        var record = Replies.Read<LoginReply>(reply.Text);
        loginFailText?.text = reply.Failed ? FailureWords(reply) : "";
        if (FallBack.Failed(reply, FallBackRoute.LogOnly)) return;

        var player = record?.LoginClient_Result.FirstOrDefault();
        if (player == null)
        {
            // Not a login record, or no player in it: the screen stays as it is, ready for another try.
            Debug.Log("Login reply not readable");
            return;
        }
        if (!player.Status)
        {
            Debug.Log(player.Message);
            exclam.SetActive(true);
            return;
        }
        if (!string.Equals(player.version, Settings.Current.Version(), StringComparison.Ordinal))
        {
            updateVersion.SetActive(true);
            return;
        }

        // The session belongs to the retailer whose login was accepted, also when the field was
        // changed and pressed again while this reply was on its way.
        RetailerId = userName;
        var stored = Prefs.GetString(StoredValues.PlayerName);
        Debug.Log(stored);
        Debug.Log(RetailerId);
        if (!string.Equals(stored, RetailerId, StringComparison.Ordinal)) clearRetailerData();
        Debug.Log(reply.Text);
        PenaltyKick.QuickBalance = player.BALANCE_POINTS;
        password = passwordText;
        // The screen lock checks the retailer's password against this salted hash alone.
        Counter.RetailerPassword.Keep(passwordText);
        Counter.ScreenLock.Reset();
        Prefs.SetString(StoredValues.PlayerName, RetailerId);
        StartTask(logInSuccess);
    }

    /// <summary>A different retailer logged in: the previous one's tickets, last ticket numbers
    /// and stored keys go.</summary>
    void clearRetailerData()
    {
        foreach (var folder in retailerFolders) PrintHistory.Empty(folder);
        LastTickets?.deleteData();
        Prefs.DeleteAll();
    }

    async Task logInSuccess()
    {
        exclam.SetActive(false);
        await Frames.Seconds(1);
        ScreenManager.Load(2);
    }

    void directoryCheck()
    {
        try
        {
            Directory.CreateDirectory(AppPaths.persistentDataPath + "/atwo/");
        }
        catch (Exception e)
        {
            Debug.Log("ERROR : " + e.Message);
        }
    }

    /// <summary>Back to the values of a fresh process (tests).</summary>
    internal static void ResetSession()
    {
        RetailerId = password = networkError = DeviceId = DeviceMemory = "";
        Counter.RetailerPassword.Forget();
        Counter.ScreenLock.Reset();
        sceneBack = 0;
        ThreeDigitServer = Settings.Current.Servers.ThreeDigit;
        GameServer = Settings.Current.Servers.Card;
        PenaltyKick.QuickBalance = 0;
    }

    /// <summary>The login reply.</summary>
    public sealed class LoginReply
    {
        public List<Player> LoginClient_Result = new();
    }

    public sealed class Player
    {
        public bool Status;
        public float BALANCE_POINTS;
        public float recievedPoints;
        public float sentPoints;
        public string parentid = "";
        public string Message = "";
        public string ISACTIVE = "";
        public string AgentID = "";
        public string version = "";
        public string CustomerName = "";
        public string CustomerID = "";
    }
}
