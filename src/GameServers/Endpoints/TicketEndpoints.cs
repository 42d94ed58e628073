/*
 * Turns the ticket requests of every game into GameStore calls and the outcomes into the reply
 * shape of that game. Map registers two functions per endpoint: the first does the work, the
 * second builds the refusal that the host sends when the first throws. SendsLists splits the games
 * into two families, one answered with plain lists or objects and one with a named wrapper, so
 * ticket details and claims exist in two variants over the same store calls. The handlers keep no
 * state; the TicketState coming back from the store picks the wording.
 */
using System.Globalization;
using GameServers.Games;
using GameServers.Store;

namespace GameServers.Endpoints;

/// <summary>Ticket number, ticket save, ticket details, win details, claim, cancel and take.</summary>
internal static class TicketEndpoints
{
    /// <summary>
    /// Has to run before requests are served, because the host answers 404 for a name the table
    /// lacks. Each refusal keeps the outer shape of the normal reply, so a client that parses one
    /// can parse the other.
    /// </summary>
    public static void Map(EndpointTable table, GameStore store)
    {
        foreach (var game in GameNames.All)
        {
            // The host matches the first path segment against this same key, so both sides must
            // keep using Key().
            var prefix = game.Key();
            table.Add(prefix, "SaveTicket_Generatenew2", r => TicketNumber(r, store), r => TicketNumberReply(r.Played, "", "No ticket number could be given."));
            // The refusal states balance 0 because an exception leaves no store outcome to take a
            // balance from.
            table.Add(prefix, "SaveTicket_advance10", r => Save(r, store), r => SaveReply(r.Played, new SaveOutcome(false, 0, "The ticket could not be saved.")));
            table.Add(prefix, "Fun_delete_last_ticket", r => Cancel(r, store),
                r => CancelReply(r.Played, new CancelOutcome(false, "The ticket could not be cancelled.", 0)));

            // The two families ask for details and claims under different names; a game gets one
            // pair, and asking it for the other pair finds no endpoint here.
            if (game.SendsLists())
            {
                table.Add(prefix, "fun_get_ticketdetails", r => DetailsList(r, store), _ => Reply.List(Array.Empty<object>()));
                table.Add(prefix, "Fun_sp_update_ticket_desktop", r => ClaimList(r, store), _ => Reply.List(Array.Empty<object>()));
            }
            else
            {
                table.Add(prefix, "Get_TICKETDETAILS", r => DetailsQuick(r, store), _ => Reply.Wrapped("Get_TICKETDETAILS_Result", Array.Empty<object>()));
                table.Add(prefix, "Get_ClaimDetails", r => ClaimQuick(r, store), _ => Reply.Wrapped("Get_ClaimDetails_Result", Array.Empty<object>()));
            }

            // The three zeros of the refusal stand where Take puts the paid points and the
            // balance, which it sends twice.
            if (game is Game.Card or Game.Horse or Game.Football)
                table.Add(prefix, "gettakepoints", r => Take(r, store), _ => Reply.Object(new TakeRecord("False", "Nothing was taken.", 0, 0, 0)));
        }
        // Outside the loop because it belongs to one game. Its records add the line's kind, which
        // in ten-times decides what a line pays.
        table.Add(Game.TenTimes.Key(), "Fun_sp_get_ticket_win_details", r => WinDetails(r, store), _ => Reply.List(Array.Empty<object>()));
    }

    private static async Task<string> TicketNumber(Request request, GameStore store)
    {
        var game = request.Played;
        var retailer = request.QueryText("username");
        // The same ID must arrive in both fields, compared case-sensitively. A mismatch is refused
        // before the store is asked, so it uses up no ticket number.
        if (retailer.Length == 0 || request.QueryText("usercode") != retailer)
            return TicketNumberReply(game, "", "username and usercode must both name the retailer.");
        var number = await store.IssueTicketNumber(game, retailer);
        // The store signals a refused retailer with null instead of an exception, so this reply
        // comes from here and not from the refusal function.
        return number is null ? TicketNumberReply(game, "", "Invalid Counter.") : TicketNumberReply(game, number, "");
    }

