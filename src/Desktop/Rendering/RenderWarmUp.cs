using Longshot.Engine.Rendering;
using Longshot.Engine.UI;
using Longshot.Game.Scenes.Levels;

namespace Longshot.Desktop.Rendering;

/// <summary>
/// Readies the GPU side of later screens while the cover shows: the glyphs of every text of the
/// language go into the fonts' first load, then each frame paints one icon or uploads one shared
/// mesh or surface pattern, so the menu's first frame and the first level's find them made.
/// </summary>
internal sealed class RenderWarmUp
{
    readonly Queue<Action> _uploads = new();
    readonly UiRenderer _ui;
    bool _iconsDone;

    public RenderWarmUp(UiRenderer ui)
    {
        _ui = ui;
        for (int i = 0; i < LocalisedText.Count; i++)
        {
            var line = LocalisedText.GetLocalText(i);
            _ui.GatherAhead(UiFont.Latin, line);
            _ui.GatherAhead(UiFont.LatinBold, line);
        }
        foreach (var shape in Enum.GetValues<PrimitiveShape>()) _uploads.Enqueue(() => GpuCache.Mesh(PrimitiveMeshes.Get(shape)));
        _uploads.Enqueue(() => GpuCache.Texture(LevelTextures.Floor));
        _uploads.Enqueue(() => GpuCache.Texture(LevelTextures.Wall));
        _uploads.Enqueue(() => GpuCache.Texture(LevelTextures.Cover));
        _uploads.Enqueue(() => GpuCache.Texture(LevelTextures.Prop));
        _uploads.Enqueue(() => GpuCache.Texture(LevelTextures.Camouflage));
    }

    public bool Done => _iconsDone && _uploads.Count == 0;

    /// <summary>One small piece of work; called once per frame, outside the frame's drawing.</summary>
    public void Step()
    {
        if (!_iconsDone)
        {
            _iconsDone = !_ui.PaintAhead();
            if (!_iconsDone) return;
        }
        if (_uploads.Count > 0) _uploads.Dequeue()();
    }
}
