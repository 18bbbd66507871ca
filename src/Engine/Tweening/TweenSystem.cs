namespace Longshot.Engine.Tweening;

/// <summary>
/// Advances every tween in the frame's tween phase (game time, or unscaled time for tweens that
/// ignore the time scale), then resumes the async flows that awaited finished tweens.
/// </summary>
public sealed class TweenSystem : FrameSystem
{
    readonly List<Tween> _active = new(64);
    readonly List<Tween> _added = new(16);
    readonly List<Action> _continuations = new(8);
    readonly List<Action> _running = new(8);
    bool _advancing;

    public static TweenSystem Ensure() => GameLoop.Current.GetSystem<TweenSystem>();
    public static TweenSystem? Get() => GameLoop.HasCurrent ? GameLoop.Current.FindSystem<TweenSystem>() : null;

    /// <summary>Tweens still active (playing, paused or waiting out a delay).</summary>
    public int ActiveCount
    {
        get
        {
            int n = 0;
            for (int i = 0; i < _active.Count; i++) if (_active[i].IsActive) n++;
            for (int i = 0; i < _added.Count; i++) if (_added[i].IsActive) n++;
            return n;
        }
    }

    internal void Add(Tween tween) => _added.Add(tween);

    internal void QueueContinuations(List<Action> continuations) => _continuations.AddRange(continuations);
    internal void QueueContinuation(Action continuation) => _continuations.Add(continuation);

    protected internal override void AdvanceTweens()
    {
        var time = Loop.Time;
        float scaled = time.DeltaTime, unscaled = time.UnscaledDeltaTime;
        _advancing = true;
        try
        {
            if (_added.Count > 0)
            {
                _active.AddRange(_added);
                _added.Clear();
            }
            int write = 0;
            for (int i = 0; i < _active.Count; i++)
            {
                var tween = _active[i];
                bool alive = tween.Advance(tween.IgnoreTimeScale ? unscaled : scaled);
                if (alive) _active[write++] = tween;
            }
            _active.RemoveRange(write, _active.Count - write);
        }
        finally { _advancing = false; }
        RunContinuations();
    }

    void RunContinuations()
    {
        // Continuations may start tweens that finish at once and queue more; run until none is left.
        int guard = 0;
        while (_continuations.Count > 0 && guard++ < 64)
        {
            _running.Clear();
            _running.AddRange(_continuations);
            _continuations.Clear();
            for (int i = 0; i < _running.Count; i++)
            {
                try { _running[i](); }
                catch (Exception e) { Guard.Report(e, "async motion continuation"); }
            }
            _running.Clear();
        }
    }

    /// <summary>Kills the tweens of a target: matching the target given, or every tween of a scene object or transform's object.</summary>
    public int Kill(object target, bool complete = false)
    {
        var owner = target is SceneObject or Transform ? Tween.OwnerOf(target) : null;
        int n = KillIn(_active, target, owner, complete);
        n += KillIn(_added, target, owner, complete);
        if (!_advancing) RunContinuations();
        return n;
    }

    static int KillIn(List<Tween> list, object target, SceneObject? owner, bool complete)
    {
        int n = 0;
        for (int i = 0; i < list.Count; i++)
        {
            var t = list[i];
            if (!t.IsActive) continue;
            if (ReferenceEquals(t.Target, target) || owner != null && t.Owner == owner)
            {
                t.Kill(complete);
                n++;
            }
        }
        return n;
    }

    public bool IsTweening(object target)
    {
        var owner = target is SceneObject or Transform ? Tween.OwnerOf(target) : null;
        foreach (var list in new[] { _active, _added })
            foreach (var t in list)
                if (t.IsActive && (ReferenceEquals(t.Target, target) || owner != null && t.Owner == owner)) return true;
        return false;
    }

    public void KillAll()
    {
        foreach (var t in _active) t.Kill();
        foreach (var t in _added) t.Kill();
        if (!_advancing) RunContinuations();
    }

    protected internal override void SceneUnloading(Scene scene)
    {
        // Tweens of objects that go with the scene end with them.
        foreach (var t in _active) if (t.Owner != null && t.Owner.Scene == scene) t.Kill();
        foreach (var t in _added) if (t.Owner != null && t.Owner.Scene == scene) t.Kill();
    }
}
