namespace Utilities;

/// <summary>
/// Reads and fills the heap's young generation, for the probes and tests that check a level's
/// build fits in what is left of it (see <see cref="QuietCollection"/>).
/// </summary>
public static class YoungGeneration
{
    /// <summary>
    /// Allocates garbage until the runtime collects and returns how much it took: right after a
    /// collection, that is the young generation's whole room.
    /// </summary>
    public static long RoomBeforeACollection()
    {
        int count = GC.CollectionCount(0);
        long before = GC.GetAllocatedBytesForCurrentThread();
        while (GC.CollectionCount(0) == count) GC.KeepAlive(new byte[64]);
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }

    /// <summary>Allocates about <paramref name="bytes"/> of small garbage on this thread.</summary>
    public static void Fill(long bytes)
    {
        long end = GC.GetAllocatedBytesForCurrentThread() + bytes;
        while (GC.GetAllocatedBytesForCurrentThread() < end) GC.KeepAlive(new byte[64]);
    }
}
