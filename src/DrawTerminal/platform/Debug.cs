namespace DrawTerminal.Platform;

/// <summary>
/// The single diagnostics log intake. Every part of the terminal writes free-text lines here;
/// listeners (the on-screen panel, the log file) receive each message in order.
/// </summary>
public static class Debug
{
    public static event Action<string>? MessageLogged;

    public static void Log(object? message)
    {
        var text = message?.ToString() ?? "Null";
        try { MessageLogged?.Invoke(text); }
        catch { /* a listener that fails must never stop the caller */ }
    }
}
