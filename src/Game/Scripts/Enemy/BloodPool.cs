using System.Numerics;
using Longshot.Engine;

/// <summary>A pool of blood under a body: spreads each time it is placed.</summary>
public class BloodPool : Component
{
    public const float SpreadScale = 2f, SpreadSeconds = 3f;

    // The spread runs here, not as a new tween per placement: placing a pool allocates nothing.
    Vector3 _from;
    float _elapsed;
    bool _spreading, _started;

    protected override void OnEnable()
    {
        _elapsed = 0f;
        _spreading = true;
        _started = false;
    }

    // After the frame's tweens, where the tween this replaced ran: it starts from the scale the
    // pool has once placed (turned and sized by its randomiser) and moves in the frame it shows.
    protected override void OnLateUpdate()
    {
        if (!_spreading) return;
        if (!_started)
        {
            _from = Transform.LocalScale;
            _started = true;
        }
        _elapsed += Time.DeltaTime;
        float t = _elapsed / SpreadSeconds;
        var to = new Vector3(SpreadScale);
        Transform.LocalScale = t >= 1f ? to : _from + (to - _from) * t;
        if (t >= 1f) _spreading = false;
    }
}
