using System.Numerics;
using Longshot.Engine;
using Longshot.Engine.Rendering;
using Longshot.Engine.UI;
using Longshot.Game.Scenes;
using Longshot.Game.Scenes.Levels;
using Rl = Raylib_cs;

namespace Longshot.Desktop.Rendering;

/// <summary>
/// Readies the GPU side of later screens while the cover shows: the glyphs of every text of the
/// language go into the fonts' first load, then each frame paints one icon, uploads one shared
/// mesh or surface pattern, or draws one kind of surface the world meets, so the menu's first
/// frame and the first level's find them made.
/// </summary>
internal sealed class RenderWarmUp
{
    readonly Queue<Action> _uploads = new();
    readonly UiRenderer _ui;
    readonly WorldSamples _world;
    readonly Task _compiled;
    bool _iconsDone;

    /// <param name="compiled">Work that compiles the draw paths ahead: the world's samples wait for it, so
    /// that their frames do not compile the renderer on top of drawing.</param>
    public RenderWarmUp(UiRenderer ui, GameLoop loop, Task compiled)
    {
        _ui = ui;
        _compiled = compiled;
        _world = new WorldSamples(loop);
        for (int i = 0; i < LocalisedText.Count; i++)
        {
            var line = LocalisedText.GetLocalText(i);
            _ui.GatherAhead(UiFont.Latin, line);
            _ui.GatherAhead(UiFont.LatinBold, line);
        }
        // Kept: the menu draws none of them, and the first level is more than the cache's patience away.
        foreach (var shape in Enum.GetValues<PrimitiveShape>()) _uploads.Enqueue(() => GpuCache.Keep(PrimitiveMeshes.Get(shape)));
        _uploads.Enqueue(() => GpuCache.Keep(LevelTextures.Floor));
        _uploads.Enqueue(() => GpuCache.Keep(LevelTextures.Wall));
        _uploads.Enqueue(() => GpuCache.Keep(LevelTextures.Cover));
        _uploads.Enqueue(() => GpuCache.Keep(LevelTextures.Prop));
        _uploads.Enqueue(() => GpuCache.Keep(LevelTextures.Camouflage));
        _uploads.Enqueue(FeedSamples.IntoLayer);
        _uploads.Enqueue(FeedSamples.IntoWindow);
    }

    public bool Done => _iconsDone && _uploads.Count == 0 && _world.Done;

    /// <summary>One small piece of work; called once per frame, outside the frame's drawing.</summary>
    public void Step()
    {
        if (!_iconsDone)
        {
            _iconsDone = !_ui.PaintAhead();
            if (!_iconsDone) return;
        }
        if (_uploads.Count > 0)
        {
            _uploads.Dequeue()();
            return;
        }
        if (_compiled.IsCompleted) _world.Step();
    }

    /// <summary>
    /// The UI shows a camera's feed (the weapon gallery) by sampling a render texture smoothly and
    /// clamped, which the rest of the UI never does: the software driver's first such draw makes a
    /// variant of the UI's shader, 3-5 ms of the menu's first frame. One such quad, drawn fully
    /// transparent into a texture like the UI's kept layer and into the window (cleared by the next
    /// frame anyway), makes both ahead.
    /// </summary>
    internal static class FeedSamples
    {
        // The kept layer's blend: colour as over the world, alpha gathering what each pixel hides.
        const int GlSrcAlpha = 0x0302, GlOneMinusSrcAlpha = 0x0303, GlOne = 1, GlFuncAdd = 0x8006;
        // Sides that are not powers of two, like the gallery's feed: the driver keys its variants on that too.
        const int FeedWidth = 6, FeedHeight = 10, LayerSide = 16;
        static RenderTexture? _feed, _layer;

        static Rl.Texture2D Feed => GpuCache.RenderTarget(_feed ??= new RenderTexture(FeedWidth, FeedHeight, name: "warm-up feed")).Texture;

        public static void IntoLayer()
        {
            var feed = Feed;
            var layer = GpuCache.RenderTarget(_layer ??= new RenderTexture(LayerSide, LayerSide, name: "warm-up layer"));
            Rl.Rlgl.DrawRenderBatchActive();
            Rl.Raylib.BeginTextureMode(layer);
            Rl.Rlgl.SetBlendFactorsSeparate(GlSrcAlpha, GlOneMinusSrcAlpha, GlOne, GlOneMinusSrcAlpha, GlFuncAdd, GlFuncAdd);
            Rl.Raylib.BeginBlendMode(Rl.BlendMode.CustomSeparate);
            Quad(feed, LayerSide);
            Rl.Raylib.EndBlendMode();
            Rl.Raylib.EndTextureMode();
        }

