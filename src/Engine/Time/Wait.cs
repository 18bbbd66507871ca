namespace Longshot.Engine;

/// <summary>Yield instructions for routines. Keep an instance in a field to yield it without allocating.</summary>
public abstract class YieldInstruction { }

/// <summary>Resume after this many seconds of game time (stalls while the time scale is 0).</summary>
public sealed class WaitSeconds : YieldInstruction
{
    public float Seconds { get; set; }
    public WaitSeconds(float seconds) => Seconds = seconds;
}

/// <summary>Resume after this many seconds of real time, whatever the time scale.</summary>
public sealed class WaitRealtime : YieldInstruction
{
    public float Seconds { get; set; }
    public WaitRealtime(float seconds) => Seconds = seconds;
}

/// <summary>Resume at the end of this frame, after rendering.</summary>
public sealed class WaitEndOfFrame : YieldInstruction
{
    public static readonly WaitEndOfFrame Instance = new();
}

/// <summary>Resume on the first frame the condition holds (checked every frame).</summary>
public sealed class WaitUntil : YieldInstruction
{
    public Func<bool> Condition { get; }
    public WaitUntil(Func<bool> condition) => Condition = condition;
}

/// <summary>Resume on the first frame the condition no longer holds.</summary>
public sealed class WaitWhile : YieldInstruction
{
    public Func<bool> Condition { get; }
    public WaitWhile(Func<bool> condition) => Condition = condition;
}

public static class Wait
{
    public static WaitSeconds Seconds(float s) => new(s);
    public static WaitRealtime Realtime(float s) => new(s);
    public static WaitEndOfFrame EndOfFrame => WaitEndOfFrame.Instance;
    public static WaitUntil Until(Func<bool> c) => new(c);
    public static WaitWhile While(Func<bool> c) => new(c);
}
