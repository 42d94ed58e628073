using System.Runtime.CompilerServices;

namespace DrawTerminal.Platform;

/// <summary>
/// Timed steps on game time: <c>await Frames.Seconds(2)</c>, <c>await Frames.Next()</c>,
/// <c>await Frames.Until(() =&gt; done)</c>. The continuation runs on the main loop of the context
/// that awaited, so a step started by a screen dies with the screen.
/// </summary>
public static class Frames
{
    public static FrameAwaitable Seconds(double seconds) => new(FrameWait.Seconds, seconds, null);
    public static FrameAwaitable Next() => new(FrameWait.NextFrame, 0, null);
    public static FrameAwaitable Until(Func<bool> condition) => new(FrameWait.Until, 0, condition);

    internal static LoopContext CurrentContext() =>
        SynchronizationContext.Current as LoopContext ?? ScreenManager.ProcessContext;
}

enum FrameWait { Seconds, NextFrame, Until }

/// <summary>A timed step; it is its own awaiter.</summary>
public readonly struct FrameAwaitable : INotifyCompletion
{
    readonly FrameWait kind;
    readonly double seconds;
    readonly Func<bool>? condition;

    internal FrameAwaitable(FrameWait kind, double seconds, Func<bool>? condition)
    {
        this.kind = kind;
        this.seconds = seconds;
        this.condition = condition;
    }

    public FrameAwaitable GetAwaiter() => this;

    public bool IsCompleted => false;

    public void GetResult() { }

    public void OnCompleted(Action continuation)
    {
        var ctx = Frames.CurrentContext();
        switch (kind)
        {
            case FrameWait.Seconds: ctx.After(seconds, continuation); break;
            case FrameWait.NextFrame: ctx.NextFrame(continuation); break;
            default: ctx.When(condition!, continuation); break;
        }
    }
}
