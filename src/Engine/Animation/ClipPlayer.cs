namespace Longshot.Engine.Animation;

/// <summary>Plays named clips on its own transform (UI and marker motions) and reports their lengths.</summary>
public sealed class ClipPlayer : Component
{
    readonly Dictionary<string, AnimationClip> _clips = new(StringComparer.Ordinal);
    AnimationClip? _current;
    float _time;

    public bool IsPlaying { get; private set; }
    public string? CurrentClip => _current?.Name;
    public float Time => _time;

    public void AddClip(AnimationClip clip) => _clips[clip.Name] = clip;

    public bool HasClip(string name) => _clips.ContainsKey(name);

    /// <summary>The clip's length in seconds; 0 for an unknown clip.</summary>
    public float GetClipLength(string name) => _clips.TryGetValue(name, out var c) ? c.Length : 0f;

    /// <summary>Starts the clip from its beginning; false for an unknown name.</summary>
    public bool Play(string name)
    {
        if (!_clips.TryGetValue(name, out var clip))
        {
            Log.Warn($"clip player on '{Name}' has no clip '{name}'");
            return false;
        }
        _current = clip;
        _time = 0f;
        IsPlaying = true;
        clip.Curve?.Invoke(Transform, 0f);
        return true;
    }

    public void Stop() => IsPlaying = false;

    protected override void OnEnable() => AnimationSystem.Current.Players.Add(this);
    protected override void OnDisable() => AnimationSystem.Current.Players.Remove(this);

    internal void Advance(float dt)
    {
        if (!IsPlaying || _current == null) return;
        _time += dt;
        float length = _current.Length;
        float t;
        if (_current.Loop) t = (_time % length) / length;
        else if (_time >= length) { t = 1f; IsPlaying = false; }
        else t = _time / length;
        _current.Curve?.Invoke(Transform, t);
    }
}
