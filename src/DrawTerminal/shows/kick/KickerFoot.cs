using DrawTerminal.Session;
using DrawTerminal.Shows.Engine;

namespace DrawTerminal.Shows.Kick;

/// <summary>The kicker's foot: whatever enters its volume is the moment of the kick.</summary>
public sealed class KickerFoot : SceneBehaviour
{
    public PenaltyKick? ks;

    protected internal override void OnTriggerEnter(Trigger other) => ks?.Contact();
}
