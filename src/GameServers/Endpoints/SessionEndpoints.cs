/*
 * Adds the login under the card key and a balance lookup under each game's key. Each registration
 * pairs a handler with a fallback reply, which the host's dispatcher sends when the handler
 * throws, so a terminal still receives the shape it expects. A login passes the throttle before
 * the store checks the password.
 */
using GameServers.Games;
using GameServers.Store;

namespace GameServers.Endpoints;

/// <summary>The login (card server) and the balance (every game server).</summary>
internal static class SessionEndpoints
{
    public static void Map(EndpointTable table, GameStore store, GameServerOptions options, LoginThrottle throttle)
    {
        table.Add(Game.Card.Key(), "LoginClient", r => Task.FromResult(Login(r, store, options.TerminalVersion, throttle)),
            _ => LoginReply(Refused("The login could not be checked; try again.")));

        foreach (var game in GameNames.All)
        {
            table.Add(game.Key(), "GetSP_GET_POINT_BALANCE", r => Task.FromResult(Balance(r, store)),
                r => Reply.ListOrWrapped(r.Game, "api_result", Array.Empty<BalanceRecord>()));
        }
    }

    private static string Login(Request request, GameStore store, string version, LoginThrottle throttle)
    {
        var id = request.QueryText("username");
        var password = request.Query("password") ?? "";
        if (id.Length == 0 || password.Length == 0) return LoginReply(Refused("Retailer ID and password are required."));
        // Begin must run before the password check: a number means the pair of ID and client has
        // to wait, and the store is then not asked at all.
        if (throttle.Begin(id, request.Client) is int seconds)
            return LoginReply(Refused($"Too many failed logins; try again in {seconds} s."));
        var outcome = store.Login(id, password);
        if (!outcome.Accepted) return LoginReply(Refused("Invalid retailer ID or password."));
        // Reached only after an accepted login; refused ones return above without telling the
        // throttle of a success.
        throttle.Succeeded(id, request.Client);
        return LoginReply(new PlayerRecord(true, (float)outcome.Balance, (float)outcome.ReceivedPoints, (float)outcome.SentPoints,
            "", "Login successful.", "1", "", version, outcome.Name, outcome.Id));
    }

    private static PlayerRecord Refused(string message) => new(false, 0, 0, 0, "", message, "0", "", "", "", "");

    private static string LoginReply(PlayerRecord player) => Reply.Wrapped("LoginClient_Result", [player]);

    /// <summary>An unknown retailer gets an empty list: no balance to show.</summary>
    private static string Balance(Request request, GameStore store)
    {
        var balance = store.Balance(request.QueryText("username"));
        // Only null gives an empty list; a known balance of 0 still gives one record holding 0.
        BalanceRecord[] records = balance is double b ? [new BalanceRecord((float)b)] : [];
        return Reply.ListOrWrapped(request.Game, "api_result", records);
    }
}
