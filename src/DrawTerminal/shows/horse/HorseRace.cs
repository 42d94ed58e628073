using System.Numerics;
using DrawTerminal.Platform;
using DrawTerminal.Shows.Engine;

namespace DrawTerminal.Shows.Horse;

/// <summary>What the race reads of the horse game's controller.</summary>
public interface IRaceResult
{
    /// <summary>The drawn horse of the last draw.</summary>
    int resultNum { get; }
}

/// <summary>
/// The horse race as a whole: starts the field a second after the race becomes active, keeps the
/// running order (sorted every step by distance from the scene origin, which grows along the
/// track), switches between the main and the cinematic camera, and shows the result panel at the
/// finish. The horses steer themselves toward <see cref="winner"/> (<see cref="RaceHorse"/>).
/// </summary>
public sealed class HorseRace : SceneBehaviour
{
    public int winner;
    /// <summary>All horses in running order: element 0 leads. Sorted again every step.</summary>
    public RaceHorse[] horsespeed = [];
    /// <summary>The horses by result number; never reordered.</summary>
    public RaceHorse[] Horses = [];
    /// <summary>Slots of the on-screen running-order board (null where no board is shown).</summary>
    public Node[]? textNums;
    public RaceHorse WinningHorse = null!;
    public AnimationPlayer camShake = null!;
    public RaceCameraCarrier one = null!;
    public SceneNode cineCamera = null!;
    public SceneCamera cam = null!;
    public bool endRace;
    public bool cineBool;
    public Node? finalObj;
    public Picture? finalImage;
    /// <summary>The winner's number and name on the result panel.</summary>
    public Label? finalName;
    /// <summary>The horses' names by number (the screen's).</summary>
    public string[] names = [];
    public Action<IRenderer, RectF>[] ims = [];
    public SceneNode closedDoors = null!, OpenDoors = null!;
    public IRaceResult? mainlogic;

    /// <summary>Loads the active screen again (the finish's last step).</summary>
    public Action reloadScreen = () => ScreenManager.Load(ScreenManager.ActiveScreenNumber);

    /// <summary>The first horse over the line (null until the finish).</summary>
    public RaceHorse? firstAcross;

    /// <summary>The race starts each time its node becomes active.</summary>
    protected internal override void OnEnable() => scene.After(1, StartField);

    void StartField()
    {
        foreach (var h in horsespeed)
        {
            h.startRace = true;
            h.speed = scene.random.Range(4.5f, 5.2f);
        }
        OpenDoors.SetActive(true);
        closedDoors.SetActive(false);
        one.startRace = true;
    }

    protected internal override void Update(float dt)
    {
        SortRunningOrder();
        if (Keys.GetKeyDown(Key.C) && !endRace) cineCameraFunc();
    }

    /// <summary>Stable insertion sort by squared distance from the origin, largest first (ties keep their order).</summary>
    internal void SortRunningOrder()
    {
        var a = horsespeed;
        if (keys.Length != a.Length) keys = new float[a.Length];
        for (var i = 0; i < a.Length; i++) keys[i] = a[i].node.worldPosition.LengthSquared();
        for (var i = 1; i < a.Length; i++)
        {
            var h = a[i];
            var d = keys[i];
            var j = i - 1;
            while (j >= 0 && keys[j] < d)
            {
                a[j + 1] = a[j];
                keys[j + 1] = keys[j];
                j--;
            }
            a[j + 1] = h;
            keys[j + 1] = d;
        }
    }

    float[] keys = [];

    /// <summary>The horse's place in the running order (0 leads).</summary>
    public int PlaceOf(RaceHorse h) => Array.IndexOf(horsespeed, h);

    /// <summary>The final stretch: back to the main camera.</summary>
    public void endRaceFunc()
    {
        cineCamera.SetActive(false);
        cam.enabled = true;
    }

    /// <summary>Toggles between the cinematic (drone) camera and the main race camera.</summary>
    public void cineCameraFunc()
    {
        scene.log("run???");
        if (cineBool)
        {
            cineCamera.SetActive(false);
            cam.enabled = true;
        }
        else
        {
            cineCamera.SetActive(true);
            cam.enabled = false;
            camShake.Play("droneview");
        }
        cineBool = !cineBool;
    }

    /// <summary>Shows the result panel with the drawn horse's picture.</summary>
    public void imageResult()
    {
        finalObj?.SetActive(true);
        var n = mainlogic?.resultNum ?? winner;
        if (finalImage != null && n >= 0 && n < ims.Length) finalImage.painter = ims[n];
        finalName?.text = WinnerText(n, names);
    }

    /// <summary>"No. 3  Flash": the winner by the number on its silks and its name.</summary>
    public static string WinnerText(int n, IReadOnlyList<string> names) =>
        n < 0 ? "" : "No. " + n.ToString(System.Globalization.CultureInfo.InvariantCulture) + (n < names.Count ? "  " + names[n] : "");
}
