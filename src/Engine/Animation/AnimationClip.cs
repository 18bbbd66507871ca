namespace Longshot.Engine.Animation;

/// <summary>
/// A named stretch of motion with a length in seconds: a procedural pose for a rig, or a curve
/// over a plain transform (UI and marker clips), and events at set times.
/// </summary>
public sealed class AnimationClip
{
    public string Name { get; }
    public float Length { get; }
    public bool Loop { get; }
    public PoseFunction? Pose { get; init; }
    /// <summary>Applied by a <see cref="ClipPlayer"/> with the time normalised to 0..1.</summary>
    public Action<Transform, float>? Curve { get; init; }
    public IReadOnlyList<AnimationEvent> Events { get; init; } = Array.Empty<AnimationEvent>();

    public AnimationClip(string name, float length, bool loop = false)
    {
        if (!(length > 0f)) throw new ArgumentOutOfRangeException(nameof(length), length, $"clip '{name}' needs a length above 0");
        Name = name;
        Length = length;
        Loop = loop;
    }

    /// <summary>Calls <paramref name="fire"/> for every event passed going from <paramref name="from"/> to <paramref name="to"/> seconds of play (loops wrap).</summary>
    internal void FireEvents(float from, float to, Action<string> fire)
    {
        if (Events.Count == 0 || to <= from) return;
        if (!Loop)
        {
            for (int i = 0; i < Events.Count; i++)
                if (Events[i].Time > from && Events[i].Time <= to) fire(Events[i].Name);
            return;
        }
        int startCycle = (int)MathF.Floor(from / Length);
        int endCycle = (int)MathF.Floor(to / Length);
        for (int c = startCycle; c <= endCycle; c++)
            for (int i = 0; i < Events.Count; i++)
            {
                float t = c * Length + Events[i].Time;
                if (t > from && t <= to) fire(Events[i].Name);
            }
    }
}
