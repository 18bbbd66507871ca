using System.Numerics;
using Raylib_cs;

namespace Longshot.Desktop;

/// <summary>Screenshots and scripted clicks and drags asked for on the command line, at real times.</summary>
internal sealed class ScreenshotSchedule
{
    readonly CommandLine _options;
    readonly bool[] _taken;
    const float ClickHoldSeconds = 0.1f;

    public ScreenshotSchedule(CommandLine options)
    {
        _options = options;
        _taken = new bool[options.Screenshots.Count];
        _clickPhase = new int[options.Clicks.Count];
    }

    // Per click: 0 waiting, 1 pressed, 2 released. A slow frame cannot skip a click this way.
    readonly int[] _clickPhase;

    public bool AllTaken => Array.TrueForAll(_taken, t => t);

    /// <summary>Called after drawing, before the buffers swap.</summary>
    public void TakeDue(double realTime)
    {
        for (int i = 0; i < _taken.Length; i++)
        {
            if (_taken[i] || realTime < _options.ScreenshotTime(i)) continue;
            _taken[i] = true;
            Save(_options.Screenshots[i]);
        }
    }

    static void Save(string file)
    {
        string path = file;
        bool saved;
        try
        {
            path = Path.GetFullPath(file);
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            // Draw calls are batched: flush them so the read-back sees the whole frame.
            Rlgl.DrawRenderBatchActive();
            var image = Raylib.LoadImageFromScreen();
            saved = Raylib.ExportImage(image, path);
            Raylib.UnloadImage(image);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            saved = false;
        }
        if (saved)
        {
            Engine.Log.Always($"screenshot saved: {path}");
            return;
        }
        Engine.Log.Error($"screenshot failed: could not write {path}");
        Console.Error.WriteLine($"Longshot: screenshot failed: could not write {path}");
    }

    /// <summary>Pointer position (top-left origin) and held flag while a scripted click is due.</summary>
    public (Vector2, bool)? ScriptedPointer(double realTime)
    {
        for (int i = 0; i < _clickPhase.Length; i++)
        {
            var (x, y, at) = _options.Clicks[i];
            var point = new Vector2(x, y);
            switch (_clickPhase[i])
            {
                case 0 when realTime >= at:
                    _clickPhase[i] = 1;
                    return (point, true);
                case 1:
                    if (realTime < at + ClickHoldSeconds) return (point, true);
                    _clickPhase[i] = 2;
                    return (point, false);
                case 2 when realTime < at + ClickHoldSeconds * 2:
                    return (point, false);
            }
        }
        foreach (var (x0, y0, x1, y1, from, to) in _options.Drags)
        {
            if (realTime >= from && realTime < to)
            {
                float t = (float)((realTime - from) / (to - from));
                return (Vector2.Lerp(new Vector2(x0, y0), new Vector2(x1, y1), t), true);
            }
            if (realTime >= to && realTime < to + ClickHoldSeconds) return (new Vector2(x1, y1), false);
        }
        return null;
    }
}
