using DrawTerminal.Platform;

namespace DrawTerminal.ThreeDigit.Board;

/// <summary>Bet kinds of the ten-times screen, family entry and the F2/F3 row-weight modes.</summary>
public sealed partial class ThreeDigitBoard
{
    /// <summary>Kind flags: exactly one is set (STRAIGHT when the screen opens).</summary>
    public bool stanBool = true, boxBool, fpBool, bpBool, spBool;

    /// <summary>Kind buttons; the active kind's button is not interactable.</summary>
    public Button? fpButton, bpButton, spButton, BoxButton, stanButton;

    /// <summary>The set selector: shown in STRAIGHT and BOX, hidden in the pair kinds.</summary>
    public Node? setsObj;

    /// <summary>Copy of <see cref="betMoney"/> taken when STRAIGHT or BOX is chosen.</summary>
    public int tempBet;

    /// <summary>Family entry on: a quantity typed fills the field's whole family group.</summary>
    public bool FamilyEntryOn;

    /// <summary>The family switch.</summary>
    public Toggle? familyTogg;

    /// <summary>The F2 / F3 mode buttons; the keys work only while their button is enabled.</summary>
    public Button? ftwo, fthree;

    /// <summary>Shown in F2 mode (over the multiplier toggles), hidden in F3 mode.</summary>
    public Node? toggleDisable;

    /// <summary>Row multiplier selectors; F2 enables the first and disables the others.</summary>
    public Toggle? twoMult, fourMult, sixMult, tenMult;

    enum Kind { Straight, Box, Fp, Bp, Sp }

    /// <summary>STRAIGHT: set digit + two digits.</summary>
    public void normalBox() => SwitchKind(Kind.Straight);

    /// <summary>BOX: the same numbers, stored with "B".</summary>
    public void otherBox() => SwitchKind(Kind.Box);

    /// <summary>FP: the first two digits ("23*").</summary>
    public void fp() => SwitchKind(Kind.Fp);

    /// <summary>BP: the last two digits ("*23").</summary>
    public void bp() => SwitchKind(Kind.Bp);

    /// <summary>SP: the first and the last digit ("2*3").</summary>
    public void sp() => SwitchKind(Kind.Sp);

    void SwitchKind(Kind kind)
    {
        EmptyingLineFields = true;
        EmptyEntryFields();
        EmptyingLineFields = false;

        SetInteractable(stanButton, kind != Kind.Straight);
        SetInteractable(BoxButton, kind != Kind.Box);
        SetInteractable(fpButton, kind != Kind.Fp);
        SetInteractable(bpButton, kind != Kind.Bp);
        SetInteractable(spButton, kind != Kind.Sp);

        // Leaving BOX for STRAIGHT commits nothing: the BOX quantities already sit under their "B" keys.
        if (kind == Kind.Straight) boxBool = false;

        var pair = kind is Kind.Fp or Kind.Bp or Kind.Sp;
        Quietly(() =>
        {
            CommitGrid();
            if (pair)
            {
                foreach (var t in sets) t.isOn = false;
                for (var i = 0; i < setsBool.Count; i++) setsBool[i] = false;
            }
            stanBool = kind == Kind.Straight;
            boxBool = kind == Kind.Box;
            fpBool = kind == Kind.Fp;
            bpBool = kind == Kind.Bp;
            spBool = kind == Kind.Sp;

            switch (kind)
            {
                case Kind.Straight:
                    ShowSet(SetLabels[0]);
                    break;
                case Kind.Box:
                    foreach (var f in NumberFields) f.ShowLabel(f.nameInt);
                    LoadGrid();
                    break;
                default:
                    foreach (var f in NumberFields) f.ShowLabel(PairLabel(f));
                    LoadGrid();
                    break;
            }

            if (kind == Kind.Bp)
                foreach (var m in multBets.Take(10)) m.tmpIn.interactable = false;
            setsObj?.SetActive(!pair);
            if (!pair)
            {
                setsBool[0] = true;
                tempBet = betMoney;
                // A grid left showing a set that is not selected would show one set and record another.
                var shown = ShownSet();
                if (kind == Kind.Box && (shown < 0 || !setsBool[shown])) ShowSet(SetLabels[0]);
            }
        });
        ShowTotals(rowTextsToo: true);
    }

    static void SetInteractable(Selectable? control, bool value)
    {
        if (control != null) control.interactable = value;
    }

    /// <summary>F11 / the family switch: family entry on or off. While it is on the row and column
    /// entry fields take no input.</summary>
    public void family()
    {
        FamilyEntryOn = !FamilyEntryOn;
        familyTogg?.SetIsOnWithoutNotify(FamilyEntryOn);
        foreach (var m in multBets) m.tmpIn.interactable = !FamilyEntryOn;
    }

    /// <summary>F2: weighted row totals; the board is cleared first.</summary>
    public void ftwoFunc()
    {
        SetInteractable(ftwo, false);
        SetInteractable(fthree, true);
        ClearBets();
        fThree = false;
        toggleDisable?.SetActive(true);
        multiplier = 2;
        SetInteractable(twoMult, true);
        SetInteractable(fourMult, false);
        SetInteractable(sixMult, false);
        SetInteractable(tenMult, false);
        for (var i = 0; i < multiplyTexts.Count; i++)
            multiplyTexts[i].text = "*" + Txt(i < multiplyInts.Count ? multiplyInts[i] : 1);
    }

    /// <summary>F3: plain row totals; the board is cleared first.</summary>
    public void fthreeFunc()
    {
        Debug.Log("ranTwo");
        SetInteractable(ftwo, true);
        SetInteractable(fthree, false);
        ClearBets();
        toggleDisable?.SetActive(false);
        fThree = true;
        foreach (var t in multiplyTexts) t.text = "*2";
    }
}
