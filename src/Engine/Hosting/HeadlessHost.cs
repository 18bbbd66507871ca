using System.Numerics;

namespace Longshot.Engine;

/// <summary>
/// Runs the real frame loop without a window, on a fake clock, with scripted input.
/// Tests and tools use it.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    public const int DefaultWidth = 540, DefaultHeight = 960;

    public GameLoop Loop { get; }
    public FixedStepClock Clock { get; }
    public float StepSeconds
    {
        get => Clock.StepSeconds;
        set => Clock.StepSeconds = value;
    }
    readonly bool _ownsLoop;
    readonly IDisposable? _owner;
    Vector2 _pointer;
    bool _held;

    public HeadlessHost(KeyValueStore? store = null, int seed = 1, int width = DefaultWidth, int height = DefaultHeight, string? dataDirectory = null)
        : this(new GameLoop(store ?? KeyValueStore.InMemory(), seed, dataDirectory), new FixedStepClock(), width, height, ownsLoop: true)
    {
    }

    /// <summary>Drives a loop someone else made (a game session); disposing the host disposes <paramref name="owner"/>.</summary>
    public HeadlessHost(GameLoop loop, FixedStepClock clock, IDisposable? owner, int width = DefaultWidth, int height = DefaultHeight)
        : this(loop, clock, width, height, ownsLoop: false)
    {
        _owner = owner;
    }

    HeadlessHost(GameLoop loop, FixedStepClock clock, int width, int height, bool ownsLoop)
    {
        Loop = loop;
        Clock = clock;
        _ownsLoop = ownsLoop;
        Loop.Input.ScreenWidth = width;
        Loop.Input.ScreenHeight = height;
    }

    public int FrameCount => Loop.Time.FrameCount;

    public void Frame() => Loop.Frame(Clock.StepSeconds);

    public void RunFrames(int count)
    {
        for (int i = 0; i < count; i++) Frame();
    }

    /// <summary>Steps frames until at least <paramref name="seconds"/> of real time have passed.</summary>
    public void RunSeconds(float seconds)
    {
        int frames = (int)MathF.Ceiling(seconds / StepSeconds - 1e-4f);
        RunFrames(Math.Max(1, frames));
    }

    /// <summary>Steps frames until the condition holds; false if it did not within the limit.</summary>
    public bool RunUntil(Func<bool> condition, float maxSeconds = 30f)
    {
        double limit = Loop.Time.RealTime + maxSeconds;
        while (!condition())
        {
            if (Loop.Time.RealTime >= limit) return false;
            Frame();
        }
        return true;
    }

    public Scene LoadScene(int buildIndex) => Loop.Scenes.LoadNow(buildIndex);
    public Scene LoadScene(string key) => Loop.Scenes.LoadNow(-1, key);

    // Scripted input, in screen pixels with the origin bottom-left.
    public void PointerDown(Vector2 position)
    {
        _pointer = position;
        _held = true;
        Loop.Input.FeedPointer(position, true);
    }

    public void PointerMove(Vector2 position)
    {
        _pointer = position;
        Loop.Input.FeedPointer(position, _held);
    }

    public void PointerUp()
    {
        _held = false;
        Loop.Input.FeedPointer(_pointer, false);
    }

    /// <summary>Press, one frame, release, one frame.</summary>
    public void Tap(Vector2 position)
    {
        PointerDown(position);
        Frame();
        PointerUp();
        Frame();
    }

    /// <summary>Press at <paramref name="from"/>, move to <paramref name="to"/> over the frames, release.</summary>
    public void Drag(Vector2 from, Vector2 to, int frames = 10, bool release = true)
    {
        PointerDown(from);
        Frame();
        for (int i = 1; i <= frames; i++)
        {
            PointerMove(Vector2.Lerp(from, to, i / (float)frames));
            Frame();
        }
        if (release)
        {
            PointerUp();
            Frame();
        }
    }

    public void SetFocus(bool focused) => Loop.Input.FeedFocus(focused);

    public void Dispose()
    {
        if (_ownsLoop) Loop.Dispose();
        else _owner?.Dispose();
    }
}
