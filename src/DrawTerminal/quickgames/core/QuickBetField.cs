using DrawTerminal.Platform;

namespace DrawTerminal.QuickGames.Core;

/// <summary>
/// One bet field of a quick-game board (a card field, a horse button, a football number). Its
/// object name is the outcome's label, which the server receives. The kinds keep their stake as
/// <c>Money</c> / <c>middleMoney</c> / <c>thisVal</c> / <c>previousMoney</c> in their own type
/// (int units on the card and football boards, float points on the horse board); the controller
/// works with them only through these operations.
/// </summary>
public abstract class QuickBetField : Behaviour
{
    /// <summary>The outcome's label (the field's object name).</summary>
    public string Label => gameObject.name;

    /// <summary>The stake now on the field, in the field's units.</summary>
    public abstract float StakeUnits { get; }

    /// <summary>The stake of the last submitted bet, in the field's units.</summary>
    public abstract float PreviousUnits { get; }

    /// <summary><c>previousMoney</c> = <c>Money</c> (a submission).</summary>
    public abstract void KeepAsPrevious();

    /// <summary>Empties the field: its text, <c>Money</c>, <c>thisVal</c>, <c>middleMoney</c> (cancel and clear).</summary>
    public abstract void ClearStake();

    /// <summary>Puts <c>previousMoney</c> back as the stake and shows it (previous bet).</summary>
    public abstract void PutPrevious();

    /// <summary>Removes the whole stake and the previous stake (undo of the last field).</summary>
    public abstract void RemoveAll();

    /// <summary>A quick pick on this empty field: one unit (a chip on a chip board), within the field's bound and the balance.</summary>
    public abstract void TakePick();
}

/// <summary>
/// A blinking glow over an outcome (<c>CardGlow</c> card, <c>HorseGlow</c> horse): while
/// <see cref="startBlink"/> is set, the picture's colour moves between two colours at the
/// ping-pong of (game time × <see cref="multiplier"/>) over 0.9.
/// </summary>
public abstract class BlinkGlow : Behaviour
{
    public Picture image = null!;
    public bool startBlink;
    public int multiplier = 5;

    protected abstract Rgba From { get; }
    protected abstract Rgba To { get; }

    /// <summary>The fraction at a time: rises from 0 to 0.9 and falls back, again and again.</summary>
    public static float PingPong(double time, int multiplier)
    {
        const double length = 0.9;
        var t = time * multiplier % (2 * length);
        return (float)(t <= length ? t : 2 * length - t);
    }

    protected override void Update()
    {
        if (!startBlink || image == null) return;
        image.color = From.Lerp(To, PingPong(Time.timeAsDouble, multiplier));
    }
}
