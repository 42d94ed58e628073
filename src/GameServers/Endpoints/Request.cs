using GameServers.Games;
using Microsoft.AspNetCore.Http;

namespace GameServers.Endpoints;

/// <summary>One request as the handlers see it: the game of its server and its query or form values.</summary>
internal sealed class Request(Game? game, IQueryCollection query, IFormCollection? form, string client = "")
{
    /// <summary>The address the request came from.</summary>
    public string Client { get; } = client;

    /// <summary>The game of the server asked; null on the results server.</summary>
    public Game? Game { get; } = game;

    public Game Played => Game ?? throw new InvalidOperationException("The results server plays no game.");

    /// <summary>The most characters a text value keeps (an IMEI, a retailer ID, a ticket number, a
    /// password); what is longer is cut here, before any handler reads or stores it. The bet lists
    /// are bound by the lines a ticket may hold and the body limit instead.</summary>
    public const int MostTextLength = 128;

    private static readonly HashSet<string> Lists = new(StringComparer.OrdinalIgnoreCase) { "number", "qty", "point", "numbers1", "setnames" };

    private static string Capped(string key, string value) =>
        value.Length <= MostTextLength || Lists.Contains(key) ? value : value[..MostTextLength];

    /// <summary>A query value (keys match in any case), or null when the key is missing.</summary>
    public string? Query(string key) => query.TryGetValue(key, out var value) ? Capped(key, value.ToString()) : null;

    /// <summary>A query value with surrounding blanks removed; empty when the key is missing.</summary>
    public string QueryText(string key) => Query(key)?.Trim() ?? "";

    public string? Form(string key) => form is not null && form.TryGetValue(key, out var value) ? Capped(key, value.ToString()) : null;
}

internal delegate Task<string> Handler(Request request);

internal delegate string Refusal(Request request);

/// <summary>The endpoints of every server: base URL prefix + "/Home/" + path.</summary>
internal sealed class EndpointTable
{
    private readonly Dictionary<string, (Handler Handle, Refusal Refuse)> routes = new(StringComparer.OrdinalIgnoreCase);

    /// <summary>
    /// Adds an endpoint. <paramref name="refuse"/> answers in the endpoint's own form when the handler fails
    /// unexpectedly, so a terminal gets a protocol answer rather than an HTTP error.
    /// </summary>
    public void Add(string prefix, string path, Handler handle, Refusal refuse) => routes[Key(prefix, path)] = (handle, refuse);

    public bool TryFind(string prefix, string path, out (Handler Handle, Refusal Refuse) endpoint) =>
        routes.TryGetValue(Key(prefix, path), out endpoint);

    public IEnumerable<string> Paths => routes.Keys;

    private static string Key(string prefix, string path) => prefix + "/" + path;
}
