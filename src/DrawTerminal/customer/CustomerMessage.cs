using System.Text.Json;
using System.Text.Json.Serialization;

namespace DrawTerminal.Customer;

/// <summary>
/// One state of what the customer may see, as one JSON line of the customer feed. The feed is
/// versioned (<see cref="V"/>); a reader drops lines of another version. It carries the bet being
/// built, a sale, a check's verdict, a game's next draw and last results, and a show's start and
/// result — and nothing of the retailer's own (no balance, no password, no log). Only the fields
/// of its kind are set; the others are left out of the line.
/// </summary>
public sealed class CustomerMessage
{
    public const int Version = 1;

    public const string Bet = "bet", Sale = "sale", Check = "check", Draw = "draw", Show = "show";

    /// <summary>Verdicts of a check (<see cref="Verdict"/>).</summary>
    public const string Win = "win", Lose = "lose", Claimed = "claimed", NotDeclared = "notDeclared", Cancelled = "cancelled", Paid = "paid", Invalid = "invalid";

    /// <summary>Shows (<see cref="ShowName"/>).</summary>
    public const string Race = "race", Kick = "kick";

    [JsonPropertyName("v")] public int V { get; set; } = Version;
    [JsonPropertyName("kind")] public string Kind { get; set; } = "";
    /// <summary>Order of publication; the newest of bet, sale and check is the one in front.</summary>
    [JsonPropertyName("seq")] public long Seq { get; set; }
    [JsonPropertyName("game")] public string Game { get; set; } = "";
    /// <summary>When the terminal published it (its clock): how long a sale or a verdict stays in front.</summary>
    [JsonPropertyName("at")] public DateTime? At { get; set; }

    // A bet being built.
    [JsonPropertyName("lines")] public List<CustomerLine>? Lines { get; set; }
    /// <summary>Lines of the bet beyond those sent (a display shows ten).</summary>
    [JsonPropertyName("more")] public int? More { get; set; }
    [JsonPropertyName("total")] public float? Total { get; set; }
    [JsonPropertyName("draws")] public int? Draws { get; set; }

    // A sale.
    [JsonPropertyName("ticket")] public string? Ticket { get; set; }
    [JsonPropertyName("drawTime")] public string? DrawTime { get; set; }
    [JsonPropertyName("points")] public float? Points { get; set; }

    // A check's verdict (points for a win and a payment; when for an earlier claim).
    [JsonPropertyName("verdict")] public string? Verdict { get; set; }
    [JsonPropertyName("when")] public string? When { get; set; }

    // A game's next draw and last results.
    [JsonPropertyName("nextDraw")] public DateTime? NextDraw { get; set; }
    [JsonPropertyName("results")] public List<string>? Results { get; set; }

    // A show: its start (on the terminal's clock), the seed of its scene, the drawn result once known.
    [JsonPropertyName("show")] public string? ShowName { get; set; }
    [JsonPropertyName("startedAt")] public DateTime? StartedAt { get; set; }
    [JsonPropertyName("seed")] public int? Seed { get; set; }
    [JsonPropertyName("result")] public int? Result { get; set; }
    [JsonPropertyName("resultAt")] public DateTime? ResultAt { get; set; }
    [JsonPropertyName("ended")] public bool? Ended { get; set; }

    /// <summary>What a newer state of the same kind replaces: one bet, one sale, one check, and a
    /// draw and a show per game.</summary>
    [JsonIgnore]
    public string Key => Kind is Draw or Show ? Kind + ":" + Game : Kind;

    static readonly JsonSerializerOptions json = new() { DefaultIgnoreCondition = JsonIgnoreCondition.WhenWritingNull };

    public string ToLine() => JsonSerializer.Serialize(this, json);

    /// <summary>The message of one line; null for a line that does not read or is of another version.</summary>
    public static CustomerMessage? FromLine(string line)
    {
        try
        {
            var m = JsonSerializer.Deserialize<CustomerMessage>(line, json);
            return m is { V: Version } && m.Kind.Length > 0 ? m : null;
        }
        catch (JsonException)
        {
            return null;
        }
    }
}
