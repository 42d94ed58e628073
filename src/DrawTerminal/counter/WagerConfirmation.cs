using System.Globalization;
using DrawTerminal.Platform;

namespace DrawTerminal.Counter;

/// <summary>
/// The card that stands between a large wager and its save: above the confirmation threshold a
/// card names the game, the lines, the draws and the total; above the second threshold a second
/// card asks again with the total in large type. YES (Enter, F6) goes on to the next card or sends,
/// NO (Esc) closes the card and leaves the board as it was. While a card is up it holds every
/// input, and YES is blocked as long as betting is closed.
/// </summary>
public sealed class WagerConfirmation : Behaviour
{
    public const string FirstHeading = "Confirm this wager";
    public const string SecondHeading = "Large wager: confirm again";

    public Node card = null!;
    public Label heading = null!, details = null!, total = null!, bigTotal = null!;
    public Button yes = null!, no = null!;

    /// <summary>Where YES and NO stand on the first card; the second card swaps them, so a second
    /// tap on the spot of the first YES is a NO, never a confirmation.</summary>
    public RectF yesPlace, noPlace;

    /// <summary>Whether betting is closed now (the close of the draw, a save on its way).</summary>
    public Func<bool> closed = () => false;

    Action? send;
    int cardsLeft;
    long shownFrame = -1;

    public bool Showing => card.activeSelf;

    /// <summary>How many cards a total asks for: 0 at or below <see cref="Settings.ConfirmAbovePoints"/>
    /// (or when it is 0), 2 above <see cref="Settings.ConfirmTwiceAbovePoints"/> (when that is not 0), else 1.</summary>
    public static int CardsFor(double total, Settings settings)
    {
        if (settings.ConfirmAbovePoints <= 0 || !(total > settings.ConfirmAbovePoints)) return 0;
        return settings.ConfirmTwiceAbovePoints > 0 && total > settings.ConfirmTwiceAbovePoints ? 2 : 1;
    }

    /// <summary>Sends at once when the total needs no card; else shows the first card and sends on the last YES.</summary>
    public void Confirm(WagerSummary wager, Action sendIt)
    {
        var cards = CardsFor(wager.Total, Settings.Current);
        if (cards == 0)
        {
            sendIt();
            return;
        }
        if (Showing) return;
        send = sendIt;
        cardsLeft = cards;
        var points = Points(wager.Total);
        details.text = wager.Game + ": " + Count(wager.Lines, "line") + ", " + Count(wager.Draws, "draw");
        total.text = "Total " + points + " points";
        bigTotal.text = points + " points";
        ShowCard(first: true);
        EventSystem.current.Hold(card, Keys);
        Debug.Log("Wager of " + points + " points waits for YES");
    }

    void ShowCard(bool first)
    {
        heading.text = first ? FirstHeading : SecondHeading;
        total.SetActive(first);
        bigTotal.SetActive(!first);
        yes.Rect = first ? yesPlace : noPlace;
        no.Rect = first ? noPlace : yesPlace;
        card.SetActive(true);
        EventSystem.current.SetSelectedGameObject(null);
        shownFrame = Time.frameCount;
    }

    /// <summary>YES: the next card, or the save. A card takes no YES in the frame it appeared, so one
    /// tap or one key press never answers two cards.</summary>
    public void Yes()
    {
        if (!Showing || closed() || Time.frameCount == shownFrame) return;
        if (--cardsLeft > 0)
        {
            ShowCard(first: false);
            return;
        }
        var go = send;
        Close();
        Debug.Log("Wager confirmed");
        go?.Invoke();
    }

    /// <summary>NO: the card goes, nothing is sent and the board stays as it is.</summary>
    public void No()
    {
        if (!Showing) return;
        Close();
        Debug.Log("Wager not confirmed; the board stays");
    }

    void Close()
    {
        send = null;
        cardsLeft = 0;
        card.SetActive(false);
        EventSystem.current.Release(card);
    }

    bool Keys()
    {
        if (Platform.Keys.GetKeyDown(Key.Escape)) No();
        else if (Platform.Keys.GetKeyDown(Key.Enter) || Platform.Keys.GetKeyDown(Key.F6)) Yes();
        return true;
    }

    protected override void Update() => yes.blocked = closed();

    protected override void OnDestroy() => EventSystem.current.Release(card);

    static string Points(double v) => Math.Round(v).ToString("0", CultureInfo.InvariantCulture);

    static string Count(int n, string what) => n.ToString(CultureInfo.InvariantCulture) + " " + what + (n == 1 ? "" : "s");
}