    /// <summary>
    /// Callers fill either the number or the message and leave the other empty; a client can tell
    /// success by which one has text.
    /// </summary>
    private static string TicketNumberReply(Game game, string number, string message) =>
        game.SendsLists()
            ? Reply.Object(new TicketNumberRecord(number, message))
            : Reply.Wrapped("SaveTicket_Generatenew2_result", [new QuickTicketNumberRecord(number, message)]);

    private static async Task<string> Save(Request r, GameStore store)
    {
        // The fields go on as sent, and checking them is left to the store. TicketForm takes them
        // by position and they all come from the same call, so two swapped arguments would still
        // compile.
        var form = new TicketForm(r.Form("drawtime"), r.Form("drawid"), r.Form("retailerid"), r.Form("ticketnumber"),
            r.Form("totalqty"), r.Form("totalpoints"), r.Form("number"), r.Form("qty"), r.Form("point"),
            r.Form("numbers1"), r.Form("setnames"), r.Form("IMEIno"));
        return SaveReply(r.Played, await store.Save(r.Played, form));
    }

    /// <summary>A `Status` of "False" is the refusal; an accepted ticket says "True" and carries the new balance.</summary>
    private static string SaveReply(Game game, SaveOutcome outcome)
    {
        var record = new SaveRecord((float)outcome.Balance, outcome.Saved ? "True" : "False", outcome.Message);
        return game.SendsLists() ? Reply.Object(record) : Reply.Wrapped("api_result", [record]);
    }

    private static async Task<string> DetailsList(Request request, GameStore store)
    {
        // The retailer's ID goes along so that the store can answer OtherCounter for a ticket sold
        // elsewhere.
        var check = await store.Check(request.Played, request.QueryText("retailerid"), TicketText(request.QueryText("ticketnumber")));
        return Reply.List(ScanRecords(check));
    }

    private static async Task<string> WinDetails(Request request, GameStore store)
    {
        // No retailer is passed here, unlike in DetailsList, so the answer does not depend on who
        // asks.
        var check = await store.CheckAnyCounter(request.Played, TicketText(request.QueryText("ticketnumber")));
        // Zip pairs by position and stops at the shorter sequence, so KindsOf must yield as many
        // items as ScanRecords, in the same order. Two winning lines give two pairs; any other
        // state gives one record with an empty kind.
        return Reply.List(ScanRecords(check).Zip(KindsOf(check), (s, kind) => new WinRecord(s.Message, s.Winning_points, s.STATUS,
            s.NARRATION, s.number, s.winningpoints, s.wINNINGnUMBER, kind)));
    }

    /// <summary>
    /// Mirrors the branches of ScanRecords; change both together or WinDetails drops records or
    /// mismatches kinds.
    /// </summary>
    private static IEnumerable<string> KindsOf(TicketCheck check) =>
        check.State == TicketState.Won ? check.Wins.Select(w => w.Line.Kind) : [""];

    /// <summary>
    /// A winning ticket gives one record per winning line (`winningpoints` above 0); any other ticket one
    /// record whose `Message` starts with its status word.
    /// </summary>
    private static IEnumerable<ScanRecord> ScanRecords(TicketCheck check)
    {
        // Null when the ticket was not found. The winning branch below relies on Won coming with a
        // ticket, a result and its winning lines.
        var game = check.Ticket?.Game;
        var drawn = check.Result is null ? "" : ResultTexts.Number(check.Result);
        if (check.State == TicketState.Won)
        {
            var total = (float)check.TotalWin;
            var narration = $"Ticket {check.Ticket!.Number} wins {Amount(check.TotalWin)} points in the draw at {TimeTexts.Short(check.Ticket.DrawTime)}";
            return check.Wins.Select(w => new ScanRecord("Winning Ticket.", total, "WIN", narration, BetRules.WinningNumber(game!.Value, w.Line),
                Math.Max(1, (int)Math.Round(w.Win)), BetRules.DrawnFor(game.Value, w.Line, check.Result!)));
        }
        // A claimed ticket's message has a second item after the comma telling how much was
        // claimed and, if recorded, when.
        var message = check.State == TicketState.Claimed ? "Ticket already claimed," + ClaimedText(check) : StatusWord(check.State);
        var claimed = check.State == TicketState.Claimed ? (float)check.TotalWin : 0;
        return [new ScanRecord(message, claimed, StatusCode(check.State), Narration(check), "", 0, drawn)];
    }

