using System.Text.Encodings.Web;
using System.Text.Json;
using GameServers.Games;

namespace GameServers.Endpoints;

/// <summary>
/// The two reply forms: a bare JSON list (the terminal wraps it under a key) and a JSON object read as it
/// comes. Field names are written exactly as the records declare them.
/// </summary>
internal static class Reply
{
    private static readonly JsonSerializerOptions Options = new()
    {
        PropertyNamingPolicy = null,
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    public static string List<T>(IEnumerable<T> records) => JsonSerializer.Serialize(records.ToList(), Options);

    public static string Object<T>(T record) => JsonSerializer.Serialize(record, Options);

    /// <summary>An object whose only key holds the list.</summary>
    public static string Wrapped<T>(string key, IEnumerable<T> records) => "{" + JsonSerializer.Serialize(key, Options) + ":" + List(records) + "}";

    /// <summary>The list as the game's server sends it: bare on the list servers, wrapped under <paramref name="key"/> otherwise.</summary>
    public static string ListOrWrapped<T>(Game? game, string key, IEnumerable<T> records) =>
        game is { } g && !g.SendsLists() ? Wrapped(key, records) : List(records);
}
