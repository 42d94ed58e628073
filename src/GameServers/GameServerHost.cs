/*
 * Starts, routes and stops one Kestrel service that answers for all the game servers. StartAsync
 * checks the options, opens the store, fills the endpoint table and only then listens, so no
 * request meets a half-built table. Each request goes through Dispatch, which picks the endpoint
 * by prefix and name and turns a failure into that endpoint's own refusal reply. The returned host
 * owns both the web application and the database, and StopAsync releases them in that order.
 */
using System.Net;
using GameServers.Endpoints;
using GameServers.Games;
using GameServers.Store;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.AspNetCore.Http;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Logging;

namespace GameServers;

/// <summary>
/// The six local game servers in one HTTP service: each server answers under its own prefix,
/// http://{address}:{port}/{prefix}/Home/{endpoint}.
/// </summary>
public sealed class GameServerHost : IAsyncDisposable
{
    private readonly WebApplication app;
    private readonly Database database;
    private readonly string address;
    /// <summary>
    /// Set by the first StopAsync, so a later stop or dispose does nothing.
    /// </summary>
    private bool stopped;

    private GameServerHost(WebApplication app, Database database, string address, int port)
    {
        this.app = app;
        this.database = database;
        this.address = address;
        Port = port;
    }

    /// <summary>The port the service listens on (the chosen one when the options asked for port 0).</summary>
    public int Port { get; }

    /// <summary>The path prefixes of the six servers: three-digit, ten-times, card (and login), horse, football, results.</summary>
    public static IReadOnlyList<string> Prefixes { get; } = ["threedigit", "tentimes", "card", "horse", "football", DrawEndpoints.ResultsPrefix];

    /// <summary>The base URL of one server, ending in "/Home/"; a request URL is this followed by the endpoint.</summary>
    public string BaseUrl(string prefix)
    {
        // This check is case-sensitive, unlike the routing of requests: "Card" throws here
        // although a request to /Card/Home/ is matched.
        if (!Prefixes.Contains(prefix)) throw new ArgumentException($"No game server has the prefix \"{prefix}\".", nameof(prefix));
        return $"http://{address}:{Port}/{prefix}/Home/";
    }

    public static async Task<GameServerHost> StartAsync(GameServerOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);
        if (string.IsNullOrWhiteSpace(options.DataFolder)) throw new ArgumentException("The game servers need a data folder.", nameof(options));
        // Resolved before the database is created, so a refused address leaves nothing to clean
        // up.
        var bindAddress = BindAddressOf(options);

