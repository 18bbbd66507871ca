namespace Longshot.Desktop;

/// <summary>Keeps the window's frame cap on the rate the game asks for (<c>GameLoop.TargetFrameRate</c>).</summary>
internal sealed class FrameRateCap
{
    readonly Action<int> _apply;
    int _applied = -1;

    public FrameRateCap(Action<int> apply) => _apply = apply;

    public int Applied => _applied;

    /// <summary>Passes a changed target on to the window; 0 or less means no cap.</summary>
    public void Follow(int target)
    {
        int fps = Math.Max(target, 0);
        if (fps == _applied) return;
        _applied = fps;
        _apply(fps);
    }
}
