using System.Text.Json;
using System.Text.Json.Serialization;

namespace GameServers;

/// <summary>
/// Settings of the standalone servers, kept as "gameservers-settings.json" in the data folder and written
/// with the defaults (the two demo retailers) when missing. The seeded passwords live here only; the
/// servers store salted hashes.
/// </summary>
internal sealed class StandaloneSettings
{
    public const string FileName = "gameservers-settings.json";

    public string BindAddress { get; set; } = "127.0.0.1";
    /// <summary>Needed to listen on an address other than loopback.</summary>
    public bool AllowRemote { get; set; }
    public int Port { get; set; } = 5057;
    public int? Seed { get; set; }
    public string TerminalVersion { get; set; } = "1.0.0";
    public List<RetailerSetting> Retailers { get; set; } =
    [
        new() { Id = "1001", Password = "1234", Balance = 10000 },
        new() { Id = "1002", Password = "5678", Balance = 10000 },
    ];

    public sealed class RetailerSetting
    {
        public string Id { get; set; } = "";
        public string Password { get; set; } = "";
        public float Balance { get; set; }
    }

    private static readonly JsonSerializerOptions Json = new()
    {
        WriteIndented = true,
        PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
        DefaultIgnoreCondition = JsonIgnoreCondition.Never,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    /// <summary>Reads the settings of <paramref name="folder"/>, writing the defaults first when there are none.</summary>
    public static StandaloneSettings LoadOrCreate(string folder)
    {
        Directory.CreateDirectory(folder);
        var path = Path.Combine(folder, FileName);
        if (!File.Exists(path))
        {
            var defaults = new StandaloneSettings();
            File.WriteAllText(path, JsonSerializer.Serialize(defaults, Json));
            return defaults;
        }
        return JsonSerializer.Deserialize<StandaloneSettings>(File.ReadAllText(path), Json)
               ?? throw new InvalidDataException($"{path} holds no settings.");
    }

    public GameServerOptions ToOptions(string folder) => new()
    {
        BindAddress = BindAddress,
        AllowRemote = AllowRemote,
        Port = Port,
        DataFolder = folder,
        Seed = Seed,
        TerminalVersion = TerminalVersion,
        Retailers = Retailers.Select(r => new RetailerSeed(r.Id, r.Password, r.Balance)).ToList(),
    };
}
