using System.Reflection;
using System.Text.Json;
using System.Text.Json.Nodes;
using System.Text.Json.Serialization;
using DrawTerminal.ThreeDigit;

namespace DrawTerminal.Platform;

/// <summary>
/// The terminal's settings, kept in settings.json in the persistent data folder. The file is
/// written with its defaults on the first start so that a user can see and edit every value.
/// </summary>
public sealed class Settings
{
    public const int DefaultLocalPort = 5057;

    /// <summary>Base URLs of the game servers; each ends in "/Home/".</summary>
    public ServerUrls Servers { get; set; } = ServerUrls.Local(DefaultLocalPort);

    /// <summary>The results browser's own base URLs (three-digit, ten-times, football, card).</summary>
    public BrowserUrls ResultsBrowser { get; set; } = BrowserUrls.Local(DefaultLocalPort);

    /// <summary>The reports screen's base URLs (three-digit, ten-times, football, card).</summary>
    public BrowserUrls Reports { get; set; } = BrowserUrls.Local(DefaultLocalPort);

    /// <summary>Path of the external program the quick games may start.</summary>
    public string ExternalProgram { get; set; } = "";

    /// <summary>Print command; empty means the system's own (shell "Print" on Windows, lp elsewhere).
    /// "{file}" stands for the document's path; without it the path is the last argument.</summary>
    public string PrintCommand { get; set; } = "";

    public bool FullScreen { get; set; } = true;

    /// <summary>Root folder of data, preferences and logs; empty means the user's local app data.</summary>
    public string DataRoot { get; set; } = "";

    /// <summary>Version string sent at login; empty means the terminal's own build version.</summary>
    public string AppVersion { get; set; } = "";

    /// <summary>Whether each screen's log panel is shown when the screen opens. Off by default: the
    /// panel covers a good part of the board, so it is a maintenance aid that Space brings up.</summary>
    public bool LogPanelShownAtStart { get; set; }

    /// <summary>A save whose total (with the draws ahead) is above this many points asks YES / NO
    /// first; 0 sends every save at once.</summary>
    public int ConfirmAbovePoints { get; set; } = 1000;

    /// <summary>Above this many points the confirmation asks a second time, the total in large type; 0 never.</summary>
    public int ConfirmTwiceAbovePoints { get; set; } = 5000;

    /// <summary>Minutes without a key or a touch after which a game screen locks; 0 never.</summary>
    public int LockAfterIdleMinutes { get; set; } = 10;

    public LocalServerSettings LocalServers { get; set; } = new();

    public CustomerDisplaySettings CustomerDisplay { get; set; } = new();

    public static Settings Current { get; set; } = new();

    public static string FileName => Path.Combine(AppPaths.persistentDataPath, "settings.json");

    static readonly JsonSerializerOptions json = new() { WriteIndented = true, ReadCommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };

    /// <summary>Reads the settings file, or writes one with the defaults when there is none. Keys the
    /// file lacks (a file from an older version, or one written by hand) take their defaults, and
    /// the file is written back completed, so every setting can be seen and changed; the values it
    /// has stay as they are. An unreadable file is set aside (<see cref="SetAside"/>).</summary>
    // The file holds the servers the terminal talks to: it is replaced whole (written beside it,
    // then moved over it), so a stop in the middle of a write never leaves it empty.
    static void WriteWhole(string file, string text)
    {
        var temp = file + ".writing";
        File.WriteAllText(temp, text);
        File.Move(temp, file, overwrite: true);
    }

