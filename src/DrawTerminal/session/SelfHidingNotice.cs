using DrawTerminal.Platform;

namespace DrawTerminal.Session;

/// <summary>A notice that hides itself three seconds after it is shown. Hidden earlier by other
/// means, the pending hide is dropped; the next show waits three seconds again.</summary>
public sealed class SelfHidingNotice : Behaviour
{
    protected override void OnEnable() => Invoke(() => gameObject.SetActive(false), 3f);

    protected override void OnDisable() => CancelInvoke();
}
