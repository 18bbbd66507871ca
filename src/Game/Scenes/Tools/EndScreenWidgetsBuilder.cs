/*
 * Builds a centred row of captioned tiles on a canvas of its own and fills each one with a small
 * widget. Build measures the row, makes the tiles from left to right, then passes each tile to the
 * private method for its widget. Those methods put together the images, set the starting state and
 * add the controller component last. Build returns the five controllers in one record, so the
 * caller can drive the widgets without searching the canvas.
 */
using System.Numerics;
using Longshot.Engine;
using Longshot.Engine.UI;
using Utilities;

namespace Longshot.Game.Scenes.Tools;

/// <summary>The row of small widgets on the end-screens page: slider bar, coin burst, reload ring, spotted sign, start button.</summary>
public static class EndScreenWidgetsBuilder
{
    static readonly Vector2 Centre = new(0.5f, 0.5f);
    /// <summary>
    /// One width per widget, in the order of the captions and of the widget calls at the end of
    /// Build. The count has to stay at five: a sixth width would index past the captions, and a
    /// missing one would leave tiles[4] out of range.
    /// </summary>
    public static readonly float[] TileWidths = [300f, 160f, 160f, 210f, 170f];
    public const float TileGap = 10f, CaptionHeight = 40f, CaptionSize = 24f;
    /// <summary>
    /// The handle is 52 high on a 36 high slider, so it stands out 8 above and 8 below.
    /// </summary>
    public static readonly Vector2 SliderSize = new(250f, 36f), HandleSize = new(52f, 52f), RingSize = new(120f, 120f);
    public static readonly Vector2 SignSize = new(190f, 90f), StartSize = new(150f, 110f), CoinSize = new(90f, 90f);
    public const int CoinBurst = 16;
    /// <summary>
    /// Taken in units and seconds, a coin thrown straight up at 420 peaks after 420 / 500 = 0.84 s,
    /// inside its 1.1 s of life; one thrown at 200 peaks after 0.4 s and is falling when it ends.
    /// </summary>
    public const float CoinGravity = 500f, CoinMinSpeed = 200f, CoinMaxSpeed = 420f, CoinLifetime = 1.1f;

    public static EndScreenWidgets Build(int sortingOrder, float bottom, float height, float reloadFillSeconds)
    {
        var canvas = Canvas.Create("Widgets Canvas", sortingOrder);
        // Starts one gap below zero because the loop adds a gap after each tile, the last
        // included: -10 + 1000 + 5 * 10 = 1040, which is five widths and four gaps.
        float total = -TileGap;
        foreach (float w in TileWidths) total += w + TileGap;
        float x = (Canvas.ReferenceWidth - total) / 2f;
        var tiles = new UiRect[TileWidths.Length];
        string[] captions = ["slider bar", "coin burst", "reload ring", "spotted sign", "start button"];
        for (int i = 0; i < tiles.Length; i++)
        {
            tiles[i] = UiBuild.Element("Tile " + captions[i], canvas, Vector2.Zero, new Vector2(x, bottom), new Vector2(TileWidths[i], height), Vector2.Zero);
            UiBuild.Image(tiles[i], GamePalette.Surface, UiSprites.Panel, pointerTarget: false);
            var caption = UiBuild.Element("Caption", tiles[i], new Vector2(0.5f, 0f), new Vector2(0f, 6f), new Vector2(TileWidths[i], CaptionHeight));
            UiBuild.Text(caption, captions[i], CaptionSize, GamePalette.TextDim);
            x += TileWidths[i] + TileGap;
        }
        // Tiles are matched to widgets by index alone, so a change of order here must also be made
        // in TileWidths and captions.
        return new EndScreenWidgets(Bar(tiles[0]), Coins(tiles[1]), Reload(tiles[2], reloadFillSeconds), Spot(tiles[3]), Start(tiles[4]));
    }

    static UI.ProgressBarController Bar(UiRect tile)
    {
        // The group sits on a parent 20 wider and 40 higher than the slider, 270 by 76, which
        // leaves room for the handle's overhang.
        var bar = UiBuild.Element("Progress Bar", tile, Centre, new Vector2(0f, 16f), SliderSize + new Vector2(20f, 40f));
        UiBuild.Group(bar);
        var track = UiBuild.Element("Slider", bar, Centre, Vector2.Zero, SliderSize);
        // The track keeps the default pointer setting while fill and handle turn it off, so
        // presses on them are left to the track, which carries the Slider.
        UiBuild.Image(track, GamePalette.SurfaceHigh, UiSprites.Pill);
        var fill = UiBuild.Stretched("Fill", track);
        UiBuild.Image(fill, GamePalette.Good, UiSprites.Pill, pointerTarget: false);
        var handle = UiBuild.Element("Handle", track, Centre, Vector2.Zero, HandleSize);
        UiBuild.Image(handle, GamePalette.TextMain, UiSprites.Circle, pointerTarget: false);
        var slider = track.SceneObject.AddComponent<Slider>();
        slider.FillRect = fill;
        slider.HandleRect = handle;
        slider.Value = 0f;
        return bar.SceneObject.AddComponent<UI.ProgressBarController>();
    }