        public static void IntoWindow()
        {
            var feed = Feed;
            Rl.Rlgl.DrawRenderBatchActive();
            Quad(feed, LayerSide);
        }

        static void Quad(Rl.Texture2D texture, int side)
        {
            Rl.Rlgl.DisableBackfaceCulling();
            Rl.Rlgl.DisableDepthTest();
            // Alpha 0 under the UI's blend leaves every pixel as it was.
            Rl.Raylib.DrawTexturePro(texture, new Rl.Rectangle(0, 0, texture.Width, texture.Height), new Rl.Rectangle(0, 0, side, side),
                Vector2.Zero, 0f, new Rl.Color(255, 255, 255, 0));
            Rl.Rlgl.DrawRenderBatchActive();
            Rl.Rlgl.EnableBackfaceCulling();
        }
    }

    /// <summary>
    /// The first draw of the world's shader with a new kind of surface (plain or patterned, point or
    /// smooth sampling, tiled or clamped, solid or see-through) into a new kind of target (the
    /// window or a camera's texture) makes a software GL driver compile a variant of it: several
    /// milliseconds each, which the menu's first frame paid for all of them at once. Under the
    /// cover a small object and two cameras of our own meet one pair each frame through the
    /// world's own renderer. Nothing of it shows: one camera draws into a texture nobody shows,
    /// the other under the cover's opaque backdrop, and both go before the menu is built.
    /// </summary>
    internal sealed class WorldSamples
    {
        // Layers only these cameras see, one each, so every frame draws one pair.
        const int TextureLayer = 30, WindowLayer = 31;
        const float Distance = 3f, Size = 0.05f;
        const int TargetSide = 16;
        static readonly Color SeeThrough = new(1f, 1f, 1f, 0.5f);

        readonly GameLoop _loop;
        readonly List<(Texture? texture, bool transparent, int layer)> _samples = new();
        SceneObject? _root;
        SceneObject? _sample;
        Material? _material;
        Scene? _scene;
        int _next;

        public WorldSamples(GameLoop loop)
        {
            _loop = loop;
            var patterns = new Texture?[]
            {
                null,
                Pattern(TextureFilter.Point, repeat: true), Pattern(TextureFilter.Point, repeat: false),
                Pattern(TextureFilter.Bilinear, repeat: true), Pattern(TextureFilter.Bilinear, repeat: false),
            };
            foreach (int layer in new[] { TextureLayer, WindowLayer })
                foreach (bool transparent in new[] { false, true })
                    foreach (var texture in patterns)
                        _samples.Add((texture, transparent, layer));
        }

        public bool Done { get; private set; }

        static Texture Pattern(TextureFilter filter, bool repeat)
        {
            var t = new Texture(4, 4, "warm-up pattern") { Filter = filter, Repeat = repeat };
            t.Fill(Color.White);
            return t;
        }

        public void Step()
        {
            if (Done) return;
            var active = _loop.Scenes.ActiveScene;
            if (_root == null)
            {
                // Only the cover hides the window's samples, and only a world with no cameras of its own is left alone by them.
                var rendering = _loop.FindSystem<RenderingSystem>();
                if (active.BuildIndex != SceneCatalog.LoadingScene || rendering != null && rendering.Cameras.Count > 0)
                {
                    Done = true;
                    return;
                }
                Build(active);
            }
            else if (!ReferenceEquals(active, _scene) || _sample == null)
            {
                // The menu came first: the samples went with the cover.
                Done = true;
                return;
            }
            if (_next == _samples.Count)
            {
                SceneObject.Destroy(_root);
                _root = null;
                Done = true;
                return;
            }
            var (texture, transparent, layer) = _samples[_next++];
            _material!.MainTexture = texture;
            _material.Color = transparent ? SeeThrough : Color.White;
            _sample!.Layer = layer;
        }

        void Build(Scene scene)
        {
            _scene = scene;
            _root = new SceneObject("Render Warm-up");
            var toTexture = new SceneObject("Warm-up Texture Camera", _root.Transform).AddComponent<Camera>();
            toTexture.TargetTexture = new RenderTexture(TargetSide, TargetSide, name: "warm-up target");
            toTexture.CullingMask = 1 << TextureLayer;
            var toWindow = new SceneObject("Warm-up Window Camera", _root.Transform).AddComponent<Camera>();
            toWindow.ClearMode = CameraClearMode.Nothing;
            toWindow.CullingMask = 1 << WindowLayer;
            _sample = new SceneObject("Warm-up Sample", _root.Transform);
            _sample.Transform.LocalPosition = toWindow.Transform.Forward * Distance;
            _sample.Transform.LocalScale = new Vector3(Size, Size, Size);
            _material = new Material("warm-up");
            _sample.AddComponent<ShapeRenderer>().SharedMaterial = _material;
        }
    }
}