    private static async Task<string> DetailsQuick(Request request, GameStore store)
    {
        var check = await store.Check(request.Played, request.QueryText("username"), TicketText(request.QueryText("TICKETNUMBER")));
        // A claimed ticket still shows its win; the other states report 0, whatever TotalWin
        // holds.
        var amount = check.State is TicketState.Won or TicketState.Claimed ? (float)check.TotalWin : 0;
        // Two items joined by a comma: a horse ticket that won with horse 7 drawn reads "YOU
        // WIN,7", an unknown one "INVALID TICKET,Ticket not found".
        var record = new QuickScanRecord(amount, StatusCode(check.State), QuickWord(check.State, request.Played) + "," + QuickDetail(check));
        return Reply.Wrapped("Get_TICKETDETAILS_Result", [record]);
    }

    private static async Task<string> ClaimList(Request request, GameStore store)
    {
        // The key "winval" carries the ticket number here, not an amount.
        var outcome = await store.Claim(request.Played, request.QueryText("retailerid"), TicketText(request.QueryText("winval")));
        // When nothing was credited, the state found by the check explains why, so a ticket
        // already paid reads "Ticket already claimed".
        var status = outcome.Credited ? "Points claimed." : StatusWord(outcome.Check.State);
        return Reply.List([new ClaimRecord(status, (float)outcome.Balance)]);
    }

    private static async Task<string> ClaimQuick(Request request, GameStore store)
    {
        // Same store call as ClaimList; this family names the retailer "username" and the ticket
        // "TICKETNUMBER".
        var outcome = await store.Claim(request.Played, request.QueryText("username"), TicketText(request.QueryText("TICKETNUMBER")));
        var status = outcome.Credited ? "CLAIMED" : QuickWord(outcome.Check.State, request.Played);
        return Reply.Wrapped("Get_ClaimDetails_Result", [new QuickClaimRecord(status, (float)outcome.Balance)]);
    }

    /// <summary>The key "drawid" carries the number of the ticket to cancel.</summary>
    private static async Task<string> Cancel(Request request, GameStore store) =>
        CancelReply(request.Played, await store.Cancel(request.Played, request.QueryText("retailerid"), TicketText(request.QueryText("drawid"))));

    /// <summary>
    /// Shared by Cancel and the refusal in Map, which keeps both replies in one shape.
    /// </summary>
    private static string CancelReply(Game game, CancelOutcome outcome) =>
        Reply.ListOrWrapped(game, "api_result", [new CancelRecord(outcome.Message, (float)outcome.Balance)]);

    private static async Task<string> Take(Request request, GameStore store)
    {
        var outcome = await store.Take(request.Played, request.QueryText("PlayerID"), request.Query("amount"));
        var balance = (float)outcome.Balance;
        // The one balance from the store fills both balance fields, and acceptance is sent as
        // text.
        return Reply.Object(new TakeRecord(outcome.Accepted ? "True" : "False", outcome.Message, (float)outcome.Paid, balance, balance));
    }