        var database = new Database(options.DataFolder);
        try
        {
            var store = await GameStore.OpenAsync(database, new ResultDrawer(options.Seed), options.Now).ConfigureAwait(false);
            await store.SeedRetailers(options.Retailers).ConfigureAwait(false);
            var table = new EndpointTable();
            // The throttle is built before the application that supplies the logger. Its lambda
            // captures this variable rather than its value, so it starts logging once the variable
            // is assigned below; until then the null check drops the line.
            ILogger? log = null;
            var throttle = new LoginThrottle(store.Now, line => log?.LogWarning("{Line}", line));
            SessionEndpoints.Map(table, store, options, throttle);
            DrawEndpoints.Map(table, store);
            TicketEndpoints.Map(table, store);
            ReportEndpoints.Map(table, store);

            // An empty builder brings no default server, logging or configuration sources, so what
            // the service needs is added explicitly below.
            var builder = WebApplication.CreateEmptyBuilder(new WebApplicationOptions { ContentRootPath = AppContext.BaseDirectory });
            builder.WebHost.UseKestrelCore().ConfigureKestrel(k =>
            {
                k.AddServerHeader = false;
                // 4 × 1024 × 1024 = 4,194,304 bytes. A larger body makes the form reading in
                // Dispatch throw, which is answered with status 413.
                k.Limits.MaxRequestBodySize = MostRequestBytes;
                k.Listen(bindAddress, options.Port);
            });
            builder.Logging.AddSimpleConsole().SetMinimumLevel(LogLevel.Warning);
            var app = builder.Build();
            log = app.Services.GetRequiredService<ILoggerFactory>().CreateLogger("GameServers");
            if (!IPAddress.IsLoopback(bindAddress))
                log.LogWarning("The game servers listen on {Address}: other machines can reach them over plain HTTP", bindAddress);
            var dispatchLog = log;
            app.Run(context => Dispatch(context, table, dispatchLog));
            await app.StartAsync().ConfigureAwait(false);

            // Read only after the start: with port 0 the system picks the port while binding, and
            // this feature then holds the real one.
            var listening = app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()!.Addresses;
            var port = new Uri(listening.First()).Port;
            var shown = bindAddress.Equals(IPAddress.Any) || bindAddress.Equals(IPAddress.IPv6Any) ? "127.0.0.1" : options.BindAddress;
            if (bindAddress.AddressFamily == System.Net.Sockets.AddressFamily.InterNetworkV6 && shown != "127.0.0.1") shown = $"[{shown}]";
            return new GameServerHost(app, database, shown, port);
        }
        catch
        {
            // No host exists yet to own the database, so it is released here before the error goes
            // on to the caller.
            await database.DisposeAsync().ConfigureAwait(false);
            throw;
        }
    }

    /// <summary>The largest request body taken (a ticket form of the most lines the servers accept fits well).</summary>
    public const long MostRequestBytes = 4 * 1024 * 1024;

    /// <summary>The address to listen on: loopback unless the options explicitly allow another.</summary>
    internal static IPAddress BindAddressOf(GameServerOptions options)
    {
        // Null becomes empty text, which fails to parse below and ends in the same
        // ArgumentException as any other bad address.
        var text = (options.BindAddress ?? "").Trim();
        IPAddress address;
        if (string.Equals(text, "localhost", StringComparison.OrdinalIgnoreCase)) address = IPAddress.Loopback;
        else if (!IPAddress.TryParse(text, out address!))
            throw new ArgumentException($"\"{text}\" is not an IP address to listen on (use 127.0.0.1, ::1 or localhost).", nameof(options));
        if (!IPAddress.IsLoopback(address) && !options.AllowRemote)
            throw new ArgumentException($"The game servers listen only on a loopback address; {text} needs the setting AllowRemote.", nameof(options));
        return address;
    }

    private static async Task Dispatch(HttpContext context, EndpointTable table, ILogger log)
    {
        // "/card/Home/LoginClient" splits into "card", "Home" and "LoginClient"; any other number
        // of segments gets a 404.
        var segments = (context.Request.Path.Value ?? "").Trim('/').Split('/');
        if (segments.Length != 3 || !string.Equals(segments[1], "Home", StringComparison.OrdinalIgnoreCase)
            || !TryGame(segments[0], out var game) || !table.TryFind(segments[0], segments[2], out var endpoint))
        {
            context.Response.StatusCode = StatusCodes.Status404NotFound;
            return;
        }

        string reply;
        // Stays null when reading the form fails, which the last catch has to allow for.
        Request? request = null;
        try
        {
            // ReadFormAsync throws on a request without a form content type, so such a request
            // carries a null form and only its query.
            var form = context.Request.HasFormContentType ? await context.Request.ReadFormAsync(context.RequestAborted).ConfigureAwait(false) : null;
            request = new Request(game, context.Request.Query, form, context.Connection.RemoteIpAddress?.ToString() ?? "");
            reply = await endpoint.Handle(request).ConfigureAwait(false);
        }
        catch (Exception e) when (TooLarge(e))
        {
            // Past the body limit while it was read: said as such, never as a refusal of the ticket.
            log.LogWarning("{Path} refused: the request is larger than {Limit} bytes", context.Request.Path.Value, MostRequestBytes);
            context.Response.StatusCode = StatusCodes.Status413PayloadTooLarge;
            return;
        }
        catch (Exception e) when (e is not OperationCanceledException)
        {
            // The path only: the query of a login holds a password.
            log.LogWarning("{Path} failed: {Error}", context.Request.Path.Value, e.GetType().Name + ": " + e.Message);
            // The refusal goes out with the default status 200, as the terminal reads the outcome
            // from the JSON. If the form could not be read, a bare request still tells the
            // endpoint which game to answer for.
            reply = endpoint.Refuse(request ?? new Request(game, QueryCollection.Empty, null));
        }
        context.Response.ContentType = "application/json; charset=utf-8";
        await context.Response.WriteAsync(reply, context.RequestAborted).ConfigureAwait(false);
    }

    /// <summary>
    /// The limit shows up in two ways: the server's own exception with status 413, or the form
    /// reader's InvalidDataException, which can be told from other malformed forms only by its
    /// message.
    /// </summary>
    private static bool TooLarge(Exception e) =>
        e is BadHttpRequestException { StatusCode: StatusCodes.Status413PayloadTooLarge }
        || (e is InvalidDataException && e.Message.Contains("limit", StringComparison.OrdinalIgnoreCase));

    /// <summary>
    /// True with a null game is a valid answer: the results prefix has no game of its own. Callers
    /// must go by the return value, not by whether the game is null.
    /// </summary>
    private static bool TryGame(string prefix, out Game? game)
    {
        foreach (var candidate in GameNames.All)
        {
            if (!string.Equals(candidate.Key(), prefix, StringComparison.OrdinalIgnoreCase)) continue;
            game = candidate;
            return true;
        }
        game = null;
        return string.Equals(prefix, DrawEndpoints.ResultsPrefix, StringComparison.OrdinalIgnoreCase);
    }

    public async Task StopAsync()
    {
        if (stopped) return;
        stopped = true;
        try
        {
            // The application stops before the database is disposed, so requests still finishing
            // can use the store; the finally block releases both even if stopping throws.
            await app.StopAsync().ConfigureAwait(false);
        }
        finally
        {
            await app.DisposeAsync().ConfigureAwait(false);
            await database.DisposeAsync().ConfigureAwait(false);
        }
    }

    public async ValueTask DisposeAsync() => await StopAsync().ConfigureAwait(false);
}
