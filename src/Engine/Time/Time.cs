namespace Longshot.Engine;

/// <summary>Frame clock: game time follows the time scale, unscaled and real time do not.</summary>
public sealed class TimeState
{
    /// <summary>Real deltas above this are clamped so a stall does not become a jump.</summary>
    public const float MaxDelta = 0.1f;

    /// <summary>How early a timed wait still counts as due: summed frame times round a little short of the due time.</summary>
    public const double WaitTolerance = 1e-9;

    float _timeScale = 1f;

    public float DeltaTime { get; private set; }
    public float UnscaledDeltaTime { get; private set; }
    public float RealDeltaTime { get; private set; }
    public double GameTime { get; private set; }
    public double UnscaledTime { get; private set; }
    public double RealTime { get; private set; }
    public int FrameCount { get; private set; }

    /// <summary>While above 0 no game time passes (full-screen overlays).</summary>
    public int SuspendCount { get; set; }

    public float TimeScale
    {
        get => _timeScale;
        set => _timeScale = float.IsFinite(value) && value > 0f ? value : 0f;
    }

    internal void Advance(float realDelta)
    {
        if (!float.IsFinite(realDelta) || realDelta < 0f) realDelta = 0f;
        FrameCount++;
        RealDeltaTime = realDelta;
        RealTime += realDelta;
        UnscaledDeltaTime = MathF.Min(realDelta, MaxDelta);
        UnscaledTime += UnscaledDeltaTime;
        DeltaTime = SuspendCount > 0 ? 0f : UnscaledDeltaTime * _timeScale;
        GameTime += DeltaTime;
    }
}

/// <summary>Static view of the running loop's clock, for game code.</summary>
public static class Time
{
    static TimeState S => GameLoop.Current.Time;

    public static float DeltaTime => S.DeltaTime;
    public static float UnscaledDeltaTime => S.UnscaledDeltaTime;
    /// <summary>Scaled game time since start, in seconds.</summary>
    public static float GameTime => (float)S.GameTime;
    /// <summary>The same at full precision, for a wait compared against it over a long session (as routines do).</summary>
    public static double PreciseGameTime => S.GameTime;
    /// <summary>Whether the game clock has reached <paramref name="due"/> (a <see cref="PreciseGameTime"/> plus a wait), as a routine's wait would.</summary>
    public static bool GameTimeReached(double due) => S.GameTime >= due - TimeState.WaitTolerance;
    public static float UnscaledTime => (float)S.UnscaledTime;
    public static float RealTime => (float)S.RealTime;
    public static int FrameCount => S.FrameCount;

    public static float TimeScale
    {
        get => S.TimeScale;
        set => S.TimeScale = value;
    }
}
