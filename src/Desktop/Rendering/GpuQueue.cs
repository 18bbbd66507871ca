using System.Runtime.InteropServices;
using Raylib_cs;

namespace Longshot.Desktop.Rendering;

/// <summary>
/// Hands what the frame has drawn so far to the GPU without waiting for it. A software rasteriser
/// starts on a pass only when it is flushed (a target change, a swap), so work the CPU does after
/// this overlaps the drawing instead of delaying its start.
/// </summary>
internal static class GpuQueue
{
    public static void Flush()
    {
        Rlgl.DrawRenderBatchActive();
        GlFlush();
    }

    [DllImport("libGL.so.1", EntryPoint = "glFlush")]
    static extern void GlFlush();
}
