using DrawTerminal.ThreeDigit;

namespace DrawTerminal.Documents;

/// <summary>
/// What the three-digit ticket writer reads from its screen: the board's bets and totals, the draw
/// desk's next draw, and the logged-in retailer. The draw desk `ThreeDigitDrawDesk` answers for the screen
/// (the board's values through its board, the retailer from the session).
/// </summary>
public interface IThreeDigitDesk
{
    /// <summary>2 on the three-digit screen, 3 on the ten-times screen.</summary>
    int sceneNum { get; }

    /// <summary>The screen's row of the three-digit game: what the writer asks of the screen.</summary>
    ThreeDigitGame Game => ThreeDigitGame.OfScreen(sceneNum);

    /// <summary>The board's bets, key → quantity, in the board's key order.</summary>
    IEnumerable<KeyValuePair<string, int>> betvalue { get; }

    /// <summary>Total quantity of the board's bets.</summary>
    int betMoney { get; }

    /// <summary>Time of the next draw.</summary>
    DateTime NextDraw { get; }

    /// <summary>The text the screen's next-draw display shows.</summary>
    string nextDrawText { get; }

    /// <summary>The logged-in retailer ID.</summary>
    string RetailerId { get; }
}
