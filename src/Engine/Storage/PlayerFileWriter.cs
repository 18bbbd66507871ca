namespace Longshot.Engine;

/// <summary>
/// Writes the player's files atomically (<see cref="AtomicFile"/>), either in the call or on a
/// thread of its own so that the frame never waits for the disk's flushes. On the thread, the
/// writes of one file keep their order, a write replaced by a newer one of the same file before it
/// started is dropped (the newest content is always the one written), and each result is handed
/// back on the main thread at the end of a frame or at <see cref="Flush"/>.
/// </summary>
public sealed class PlayerFileWriter : IDisposable
{
    sealed class Job
    {
        public required string Path;
        public byte[]? Bytes;
        public Func<byte[]>? Content;
        public Action<Exception?>? Done;
    }

    readonly Action<string, byte[]> _write;
    readonly Thread? _thread;
    readonly object _gate = new();
    // Main thread only: writes asked for this frame, by file, made into bytes at the end of the frame.
    readonly Dictionary<string, Job> _staged = new(StringComparer.Ordinal);
    readonly List<Job> _handOver = new();
    // Under the gate: the worker's queue (one job per file at most) and the results it finished.
    readonly List<Job> _queue = new();
    List<(Action<Exception?> done, Exception? error)> _results = new();
    List<(Action<Exception?> done, Exception? error)> _delivering = new();
    bool _busy, _stopping, _closed;
    int _written;

    PlayerFileWriter(Action<string, byte[]>? write, bool background)
    {
        _write = write ?? ((path, bytes) => AtomicFile.Write(path, bytes));
        if (!background) return;
        _thread = new Thread(Run) { IsBackground = true, Name = "player file writer" };
        _thread.Start();
    }

    /// <summary>Writes in the call and reports before it returns (tests, tools, the headless host).</summary>
    public static PlayerFileWriter Inline(Action<string, byte[]>? write = null) => new(write, background: false);

    /// <summary>Writes on a thread of its own; <paramref name="write"/> replaces the atomic write (tests).</summary>
    public static PlayerFileWriter StartBackground(Action<string, byte[]>? write = null) => new(write, background: true);

    public bool IsBackground => _thread != null && !_closed;

    /// <summary>Writes done so far, failed ones included; replaced ones never ran and do not count.</summary>
    public int Written => Volatile.Read(ref _written);

    /// <summary>
    /// Replaces <paramref name="path"/> with what <paramref name="content"/> gives. In the background
    /// the content is taken once at the end of the frame (main thread), so several changes in one
    /// frame cost one write of the last state; <paramref name="done"/> hears of a write that ran
    /// (null, or what went wrong), on the main thread.
    /// </summary>
    public void Write(string path, Func<byte[]> content, Action<Exception?>? done = null)
    {
        if (!IsBackground)
        {
            Exception? error = WriteNow(path, content());
            done?.Invoke(error);
            return;
        }
        _staged[path] = new Job { Path = path, Content = content, Done = done };
    }

    /// <summary>Main thread, once a frame: the frame's writes go to the thread, finished ones are reported.</summary>
    public void EndOfFrame()
    {
        if (!IsBackground) return;
        HandOver();
        Deliver();
    }

    /// <summary>Waits until every write asked for so far is on disk, then reports them (main thread).</summary>
    public void Flush()
    {
        if (!IsBackground) return;
        HandOver();
        lock (_gate)
        {
            while ((_queue.Count > 0 || _busy) && _thread!.IsAlive) Monitor.Wait(_gate);
        }
        Deliver();
    }

    /// <summary>Flushes and stops the thread; later writes are made in the call.</summary>
    public void Dispose()
    {
        if (!IsBackground) return;
        Flush();
        _closed = true;
        lock (_gate)
        {
            _stopping = true;
            Monitor.PulseAll(_gate);
        }
        _thread!.Join();
    }

    void HandOver()
    {
        if (_staged.Count == 0) return;
        foreach (var job in _staged.Values)
        {
            // Made here, on the main thread, so the worker never reads state the game is changing.
            try { job.Bytes = job.Content!(); }
            catch (Exception e)
            {
                Guard.Report(e, "content of " + job.Path);
                continue;
            }
            job.Content = null;
            _handOver.Add(job);
        }
        _staged.Clear();
        lock (_gate)
        {
            foreach (var job in _handOver)
            {
                // Still waiting: the newer content takes its place, so the file's order stays.
                int i = IndexOf(job.Path);
                if (i >= 0) _queue[i] = job;
                else _queue.Add(job);
            }
            Monitor.PulseAll(_gate);
        }
        _handOver.Clear();
    }

    int IndexOf(string path)
    {
        for (int i = 0; i < _queue.Count; i++)
            if (_queue[i].Path == path) return i;
        return -1;
    }

    void Deliver()
    {
        lock (_gate) (_results, _delivering) = (_delivering, _results);
        foreach (var (done, error) in _delivering)
        {
            try { done(error); }
            catch (Exception e) { Guard.Report(e, "file write result"); }
        }
        _delivering.Clear();
    }

    void Run()
    {
        while (true)
        {
            Job job;
            lock (_gate)
            {
                while (_queue.Count == 0 && !_stopping) Monitor.Wait(_gate);
                if (_queue.Count == 0) return;
                job = _queue[0];
                _queue.RemoveAt(0);
                _busy = true;
            }
            Exception? error = WriteNow(job.Path, job.Bytes!);
            lock (_gate)
            {
                if (job.Done != null) _results.Add((job.Done, error));
                _busy = false;
                Monitor.PulseAll(_gate);
            }
        }
    }

    Exception? WriteNow(string path, byte[] bytes)
    {
        try
        {
            _write(path, bytes);
            return null;
        }
        catch (Exception e)
        {
            return e;
        }
        finally
        {
            Interlocked.Increment(ref _written);
        }
    }
}
