using DrawTerminal.Platform;

namespace DrawTerminal.Session;

/// <summary>
/// The start of a kept-alive singleton: the first object of its kind marks itself to survive every
/// screen load; one that finds another of its kind already there destroys itself. So opening the
/// login screen again never makes a second holder.
/// </summary>
static class KeptAliveSingleton
{
    /// <summary>True when <paramref name="self"/> was kept; false when it destroyed itself.</summary>
    public static bool Keep<T>(T self) where T : Behaviour
    {
        var count = Existing<T>().Count();
        if (count >= 2)
        {
            self.gameObject.Destroy();
            return false;
        }
        ScreenManager.DontDestroyOnLoad(self.gameObject);
        return true;
    }

    /// <summary>Every live behaviour of the kind, kept-alive ones first.</summary>
    public static IEnumerable<T> Existing<T>() where T : Behaviour
    {
        var kept = ScreenManager.KeptAlive.AllBehaviours().OfType<T>();
        var onScreen = ScreenManager.Loaded?.Root.AllBehaviours().OfType<T>() ?? [];
        return kept.Concat(onScreen).Where(b => !b.Ended);
    }
}
