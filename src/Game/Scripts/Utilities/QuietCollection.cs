using Longshot.Engine;
using Longshot.Game.Scenes.Levels;

namespace Utilities;

/// <summary>
/// Empties the young generation of the heap while the menu (or a level's end screen) sits idle, so that the next level's
/// build (a few megabytes) fits in what the runtime lets it allocate before it must collect: a
/// collection inside the build doubles the tap-to-level wait, one here costs an idle frame.
/// Runs once the start-up worker is done and nobody has touched the screen for a moment, and
/// again only after the menu has allocated enough since to matter, or after the runtime collected
/// on its own (what it lets the young generation take after its own collections is not known).
/// The pause itself waits for the frame's drawing to be handed to the GPU, so in the window it
/// overlaps the rasteriser's work instead of adding to the frame.
/// </summary>
public sealed class QuietCollection : Component
{
    /// <summary>How long the menu must be left alone (no pointer, no load pending, no worker, no slow frame) before it collects,
    /// in seconds and in frames: the menu's first frames, which draw everything for the first time, are never the quiet ones.</summary>
    public const float QuietSeconds = 0.5f;
    public const int QuietFrames = 30;

    /// <summary>A frame that took longer than this is a busy one (the window logs it as slow).</summary>
    public const float SlowFrameSeconds = 0.05f;

    /// <summary>Allocation since the last collection below which another would buy nothing.</summary>
    public const long CollectAfterBytes = 1L << 20;

    /// <summary>The generations collected: the young ones, whose survivors are the menu's own recent objects.</summary>
    public const int Generation = 0;

    /// <summary>Work elsewhere in the process that would fill the young generation again (the start-up worker's builds).</summary>
    public Func<bool> BackgroundWork = static () => LevelWarmUp.IsRunning;

    /// <summary>Collections this component has made, and the frame of the last.</summary>
    public int Collections { get; private set; }
    public int LastCollectionFrame { get; private set; } = -1;

    float _quietFor;
    int _quietFrames;
    // The collection count and the process's allocation right after this component's last collection.
    int _collectionsAfterOwn = -1;
    long _allocatedAfterOwn;
    string _why = "";
    readonly Action _collect;

    public QuietCollection() => _collect = Collect;

    protected override void OnUpdate()
    {
        if (Busy()) { _quietFor = 0f; _quietFrames = 0; return; }
        if (_quietFrames < QuietFrames) _quietFrames++;
        if (_quietFor < QuietSeconds) _quietFor += Time.UnscaledDeltaTime;
        if (_quietFrames < QuietFrames || _quietFor < QuietSeconds) return;
        bool collectedSince = GC.CollectionCount(0) != _collectionsAfterOwn;
        long allocatedSince = GC.GetTotalAllocatedBytes() - _allocatedAfterOwn;
        if (!collectedSince && allocatedSince < CollectAfterBytes) return;
        _why = Collections == 0 ? "first" : collectedSince ? "the runtime collected since" : $"{allocatedSince / 1024} KB allocated since";
        _quietFor = 0f;
        _quietFrames = 0;
        GameLoop.Current.WhileDrawing(_collect);
    }

    bool Busy() => Input.PointerHeld || Input.PointerPressed || Input.PointerReleased || SceneManager.IsLoadPending
                   || Time.UnscaledDeltaTime > SlowFrameSeconds || BackgroundWork();

    void Collect()
    {
        var paused = GC.GetTotalPauseDuration();
        GC.Collect(Generation, GCCollectionMode.Forced, blocking: true);
        Collections++;
        LastCollectionFrame = Time.FrameCount;
        _collectionsAfterOwn = GC.CollectionCount(0);
        _allocatedAfterOwn = GC.GetTotalAllocatedBytes();
        Log.Info($"quiet collection in frame {LastCollectionFrame} ({_why}): {(GC.GetTotalPauseDuration() - paused).TotalMilliseconds:0.0} ms");
    }
}