    public static Settings LoadOrCreate(string file)
    {
        try
        {
            if (!File.Exists(file))
            {
                var fresh = new Settings();
                Directory.CreateDirectory(Path.GetDirectoryName(file)!);
                WriteWhole(file, JsonSerializer.Serialize(fresh, json));
                return fresh;
            }
            var text = File.ReadAllText(file);
            JsonObject node;
            Settings read;
            bool completed;
            try
            {
                node = JsonNode.Parse(text, documentOptions: new JsonDocumentOptions
                {
                    CommentHandling = JsonCommentHandling.Skip,
                    AllowTrailingCommas = true,
                }) as JsonObject ?? throw new JsonException("the file holds no settings object");
                completed = Complete(node, (JsonObject)JsonSerializer.SerializeToNode(new Settings(), json)!);
                read = node.Deserialize<Settings>(json) ?? throw new JsonException("the file holds no settings object");
            }
            catch (Exception e) when (e is JsonException or InvalidOperationException or NotSupportedException)
            {
                Debug.Log("Settings could not be read, defaults used: " + e.Message);
                return SetAside(file);
            }
            if (completed)
            {
                Debug.Log("Settings completed with the defaults of the keys they lacked: " + file);
                try { WriteWhole(file, node.ToJsonString(json)); }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException) { Debug.Log("Completed settings not written back: " + e.Message); }
            }
            return read;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A file that cannot be read or written now (rights, a full disk) is left as it is.
            Debug.Log("Settings could not be read or written, defaults used: " + e.Message);
            StartNotices.Add("settings.json could not be read: the defaults are in use.");
            return new Settings();
        }
    }

    /// <summary>The login screen's words for a settings file that could not be read.</summary>
    public static string UnreadableWords(string keptAs) =>
        "settings.json could not be read: the defaults are in use. The file is kept as " + Path.GetFileName(keptAs) + ".";

    /// <summary>An unreadable file is moved beside as "settings.json.bad-&lt;time&gt;" (kept for whoever
    /// edited it) and a file of defaults takes its place, so it is not read broken at every start.</summary>
    static Settings SetAside(string file)
    {
        var fresh = new Settings();
        if (!File.Exists(file)) return fresh;
        var kept = file + ".bad-" + Clock.Now.ToString("yyyyMMdd-HHmmss", System.Globalization.CultureInfo.InvariantCulture);
        try
        {
            File.Move(file, kept, overwrite: false);
            WriteWhole(file, JsonSerializer.Serialize(fresh, json));
            StartNotices.Add(UnreadableWords(kept));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.Log("Unreadable settings not set aside: " + e.Message);
            StartNotices.Add("settings.json could not be read: the defaults are in use.");
        }
        return fresh;
    }

    /// <summary>Adds to <paramref name="target"/> every key of <paramref name="defaults"/> it lacks (or
    /// holds as null), going into nested objects; true when something was added.</summary>
    static bool Complete(JsonObject target, JsonObject defaults)
    {
        var added = false;
        foreach (var (key, value) in defaults)
        {
            var present = target[key];
            if (present == null)
            {
                // A key written as null keeps null where null is its default (an unset seed).
                if (value == null && target.ContainsKey(key)) continue;
                target[key] = value?.DeepClone();
                added = true;
            }
            else if (value is JsonObject inner && present is JsonObject nested) added |= Complete(nested, inner);
        }
        return added;
    }

    public string Version()
    {
        if (!string.IsNullOrWhiteSpace(AppVersion)) return AppVersion;
        var info = typeof(Settings).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion;
        return string.IsNullOrEmpty(info) ? "1.0.0" : info;
    }
}

public sealed class ServerUrls
{
    public string ThreeDigit { get; set; } = "";

    /// <summary>The ten-times variant's server (screen 3); the settings file keeps it under the key
    /// its game row names.</summary>
    [JsonPropertyName(ThreeDigitGame.VariantServerKey)]
    public string ThreeDigitVariant { get; set; } = "";

    public string Card { get; set; } = "";
    public string Horse { get; set; } = "";
    public string Football { get; set; } = "";
    public string Results { get; set; } = "";

    public static ServerUrls Local(int port) => new()
    {
        ThreeDigit = LocalUrl(port, "threedigit"),
        ThreeDigitVariant = LocalUrl(port, "tentimes"),
        Card = LocalUrl(port, "card"),
        Horse = LocalUrl(port, "horse"),
        Football = LocalUrl(port, "football"),
        Results = LocalUrl(port, "results"),
    };

    public static string LocalUrl(int port, string prefix) => $"http://127.0.0.1:{port}/{prefix}/Home/";
}

public sealed class BrowserUrls
{
    public string urlOne { get; set; } = "";
    public string urlTwo { get; set; } = "";
    public string urlThree { get; set; } = "";
    public string urlFour { get; set; } = "";

    public static BrowserUrls Local(int port) => new()
    {
        urlOne = ServerUrls.LocalUrl(port, "threedigit"),
        urlTwo = ServerUrls.LocalUrl(port, "tentimes"),
        urlThree = ServerUrls.LocalUrl(port, "football"),
        urlFour = ServerUrls.LocalUrl(port, "card"),
    };
}

public sealed class LocalServerSettings
{
    /// <summary>Start the built-in game servers inside the terminal on 127.0.0.1.</summary>
    public bool Enabled { get; set; } = true;
    public int Port { get; set; } = Settings.DefaultLocalPort;
    /// <summary>Fixes the servers' result random source; null draws freely.</summary>
    public int? Seed { get; set; }
    /// <summary>The demo retailers seeded into a fresh local server.</summary>
    public List<DemoRetailer> DemoRetailers { get; set; } = [new() { Id = "1001", Password = "1234" }, new() { Id = "1002", Password = "5678" }];
}

public sealed class CustomerDisplaySettings
{
    /// <summary>The terminal opens the customer display, full screen on <see cref="Monitor"/>, in a process of its own.</summary>
    public bool Enabled { get; set; }
    /// <summary>The monitor the display opens on, counted from 0 (the terminal's own is usually 0).</summary>
    public int Monitor { get; set; } = 1;
    /// <summary>The terminal offers the customer feed, so a display started by hand can follow it (always while <see cref="Enabled"/>).</summary>
    public bool Feed { get; set; } = true;
}

public sealed class DemoRetailer
{
    public string Id { get; set; } = "";
    public string Password { get; set; } = "";
    public float Balance { get; set; } = 10000;
}
