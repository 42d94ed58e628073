/*
 * Words the outcome of a card-ticket scan: Answer turns the status left after the base handling
 * into a sentence, and NotThisGame shows the invalid notice with a hint built from the scanned
 * text.
 */
using DrawTerminal.QuickGames.Core;
using DrawTerminal.Session;

namespace DrawTerminal.QuickGames.Card;

/// <summary>The card game's scan panel: tickets "15C" + number; a win shows the drawn card.</summary>
public sealed class CardScanPanel : QuickScanPanel
{
    protected override void Answer(TicketDetailsEntry record)
    {
        base.Answer(record);
        // A "YOU WIN" with youWin false blanks the words; an unlisted status keeps the present
        // text. DeletedStatus is a per-game property, not a constant, hence the guard.
        answerWords?.text = lastStatus switch
        {
            "YOU WIN" => youWin ? "Winning ticket - press Claim" : "",
            "ALREADY CLAIMED" => "This ticket was already paid",
            "YOU LOSE" => "No win on this ticket",
            "INVALID TICKET" => "Not a ticket of this game",
            "RESULT NOT DECLARED" => "Its draw has not been held yet",
            "INVALID COUNTER" => "Sold by another retailer",
            _ when lastStatus == Controller.Game.DeletedStatus => "This ticket was cancelled",
            _ => answerWords?.text ?? "",
        };
    }

    protected override void NotThisGame(string text)
    {
        // Empty text leaves the panel as it stands.
        if (text.Length == 0) return;
        anim?.SetActive(true);
        Show(invalid, invalidtext, info: false);
        answerWords?.text = ScanPrefixes.NotHere(text, "15C");
    }
}
