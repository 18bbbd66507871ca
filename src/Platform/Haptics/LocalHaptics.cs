/*
 * Counts each kind of pulse and records it with its running total through the platform context.
 * Pulses do not check IsInitialized, so they count before Initialize too.
 */
namespace Longshot.Platform.Haptics;

public sealed class LocalHaptics : IHaptics
{
    public const string Service = "haptics";

    readonly PlatformContext _context;

    internal LocalHaptics(PlatformContext context) => _context = context;

    public bool IsInitialized { get; private set; }
    public int PopCount { get; private set; }
    public int PeekCount { get; private set; }
    public int NopeCount { get; private set; }

    public void Initialize()
    {
        IsInitialized = true;
        _context.Record(Service, "Initialize");
    }

    public void Pop()
    {
        // Raised before recording, so the first pulse is recorded as count 1; Peek and Nope keep
        // the same order.
        PopCount++;
        _context.Record(Service, "Pop", ("count", PopCount));
    }

    public void Peek()
    {
        PeekCount++;
        _context.Record(Service, "Peek", ("count", PeekCount));
    }

    public void Nope()
    {
        NopeCount++;
        _context.Record(Service, "Nope", ("count", NopeCount));
    }
}
