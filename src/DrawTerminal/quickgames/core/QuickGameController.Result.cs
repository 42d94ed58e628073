using DrawTerminal.Platform;

namespace DrawTerminal.QuickGames.Core;

// The result display: the highlight run, the catch-up, the result marks and the win check.
public abstract partial class QuickGameController
{
    /// <summary>The random source of the highlight runs; tests fix it.</summary>
    public static Random random = new();

    /// <summary>One highlight per outcome position of the board.</summary>
    public Node[] buttonHighlights = [];
    /// <summary>One blinking glow per outcome (card, horse).</summary>
    public BlinkGlow[] glowImage = [];
    /// <summary>The result picture and one picture per outcome.</summary>
    public Picture? resultImage;
    public Action<IRenderer, RectF>[] resultIm = [];
    /// <summary>Step counter of the highlight run.</summary>
    public int timeCount;
    /// <summary>The highlight lit by the last random step.</summary>
    public int randTwo;

    int runId;

    /// <summary>Whether a highlight run is under way.</summary>
    public bool Running { get; private set; }

    bool IsOutcome(int index) => index >= 0 && index < buttonHighlights.Length;

    void Highlight(int index, bool shown)
    {
        if (IsOutcome(index)) buttonHighlights[index].SetActive(shown);
    }

    /// <summary>Starts the highlight run from <see cref="timeCount"/>: one random highlight every
    /// 0.1 s until the step count passes <see cref="QuickGame.RunSteps"/>, then the result marks.
    /// A run started while another runs replaces it.</summary>
    public virtual void animresult()
    {
        var id = ++runId;
        Running = true;
        RunStep(id);
    }

    void RunStep(int id)
    {
        if (id != runId) return;
        timeCount++;
        if (timeCount <= Game.RunSteps)
        {
            Highlight(randTwo, false);
            randTwo = random.Next(0, Math.Max(1, Math.Min(Game.Outcomes, buttonHighlights.Length)));
            Highlight(randTwo, true);
            Invoke(() => RunStep(id), 0.1f);
            return;
        }
        Running = false;
        Highlight(randTwo, false);
        Highlight(resultNum, true);
        if (resultNum >= 0 && resultNum < glowImage.Length) glowImage[resultNum].startBlink = true;
        Debug.Log(resultNum);
        RunEnded();
    }

    /// <summary>The steps after the run has marked the result (card: the panels, the exit, the clear).</summary>
    protected virtual void RunEnded() { }

    /// <summary>Shows outcome <see cref="resultNum"/> in the result picture (nothing for an unknown outcome).</summary>
    protected void ShowResultPicture()
    {
        if (resultImage == null) return;
        resultImage.painter = resultNum >= 0 && resultNum < resultIm.Length ? resultIm[resultNum] : null;
    }

    /// <summary>The catch-up for a reply of a draw not seen live: the run started late and
    /// shortened by the time already gone, or skipped (the board then opens once the reply is
    /// six minutes or more on from the last one).</summary>
    public virtual void CatchUpMissedDraw()
    {
        Debug.Log("wheelFix");
        foreach (var (above, start) in Game.CatchUp)
        {
            if (timer > above)
            {
                timeCount = start;
                animresult();
                return;
            }
        }
        var lowest = Game.CatchUp.Count > 0 ? Game.CatchUp[^1].Above : 0;
        if (!(timer < lowest)) return;
        var minute = ReplyTime.Minute;
        if (Math.Abs(minute - LastRoundMinute) < 6) return;
        Debug.Log(minute);
        Debug.Log(LastRoundMinute);
        Debug.Log("areYouHere");
        touchDisable?.SetActive(false);
        exitButton?.interactable = true;
        CatchUpSkipped();
        LastRoundMinute = minute;
    }

    /// <summary>A game's own step when the catch-up skips the run (football: delete button, results panel).</summary>
    protected virtual void CatchUpSkipped() { }

    /// <summary>The win check after a result: the win message and the take highlight, or the lost message and a cleared board.</summary>
    public void winCheck()
    {
        Debug.Log("firstFrame");
        disableGlowObj?.SetActive(true);
        disableAll?.SetActive(false);
        if (Game.WinCheckFillsResults) ScanPanel?.results();
        if (Game.HasGlows) ShowResultPicture();
        BetSubmitted = false;
        previousbetButton?.interactable = false;
        if (Game.LostEnablesPreviousBet) previousbetButton?.SetActive(true);
        result?.text = Plain(WinToTake);
        if (Game.HasGlows)
        {
            foreach (var h in buttonHighlights) h.SetActive(false);
            if (resultNum >= 0 && resultNum < glowImage.Length)
            {
                glowImage[resultNum].gameObject.SetActive(true);
                glowImage[resultNum].startBlink = true;
            }
        }
        if (WinToTake > 0)
        {
            CountdownRuns = false;
            instructions?.text = "Congratulations!!! You Win ";
            result?.text = Plain(WinToTake);
            takeGlow?.SetActive(true);
            takeButton?.interactable = true;
            OnWin();
            Debug.Log("win");
            touchDisable?.SetActive(true);
        }
        else
        {
            Debug.Log("lose");
            touchDisable?.SetActive(false);
            if (Game.LostEnablesPreviousBet) previousbetButton?.interactable = true;
            // Offered when there is a previous bet to repeat (the board itself is cleared by now).
            if (betMoneyTarget == 0 && !all.Any(f => f.PreviousUnits > 0)) previousbetButton?.SetActive(false);
            ClearBet();
            instructions?.text = "Game Over. Press PreBetOK Button or Make Bet.";
        }
        CloseDone = false;
        if (Game.HasGlows) exitButton?.interactable = true;
        DrawSeenLive = false;
        fiveCoins();
    }

    /// <summary>A game's own step on a win (horse and football stop the ticking sound).</summary>
    protected virtual void OnWin() { }

    /// <summary>Resets the glows and the instruction.</summary>
    public void disableGlow()
    {
        if (Game.HasGlows)
        {
            foreach (var g in glowImage)
            {
                g.startBlink = false;
                g.gameObject.SetActive(false);
            }
        }
        GlowReset();
        disableGlowObj?.SetActive(false);
        previousbetButton?.SetActive(false);
        instructions?.text = "You can either make Bet or Press Bet Ok button";
    }

    /// <summary>A game's own step of the glow reset (horse enables the exit).</summary>
    protected virtual void GlowReset() { }

    /// <summary>The close step: hides the result highlights and marks the close as handled.</summary>
    public void MarkCloseDone()
    {
        if (Game.HasGlows) foreach (var h in buttonHighlights) h.SetActive(false);
        Debug.Log("oneFunc");
        CloseDone = true;
    }
}
