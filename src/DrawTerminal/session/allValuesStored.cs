using DrawTerminal.Platform;

namespace DrawTerminal.Session;

/// <summary>A kept-alive singleton built like <see cref="allval"/>; it clears its flag when it starts.</summary>
public sealed class allValuesStored : Behaviour
{
    public bool gameHasStarted;

    protected override void Start()
    {
        if (KeptAliveSingleton.Keep(this)) gameHasStarted = false;
    }
}
