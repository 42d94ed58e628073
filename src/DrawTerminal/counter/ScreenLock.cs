using System.Globalization;
using DrawTerminal.Platform;
using DrawTerminal.Session;

namespace DrawTerminal.Counter;

/// <summary>
/// The lock of a game screen. F9, the lock button, or <see cref="Settings.LockAfterIdleMinutes"/>
/// without a key or a touch put a card over the screen that holds every input, so nothing can be
/// sold, checked or claimed; the screen's behaviours go on (countdowns, draws, shows, prints). The
/// retailer's password opens it again; five wrong passwords log the retailer out. The lock stays
/// on from one game screen to the next until it is opened.
/// </summary>
public sealed class ScreenLock : Behaviour
{
    public const int Tries = 5;
    public const string LoggedOutNotice = "Logged out: five wrong passwords at the screen lock.";

    public Node card = null!;
    public InputField password = null!;
    public Label message = null!;
    public Button unlock = null!;
    public Button? lockButton;

    /// <summary>Whether the terminal is locked (kept across screens, cleared by a login).</summary>
    public static bool Locked { get; private set; }

    static int wrongTries;

    double openedAt;

    /// <summary>A fresh login: the lock is open and its count of wrong tries starts again.</summary>
    public static void Reset()
    {
        Locked = false;
        wrongTries = 0;
    }

    protected override void Start()
    {
        openedAt = Time.timeAsDouble;
        unlock.onClick.AddListener(TryUnlock);
        lockButton?.onClick.AddListener(Lock);
        if (Locked) Show();
    }

    protected override void Update()
    {
        if (Locked) return;
        if (Platform.Keys.GetKeyDown(Key.F9))
        {
            Lock();
            return;
        }
        var minutes = Settings.Current.LockAfterIdleMinutes;
        var lastInput = Math.Max(openedAt, EventSystem.current.LastInputTime);
        if (minutes > 0 && Time.timeAsDouble - lastInput >= minutes * 60.0)
        {
            Debug.Log("Screen locked after " + minutes + " idle minutes");
            Lock();
        }
    }

    public void Lock()
    {
        if (Locked && card.activeSelf) return;
        Locked = true;
        Show();
    }

    void Show()
    {
        password.SetTextWithoutNotify("");
        message.text = wrongTries == 0 ? "" : TriesLeft();
        card.SetActive(true);
        EventSystem.current.Hold(card, Keys);
        password.ActivateInputField();
    }

    bool Keys()
    {
        if (!Platform.Keys.GetKeyDown(Key.Enter)) return false;
        // A password typed and entered within one frame is in the field before it is checked.
        if (password.isFocused) password.Type(Platform.Keys.TakeTyped());
        TryUnlock();
        return true;
    }

    /// <summary>The unlock button or Enter: the typed password against the login's hash.</summary>
    public void TryUnlock()
    {
        if (!card.activeSelf) return;
        var typed = password.text;
        password.SetTextWithoutNotify("");
        if (RetailerPassword.Matches(typed))
        {
            Reset();
            card.SetActive(false);
            EventSystem.current.Release(card);
            Debug.Log("Screen unlocked");
            return;
        }
        wrongTries++;
        Debug.Log("Wrong password at the screen lock (" + wrongTries + " of " + Tries + ")");
        if (wrongTries >= Tries)
        {
            Reset();
            RetailerPassword.Forget();
            card.SetActive(false);
            EventSystem.current.Release(card);
            LoginSession.networkError = LoggedOutNotice;
            ScreenManager.Load(FallBack.LoginScreen);
            return;
        }
        message.text = TriesLeft();
        password.ActivateInputField();
    }

    static string TriesLeft()
    {
        var left = Tries - wrongTries;
        return "Wrong password. " + left.ToString(CultureInfo.InvariantCulture) + (left == 1 ? " try" : " tries") + " left before logging out.";
    }

    protected override void OnDestroy() => EventSystem.current.Release(card);
}