    static GoldParticle Coins(UiRect tile)
    {
        var coin = UiBuild.Element("Coin", tile, Centre, new Vector2(0f, 16f), CoinSize);
        UiBuild.Image(coin, Color.White, UiSprites.Coin, pointerTarget: false);
        // Has the same anchor, offset and size as the still coin, so the burst starts from where
        // that coin is drawn.
        var burst = UiBuild.Element("Coin Burst", tile, Centre, new Vector2(0f, 16f), CoinSize);
        var particles = burst.SceneObject.AddComponent<UiParticleImage>();
        particles.Sprite = UiSprites.Coin;
        particles.BurstCount = CoinBurst;
        particles.StartSize = 40f;
        particles.EndSize = 20f;
        particles.MinSpeed = CoinMinSpeed;
        particles.MaxSpeed = CoinMaxSpeed;
        particles.Gravity = CoinGravity;
        particles.Lifetime = CoinLifetime;
        return burst.SceneObject.AddComponent<GoldParticle>();
    }

    static ReloadIcon Reload(UiRect tile, float fillSeconds)
    {
        var icon = UiBuild.Element("Reload Icon", tile, Centre, new Vector2(0f, 16f), RingSize);
        var group = UiBuild.Group(icon);
        // Begins invisible, with the ring unfilled and the circle inactive; showing them is left
        // to ReloadIcon.
        group.Alpha = 0f;
        group.BlocksPointer = false;
        // Back and Fill stretch over the same rect, so the faint ring marks the part that the
        // radial fill has not reached yet.
        UiBuild.Image(UiBuild.Stretched("Back", icon), new Color(1f, 1f, 1f, 0.18f), UiSprites.Ring, pointerTarget: false);
        var fill = UiBuild.Image(UiBuild.Stretched("Fill", icon), GamePalette.Accent, UiSprites.Ring, pointerTarget: false);
        fill.FillMethod = FillMethod.Radial;
        fill.FillAmount = 0f;
        var circle = UiBuild.Element("Circle", icon, Centre, Vector2.Zero, RingSize * 0.5f);
        UiBuild.Image(circle, GamePalette.TextMain, UiSprites.Bullet, pointerTarget: false).PreserveAspect = true;
        circle.SceneObject.SetActive(false);
        return icon.SceneObject.AddComponent<ReloadIcon>(r => r.fillTime = fillSeconds);
    }

    static SpotSign Spot(UiRect tile)
    {
        var sign = UiBuild.Element("Spot Sign", tile, Centre, new Vector2(0f, 16f), SignSize);
        var group = UiBuild.Group(sign);
        group.Alpha = 0f;
        group.BlocksPointer = false;
        UiBuild.Image(sign, GamePalette.Bad, UiSprites.Pill, pointerTarget: false);
        UiBuild.Image(UiBuild.Element("Icon", sign, new Vector2(0f, 0.5f), new Vector2(38f, 0f), new Vector2(48f, 48f)), Color.White, UiSprites.Alarm, pointerTarget: false);
        // The label's centre lies at 95 + 30 = 125 on the 190 wide sign, so it spans 65 to 185 and
        // leaves the left end to the icon.
        var label = UiBuild.Element("Label", sign, Centre, new Vector2(30f, 0f), new Vector2(120f, 80f));
        UiBuild.Text(label, "", 28f, GamePalette.TextMain);
        label.SceneObject.AddComponent<LocalTextSetter>().textIndex = TextIds.Alert;
        return sign.SceneObject.AddComponent<SpotSign>();
    }

    static StartButton Start(UiRect tile)
    {
        var rect = UiBuild.Element("Start Button", tile, Centre, new Vector2(0f, 16f), StartSize);
        UiBuild.Button(rect, GamePalette.Accent, "", 28f);
        // Takes the button's first child to be its label. A child placed ahead of it would receive
        // the text setter instead.
        rect.Transform.GetChild(0).SceneObject.AddComponent<LocalTextSetter>().textIndex = TextIds.TapToStart;
        return rect.SceneObject.AddComponent<StartButton>();
    }
}
