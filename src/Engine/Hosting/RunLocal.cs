namespace Longshot.Engine;

/// <summary>
/// A static value kept per run: the running loop's own, or outside any loop one per flow of
/// control, so runs side by side (tests) never see each other's.
/// </summary>
public sealed class RunLocal<T> where T : class, new()
{
    readonly AsyncLocal<T?> _outsideRuns = new();

    public T Value => GameLoop.CurrentOrNull is { } loop ? loop.RunState<T>() : _outsideRuns.Value ??= new T();

    /// <summary>This flow's own value from before (or after) its loop, if it made one.</summary>
    public T? OutsideRunsValue => _outsideRuns.Value;
}
