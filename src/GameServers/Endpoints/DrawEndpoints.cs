/*
 * Serves draw results to the terminals. Map binds each server's path to a handler and to a refusal
 * that sends an empty list if the handler fails. A handler reads the query, asks the store for
 * draws, shapes them into the record type its game expects and passes them to Reply, which decides
 * between a bare and a wrapped list. Nothing is kept between requests; unusable input is answered
 * with an empty list rather than an error.
 */
using System.Globalization;
using GameServers.Games;
using GameServers.Store;

namespace GameServers.Endpoints;

/// <summary>Last results with the coming draw, and the results of a day.</summary>
internal static class DrawEndpoints
{
    public const string ResultsPrefix = "results";

    public static void Map(EndpointTable table, GameStore store)
    {
        table.Add(Game.ThreeDigit.Key(), "Fun_sp_lastresult", r => LastResults(r, store, "RETAILERID"), Empty);
        table.Add(Game.TenTimes.Key(), "Fun_sp_lastresult", r => LastResults(r, store, "RETAILERID"), Empty);
        table.Add(Game.Football.Key(), "Fun_sp_lastresult", r => LastResults(r, store, "RETAILERID"), Empty);
        table.Add(Game.Card.Key(), "Fun_sp_last5result_Mobile", r => LastResults(r, store, "RETAILERID"), Empty);
        // The horse server is asked with PlayerID where the others send RETAILERID, so the key
        // name is passed to the shared handler.
        table.Add(Game.Horse.Key(), "Fun_sp_last5result", r => LastResults(r, store, "PlayerID"), Empty);

        foreach (var game in new[] { Game.ThreeDigit, Game.TenTimes, Game.Card, Game.Football })
            table.Add(game.Key(), "Fun_GET_sp_searchresult_datewise", r => DayResults(r, store), Empty);
        // Requests to the results server carry no game, so PositionResults names the three-digit
        // game itself; reading Request.Played there would throw.
        table.Add(ResultsPrefix, "Fun_GET_sp_searchresult_datewise", r => PositionResults(r, store), _ => Reply.List(Array.Empty<object>()));
    }

    private static string Empty(Request request) => Reply.ListOrWrapped(request.Game, "api_result", Array.Empty<object>());

    /// <summary>The last ten draws, newest first. An unknown retailer gets an empty list.</summary>
    private static async Task<string> LastResults(Request request, GameStore store, string retailerKey)
    {
        var retailer = request.QueryText(retailerKey);
        // A null balance marks an unknown retailer; a balance of zero still gets results.
        if (store.Balance(retailer) is null) return Empty(request);
        var game = request.Played;
        var last = await store.LastResultsFor(game, retailer);
        // The clock time and the coming draw come from the same store answer, so they agree within
        // one reply.
        var serverTime = TimeTexts.Full(last.Now);
        var nextId = Id(last.NextDrawId);
        var nextTime = TimeTexts.Full(DrawSchedule.TimeOf(last.NextDrawId));
        var records = last.Draws.Select(d =>
        {
            var result = d.Result;
            var id = Id(result.DrawId);
            var full = TimeTexts.Full(result.DrawTime);
            var shortTime = TimeTexts.Short(result.DrawTime);
            var text = ResultTexts.LastResult(result);
            var winner = (float)d.UnclaimedWin;
            // The cast makes the element type object, so the serializer writes each record by its
            // runtime type. The last arm serves both the three-digit and the ten-times game; the
            // card record has no place for the winner amount.
            return game switch
            {
                Game.Card => (object)new LastResultCard(id, "", text, shortTime, shortTime, serverTime, last.TicketsForNextDraw, id, nextId, nextTime),
                Game.Horse => new LastResultHorse(id, "", text, shortTime, shortTime, winner, serverTime, last.TicketsForNextDraw, id, nextId, nextTime),
                Game.Football => new LastResultFootball(id, "", text, shortTime, shortTime, winner, serverTime, last.TicketsForNextDraw, id, full),
                _ => new LastResultThreeDigit(id, "", TimeTexts.Day(result.DrawTime), text, shortTime, full, winner, serverTime,
                    last.TicketsForNextDraw, id),
            };
        });
        return Reply.ListOrWrapped(game, "api_result", records);
    }

    /// <summary>Every draw of the day that has taken place, newest first; an unreadable date gives none.</summary>
    private static async Task<string> DayResults(Request request, GameStore store)
    {
        if (ParseDay(request.QueryText("DRAWDATE1")) is not DateOnly day) return Empty(request);
        var records = (await store.DayResults(request.Played, day)).Select(r => new DayResultRecord(
            ResultTexts.DayResult(r), TimeTexts.Full(r.DrawTime), TimeTexts.Short(r.DrawTime), "DECLARED",
            "Result of the draw at " + TimeTexts.Short(r.DrawTime), ResultTexts.Number(r), 0));
        return Reply.ListOrWrapped(request.Game, "api_result", records);
    }

    /// <summary>The results server: ten records per three-digit draw, record k naming sets k and k + 10.</summary>
    private static async Task<string> PositionResults(Request request, GameStore store)
    {
        if (ParseDay(request.QueryText("DRAWDATE1")) is not DateOnly day) return Reply.List(Array.Empty<object>());
        // Needs at least 20 values per draw. For k = 3 the number text joins Values[3] and
        // Values[13]; two draws give 20 records, each draw's ten staying together.
        var records = (await store.DayResults(Game.ThreeDigit, day)).SelectMany(r => Enumerable.Range(0, 10).Select(k => new PositionResultRecord(
            ResultTexts.Position(r, k), TimeTexts.Full(r.DrawTime), "DECLARED", "Result of the draw at " + TimeTexts.Short(r.DrawTime),
            ResultTexts.Two(r.Values[k]) + " " + ResultTexts.Two(r.Values[k + 10]), 0)));
        return Reply.List(records);
    }

    /// <summary>
    /// Accepts padded and unpadded dates, so 2024-03-05 and 2024-3-5 both mean 5 March; anything
    /// else, including an empty text, gives null.
    /// </summary>
    private static DateOnly? ParseDay(string text) =>
        DateOnly.TryParseExact(text, ["yyyy-MM-dd", "yyyy-M-d"], CultureInfo.InvariantCulture, DateTimeStyles.None, out var day) ? day : null;

    private static string Id(int drawId) => drawId.ToString(CultureInfo.InvariantCulture);
}
