using System.Numerics;
using Rl = Raylib_cs;

namespace Longshot.Desktop.Rendering;

/// <summary>
/// The world draws of one frame as they went to the GPU, view by view, so the render benchmark
/// can replay exactly the same work through a bare Raylib loop.
/// </summary>
internal sealed class DrawRecording
{
    public enum Output
    {
        /// <summary>Straight to the window.</summary>
        Window,
        /// <summary>Into a camera's own render texture.</summary>
        Texture,
        /// <summary>Into the screen target, then through the screen filters to the window.</summary>
        Filtered,
    }

    public struct View
    {
        public Output Output;
        public Rl.RenderTexture2D Texture;
        public bool Clear;
        public Rl.Color ClearColor;
        public Rl.Camera3D Camera;
        public Matrix4x4 Projection;
        public Vector3 Eye;
        public int First, Count;
    }

    public readonly List<View> Views = new();
    public readonly List<LitShader.DrawCall> Draws = new();

    public void Clear()
    {
        Views.Clear();
        Draws.Clear();
    }

    public int Count(DrawPass pass)
    {
        int n = 0;
        foreach (var d in Draws)
            if (d.Pass == pass) n++;
        return n;
    }
}
