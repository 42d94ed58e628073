using DrawTerminal.Platform;

namespace DrawTerminal.Session;

/// <summary>What a request task does when the HTTP layer reports an error (no connection, a
/// time-out, an HTTP error status).</summary>
public enum FallBackRoute
{
    /// <summary>"Error" line only; the screen stays as it is (scans, cancels, the login).</summary>
    LogOnly,
    /// <summary>Notice and "Error" line; the screen stays open (football balance).</summary>
    NoticeOnly,
    /// <summary>Notice, "Error" line, back to the login screen (balance, last results, ticket
    /// number and results of the three-digit screens, the football game and the results browsers).</summary>
    ToLogin,
    /// <summary>"Error" line, back to the login screen without a notice (the ticket saves of the
    /// three-digit screens and the football game).</summary>
    ToLoginWithoutNotice,
    /// <summary>"Error" line, then screen 9 (the card and horse games' balance, last results,
    /// ticket number and ticket save).</summary>
    ToOffline,
    /// <summary>No transport check at all: the reply goes straight to reading (claim, win
    /// details, take). A failed request then reads as an unreadable reply.</summary>
    Unchecked,
}

/// <summary>
/// The common handling of a transport error: the "Error" line in the diagnostics log, the notice
/// "Slow Connection Detected" kept in <see cref="LoginSession.networkError"/> for the login screen, and
/// the screen to fall back to.
/// </summary>
public static class FallBack
{
    public const string SlowConnection = "Slow Connection Detected";
    public const int LoginScreen = 0;
    public const int OfflineScreen = 9;

    /// <summary>"Error" followed directly by the HTTP layer's error text.</summary>
    public static void LogError(string? error) => Debug.Log("Error" + error);

    /// <summary>Keeps the notice for the next opening of the login screen.</summary>
    public static void Notice() => LoginSession.networkError = SlowConnection;

    /// <summary>Takes <paramref name="route"/> for a request that failed with <paramref name="error"/>.</summary>
    public static void Take(FallBackRoute route, string? error)
    {
        if (route == FallBackRoute.Unchecked) return;
        if (route is FallBackRoute.NoticeOnly or FallBackRoute.ToLogin) Notice();
        LogError(error);
        switch (route)
        {
            case FallBackRoute.ToLogin:
            case FallBackRoute.ToLoginWithoutNotice:
                ScreenManager.Load(LoginScreen);
                break;
            case FallBackRoute.ToOffline:
                ScreenManager.Load(OfflineScreen);
                break;
        }
    }

    /// <summary>True when the reply failed; the route has then been taken and the task stops.
    /// Always false for <see cref="FallBackRoute.Unchecked"/>.</summary>
    public static bool Failed(WebReply reply, FallBackRoute route)
    {
        if (route == FallBackRoute.Unchecked || !reply.Failed) return false;
        Take(route, reply.Error);
        return true;
    }

    public static void ToLogin(string? error) => Take(FallBackRoute.ToLogin, error);
    public static void ToLoginWithoutNotice(string? error) => Take(FallBackRoute.ToLoginWithoutNotice, error);
    public static void ToOffline(string? error) => Take(FallBackRoute.ToOffline, error);
    public static void NoticeOnly(string? error) => Take(FallBackRoute.NoticeOnly, error);
    public static void LogOnly(string? error) => Take(FallBackRoute.LogOnly, error);
}
