namespace Longshot.Engine.Tweening;

public enum LoopType
{
    /// <summary>Each leg starts again from the start value.</summary>
    Restart,
    /// <summary>Legs alternate: there, back, there...</summary>
    PingPong,
}
