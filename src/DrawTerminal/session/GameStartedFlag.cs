using DrawTerminal.Platform;

namespace DrawTerminal.Session;

/// <summary>A kept-alive singleton built like <see cref="LastTicketNumbers"/>; it clears its flag when it starts.</summary>
public sealed class GameStartedFlag : Behaviour
{
    public bool gameHasStarted;

    protected override void Start()
    {
        if (KeptAliveSingleton.Keep(this)) gameHasStarted = false;
    }
}
