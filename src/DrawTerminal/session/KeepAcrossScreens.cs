using DrawTerminal.Platform;

namespace DrawTerminal.Session;

/// <summary>Keeps its object alive across screen loads, without a single-instance test.</summary>
public sealed class KeepAcrossScreens : Behaviour
{
    protected override void Start()
    {
        ScreenManager.DontDestroyOnLoad(gameObject);
        Debug.Log("notDestroy");
    }
}
