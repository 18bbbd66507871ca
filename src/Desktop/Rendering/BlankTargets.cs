using Longshot.Engine.Rendering;
using Rl = Raylib_cs;

namespace Longshot.Desktop.Rendering;

/// <summary>
/// Camera textures that hold nothing but their clear colour. A camera with nothing in view (the
/// shop's gallery camera kept under a level) would clear its whole texture to the same colour every
/// frame; once cleared, the texture is left alone until something comes into view.
/// </summary>
internal sealed class BlankTargets
{
    struct Held
    {
        public RenderTexture Texture;
        public uint Id;
        public Rl.Color Color;
        public long Made;
    }

    List<Held> _held = new(), _next = new();

    /// <summary>True when the texture already shows only this colour and the view is still empty: nothing to draw.</summary>
    public bool Skip(RenderTexture texture, Rl.RenderTexture2D target, Rl.Color color, bool empty)
    {
        if (!empty) return false;
        for (int i = 0; i < _held.Count; i++)
        {
            var h = _held[i];
            if (h.Texture != texture) continue;
            // A target made again (resized, or let go and reloaded) may reuse the id but not the pixels.
            if (h.Id != target.Id || h.Made != GpuCache.TargetsMade || !Same(h.Color, color)) return false;
            _next.Add(h);
            return true;
        }
        return false;
    }

    /// <summary>The texture was drawn this frame; remembered when all it got was the clear.</summary>
    public void Drawn(RenderTexture texture, Rl.RenderTexture2D target, Rl.Color color, bool empty)
    {
        if (empty) _next.Add(new Held { Texture = texture, Id = target.Id, Color = color, Made = GpuCache.TargetsMade });
    }

    /// <summary>Textures not drawn or skipped this frame are forgotten (their cameras went away or were turned off).</summary>
    public void EndFrame()
    {
        (_held, _next) = (_next, _held);
        _next.Clear();
    }

    static bool Same(Rl.Color a, Rl.Color b) => a.R == b.R && a.G == b.G && a.B == b.B && a.A == b.A;
}
