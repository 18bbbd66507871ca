/*
 * Keeps recent camera kicks and turns them into shake. Emit writes a slot, Displacement sums the
 * slots still running at a point and time, and ApplyShake adds that sum to a camera state through
 * a listener. Start times and the time asked for must come from the same clock, which ApplyShake
 * takes to be game time.
 */
using System.Numerics;

namespace Longshot.Engine.Rendering;

/// <summary>The running camera impulses, in a fixed ring so emitting allocates nothing.</summary>
public sealed class ImpulseManager
{
    const int Capacity = 16;

    struct Impulse
    {
        public Vector3 Origin, Velocity;
        public float Start, Duration, Frequency, Radius;
    }

    readonly Impulse[] _items = new Impulse[Capacity];
    int _next;
    public void Emit(Vector3 origin, Vector3 velocity, float duration, float frequency, float radius, float now)
    {
        _items[_next] = new Impulse { Origin = origin, Velocity = velocity, Start = now, Duration = MathF.Max(0.01f, duration), Frequency = frequency, Radius = radius };
        // Wraps after 16, so a further impulse overwrites the oldest slot even if it still runs.
        _next = (_next + 1) % Capacity;
    }

    public void Clear() => Array.Clear(_items);

    /// <summary>The summed displacement at a point and time: each impulse oscillates under a squared fade.</summary>
    public Vector3 Displacement(Vector3 at, float now)
    {
        var sum = Vector3.Zero;
        for (int i = 0; i < Capacity; i++)
        {
            ref var p = ref _items[i];
            // Emit stores at least 0.01, so a zero duration marks an unused or cleared slot.
            if (p.Duration <= 0f) continue;
            float age = now - p.Start;
            if (age < 0f || age >= p.Duration) continue;
            if (p.Radius > 0f && Vector3.DistanceSquared(at, p.Origin) > p.Radius * p.Radius) continue;
            float fade = 1f - age / p.Duration;
            // The cosine starts at 1, giving the full velocity at age 0; halfway through, the
            // swing peaks at 0.25 of it.
            sum += p.Velocity * (fade * fade * MathF.Cos(2f * MathF.PI * p.Frequency * age));
        }
        return sum;
    }

    internal void ApplyShake(ImpulseListener? listener, ref CameraState state)
    {
        if (listener == null || !listener.IsActiveAndEnabled) return;
        var d = Displacement(state.Position, Time.GameTime) * listener.Gain;
        if (d == Vector3.Zero) return;
        state.Position += d;
        state.Rotation *= MathEx.Euler(-d.Y * listener.RotationGain, d.X * listener.RotationGain, 0f);
    }
}