    /// <summary>A scanned code handed over whole ("15C…", "15H…") is reduced to its ticket number.</summary>
    internal static string TicketText(string text)
    {
        text = text.Trim();
        // "15C20481" becomes "20481", while "20481" stays whole because its third character is a
        // digit, and "15C" stays because nothing would remain. Any ASCII letter counts, so an
        // issued number must not itself begin with two digits and a letter.
        return text.Length > 3 && char.IsAsciiDigit(text[0]) && char.IsAsciiDigit(text[1]) && char.IsAsciiLetter(text[2]) ? text[3..] : text;
    }

    /// <summary>
    /// The default arm stands for Won. A new TicketState without its own arm would be reported as a
    /// win here, in QuickWord and in StatusCode, so extend all three.
    /// </summary>
    private static string StatusWord(TicketState state) => state switch
    {
        TicketState.Invalid => "Invalid Ticket.",
        TicketState.OtherCounter => "Invalid Counter.",
        TicketState.Cancelled => "Ticket is Cancelled.",
        TicketState.NotDeclared => "Result not declared yet.",
        TicketState.Claimed => "Ticket already claimed",
        TicketState.Lost => "No Winning.",
        _ => "Winning Ticket.",
    };

    /// <summary>
    /// Wording for the wrapped replies; the card game has its own text for a cancelled ticket.
    /// </summary>
    private static string QuickWord(TicketState state, Game game) => state switch
    {
        TicketState.Invalid => "INVALID TICKET",
        TicketState.OtherCounter => "INVALID COUNTER",
        TicketState.Cancelled => game == Game.Card ? "TICKET ALREADY DELETED" : "DELETED",
        TicketState.NotDeclared => "RESULT NOT DECLARED",
        TicketState.Claimed => "ALREADY CLAIMED",
        TicketState.Lost => "YOU LOSE",
        _ => "YOU WIN",
    };

    /// <summary>
    /// Short code that goes beside the readable message in both families, for example "PENDING"
    /// while the result is not declared.
    /// </summary>
    private static string StatusCode(TicketState state) => state switch
    {
        TicketState.Invalid => "INVALID",
        TicketState.OtherCounter => "COUNTER",
        TicketState.Cancelled => "CANCELLED",
        TicketState.NotDeclared => "PENDING",
        TicketState.Claimed => "CLAIMED",
        TicketState.Lost => "LOST",
        _ => "WIN",
    };

    /// <summary>The second item of a card or horse `NARRATION`: for a win and a loss the drawn outcome's number.</summary>
    private static string QuickDetail(TicketCheck check) => check.State switch
    {
        TicketState.Invalid => "Ticket not found",
        TicketState.OtherCounter => "Ticket of another counter",
        TicketState.Cancelled => "Ticket cancelled",
        TicketState.NotDeclared => "Draw at " + TimeTexts.Short(check.Ticket!.DrawTime),
        TicketState.Claimed => ClaimedText(check),
        _ => check.Result!.Single.ToString(CultureInfo.InvariantCulture),
    };

    /// <summary>
    /// A missing ticket has no number or draw time to show, so null is handled before either is
    /// read.
    /// </summary>
    private static string Narration(TicketCheck check) => check.Ticket is null
        ? "Ticket not found"
        : $"Ticket {check.Ticket.Number} for the draw at {TimeTexts.Short(check.Ticket.DrawTime)} on {TimeTexts.Day(check.Ticket.DrawTime)}";

    private static string ClaimedText(TicketCheck check)
    {
        var claim = check.Ticket!.Claim;
        // Without a claim record the amount falls back to the check's total and the date is left
        // out.
        return claim is null
            ? Amount(check.TotalWin) + " points claimed"
            : $"{Amount(claim.Amount)} points claimed on {TimeTexts.Day(claim.At)} at {TimeTexts.Short(claim.At)}";
    }

    /// <summary>
    /// Gives 150 as "150" and 12.5 as "12.5". The invariant culture matters because a decimal comma
    /// would look like the comma that separates the items of a message.
    /// </summary>
    private static string Amount(double points) => points.ToString("0.##", CultureInfo.InvariantCulture);
}
