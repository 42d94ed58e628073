namespace GameServers;

/// <summary>How the local game servers bind, where they keep their state and whose clock they read.</summary>
public sealed class GameServerOptions
{
    /// <summary>A loopback address ("127.0.0.1", "::1" or "localhost"); any other address needs <see cref="AllowRemote"/>.</summary>
    public string BindAddress { get; set; } = "127.0.0.1";

    /// <summary>Lets the servers listen on an address other machines can reach (logged as a warning).
    /// Off by default: the servers hold passwords and balances and speak plain HTTP.</summary>
    public bool AllowRemote { get; set; }

    /// <summary>0 picks a free port; <see cref="GameServerHost.Port"/> tells which one.</summary>
    public int Port { get; set; } = 5057;

    /// <summary>Folder of the SQLite file; created when missing.</summary>
    public string DataFolder { get; set; } = "";

    /// <summary>Fixes the random source of the results: the same seed gives every draw the same result.</summary>
    public int? Seed { get; set; }

    /// <summary>The servers' local clock. Every draw time, close and result follows it.</summary>
    public Func<DateTime> Now { get; set; } = () => DateTime.Now;

    /// <summary>The version a current terminal reports; the login reply names it.</summary>
    public string TerminalVersion { get; set; } = "1.0.0";

    /// <summary>Retailers added on start when their ID is not known yet; known retailers keep their state.</summary>
    public List<RetailerSeed> Retailers { get; set; } = new();
}

public sealed record RetailerSeed(string Id, string Password, float Balance);
