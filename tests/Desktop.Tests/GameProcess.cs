using System.Diagnostics;
using Raylib_cs;

namespace Longshot.Desktop.Tests;

/// <summary>Starts the real executable with a fresh data directory and reads back its screenshots.</summary>
public sealed class GameProcess : IDisposable
{
    public static bool HasDisplay => !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));
    public static bool DisplayRequired => Environment.GetEnvironmentVariable("LONGSHOT_REQUIRE_DISPLAY") == "1";

    public string DataDir { get; } = Path.Combine(Path.GetTempPath(), "longshot-smoke-" + Guid.NewGuid().ToString("N"));

    public string Shot(string name) => Path.Combine(DataDir, name);

    /// <summary>Runs the game to the end of its --quit-after and returns its exit code and output.</summary>
    public (int code, string output) Run(TimeSpan timeout, params string[] args)
    {
        Assert.True(HasDisplay, "the window smoke test needs a display: run it under xvfb-run");
        return RunFrom(AppContext.BaseDirectory, timeout, args);
    }

    /// <summary>Runs the game built in <paramref name="appDirectory"/>; no display needed for what ends before the window.</summary>
    public (int code, string output) RunFrom(string appDirectory, TimeSpan timeout, params string[] args)
    {
        var exe = Path.Combine(appDirectory, "Longshot.dll");
        Assert.True(File.Exists(exe), $"game not built at {exe}");
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        psi.ArgumentList.Add(exe);
        psi.ArgumentList.Add("--data-dir");
        psi.ArgumentList.Add(DataDir);
        foreach (var a in args) psi.ArgumentList.Add(a);
        psi.Environment["LONGSHOT_DATA_DIR"] = DataDir;
        using var p = Process.Start(psi)!;
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit((int)timeout.TotalMilliseconds))
        {
            p.Kill(entireProcessTree: true);
            Assert.Fail($"the game did not quit within {timeout.TotalSeconds} s");
        }
        return (p.ExitCode, stdout.Result + stderr.Result);
    }

    public string LogText => File.Exists(Path.Combine(DataDir, "longshot.log")) ? File.ReadAllText(Path.Combine(DataDir, "longshot.log")) : "";

    public void Dispose()
    {
        try { if (Directory.Exists(DataDir)) Directory.Delete(DataDir, recursive: true); }
        catch (IOException) { }
    }
}

/// <summary>A screenshot's pixels, read with Raylib's image loader (no window needed).</summary>
public sealed class Screenshot
{
    public int Width { get; }
    public int Height { get; }
    readonly Color[] _pixels;

    public Screenshot(string path)
    {
        Assert.True(File.Exists(path), $"no screenshot at {path}");
        var image = Raylib.LoadImage(path);
        try
        {
            Width = image.Width;
            Height = image.Height;
            _pixels = new Color[Width * Height];
            for (int y = 0; y < Height; y++)
                for (int x = 0; x < Width; x++)
                    _pixels[y * Width + x] = Raylib.GetImageColor(image, x, y);
        }
        finally { Raylib.UnloadImage(image); }
    }

    /// <summary>Pixel at a fraction of the width and height, from the top-left.</summary>
    public Color At(float fx, float fy) => _pixels[Math.Clamp((int)(fy * Height), 0, Height - 1) * Width + Math.Clamp((int)(fx * Width), 0, Width - 1)];

    /// <summary>Number of distinct colours, coarsely quantised, in a region given as fractions.</summary>
    public int DistinctColours(float x0 = 0, float y0 = 0, float x1 = 1, float y1 = 1)
    {
        var set = new HashSet<int>();
        for (int y = (int)(y0 * Height); y < (int)(y1 * Height); y += 2)
            for (int x = (int)(x0 * Width); x < (int)(x1 * Width); x += 2)
            {
                var c = _pixels[y * Width + x];
                set.Add((c.R >> 3) << 10 | (c.G >> 3) << 5 | c.B >> 3);
            }
        return set.Count;
    }

    /// <summary>Share of pixels in a region for which the predicate holds.</summary>
    public float Share(Func<Color, bool> predicate, float x0 = 0, float y0 = 0, float x1 = 1, float y1 = 1)
    {
        int hit = 0, all = 0;
        for (int y = (int)(y0 * Height); y < (int)(y1 * Height); y += 2)
            for (int x = (int)(x0 * Width); x < (int)(x1 * Width); x += 2)
            {
                all++;
                if (predicate(_pixels[y * Width + x])) hit++;
            }
        return all == 0 ? 0 : hit / (float)all;
    }
}
