using System.Diagnostics;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Longshot.Desktop.Rendering;

/// <summary>Splits a frame's time into the UI's steps for the render benchmark. Off, it costs a branch.
/// With <see cref="Sync"/>, every mark first waits for the GPU, so the GPU work before it is counted there.</summary>
internal static class UiProbe
{
    public const int Slots = 16;
    /// <summary>What the time up to each mark was spent on, by the mark's number.</summary>
    public static readonly string[] Names =
    [
        "", "ui lookup", "layout", "glyphs", "compare", "layer bind", "area clears", "area draws", "layer end",
        "world", "layer check", "composite", "swap", "to world", "to swap", "over layer",
    ];
    public static bool Enabled, Sync;
    public static readonly double[] Ms = new double[Slots];
    static long _last;

    [DllImport("libGL.so.1", EntryPoint = "glFinish")]
    static extern void GlFinish();

    public static void Start()
    {
        if (!Enabled) return;
        if (Sync) { Rlgl.DrawRenderBatchActive(); GlFinish(); }
        _last = Stopwatch.GetTimestamp();
    }

    public static void Mark(int slot)
    {
        if (!Enabled) return;
        if (Sync) { Rlgl.DrawRenderBatchActive(); GlFinish(); }
        long now = Stopwatch.GetTimestamp();
        Ms[slot] += Stopwatch.GetElapsedTime(_last, now).TotalMilliseconds;
        _last = now;
    }
}
