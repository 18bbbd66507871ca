/*
 * Each update starts a pulse once the game time reaches _nextPulse, then sets a uniform scale from
 * the time elapsed in that pulse; disabling resets both the schedule and the scale.
 */
using System.Numerics;
using Longshot.Engine;

namespace UI;

/// <summary>A pulsing hand: every 1.15 s it swells to 1.25 and shrinks back; switched off it rests at 1.</summary>
public sealed class HandScale : Component
{
    public const float PulsePeriod = 1.15f;
    public const float HalfSeconds = 0.5f;
    public const float PeakScale = 1.25f;

    double _nextPulse;
    float _t;
    bool _pulsing;

    protected override void OnUpdate()
    {
        double now = Time.GameTime;
        if (now >= _nextPulse)
        {
            _nextPulse = now + PulsePeriod;
            _pulsing = true;
            _t = 0f;
        }
        // A pulse fills 1 s of the 1.15 s period, leaving about 0.15 s in which no scale is
        // written.
        if (!_pulsing) return;
        _t += Time.DeltaTime;
        float grow = PeakScale - 1f;
        float s;
        if (_t <= HalfSeconds) s = 1f + grow * Progress(_t);
        else if (_t <= 2f * HalfSeconds) s = PeakScale - grow * Progress(_t - HalfSeconds);
        else
        {
            s = 1f;
            _pulsing = false;
        }
        Transform.LocalScale = new Vector3(s, s, s);
    }

    static float Progress(float t) => Math.Clamp(Easings.QuadEaseOut(t, 0f, 1f, HalfSeconds), 0f, 1f);

    protected override void OnDisable()
    {
        _pulsing = false;
        // Zero makes the first update after enabling pulse at once.
        _nextPulse = 0;
        Transform.LocalScale = Vector3.One;
    }
}
