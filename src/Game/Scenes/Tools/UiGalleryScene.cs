/*
 * Builds one canvas that shows the interface kit: a header, the named icons, the panel sprites and
 * two columns of live widgets. Build passes a running y from section to section; each draws at the
 * y it gets, and those with something below them return the next free one, so the order of calls
 * is the order down the page. TopLeft and Label count y from the parent's top edge, so moving down
 * makes it more negative. After Build, tweens and listeners keep the widgets moving.
 */
using System.Numerics;
using Longshot.Engine;
using Longshot.Engine.Rendering;
using Longshot.Engine.Tweening;
using Longshot.Engine.UI;

namespace Longshot.Game.Scenes.Tools;

/// <summary>
/// A showcase of every UI widget and named sprite, opened with "--scene ui-gallery": a place
/// to check the look of the kit and the renderer without playing.
/// </summary>
public static class UiGalleryScene
{
    public const string Key = "ui-gallery";

    static readonly Color Background = GamePalette.Background;
    static readonly Color Surface = GamePalette.Surface;
    static readonly Color SurfaceHigh = GamePalette.SurfaceHigh;
    static readonly Color Olive = GamePalette.Olive;
    static readonly Color Accent = GamePalette.Accent;
    static readonly Color TextMain = GamePalette.TextMain;
    static readonly Color TextDim = GamePalette.TextDim;
    static readonly Color Good = GamePalette.Good;
    static readonly Color Bad = GamePalette.Bad;

    const float Margin = 40f;
    const float HeaderHeight = 110f;
    const float SectionGap = 18f;
    const float TitleSize = 64f;
    const float SectionSize = 34f;
    const float BodySize = 32f;
    const float LabelSize = 23f;
    const int IconColumns = 7;
    const float BurstEvery = 1.6f;
    const float IconTile = 136f;
    const float IconTileHeight = 128f;
    const float IconSpacing = 12f;

    public static void Build()
    {
        var canvas = Canvas.Create("Gallery Canvas");
        UiBuild.Image(UiBuild.Stretched("Background", canvas), Background, pointerTarget: false);

        // Starts 40 below the top. Header uses its own 110 and a gap of 18, so the icon section
        // begins at -168.
        float y = -Margin;
        y = Header(canvas, y);
        y = Icons(canvas, y);
        y = Panels(canvas, y);
        Widgets(canvas, y);
    }

    static UiRect TopLeft(string name, Component parent, float x, float y, float w, float h) =>
        UiBuild.Element(name, parent, new Vector2(0, 1), new Vector2(x, y), new Vector2(w, h));

    static Text Label(Component parent, string name, string text, float x, float y, float w, float h, float size, Color color,
        TextAlignment align = TextAlignment.MiddleLeft) =>
        UiBuild.Text(TopLeft(name, parent, x, y, w, h), text, size, color, align);

    /// <summary>
    /// Draws a title with a rule under it and returns the y for the section's content. The title is
    /// 44 high and the rule covers 46 to 49, so stepping down 62 leaves 13 clear.
    /// </summary>
    static float Section(Component canvas, float y, string title)
    {
        Label(canvas, title, title, Margin, y, 600, 44, SectionSize, Accent);
        var rule = TopLeft(title + " Rule", canvas, Margin, y - 46, Canvas.ReferenceWidth - 2 * Margin, 3);
        UiBuild.Image(rule, SurfaceHigh, pointerTarget: false);
        return y - 62;
    }

    static float Header(Component canvas, float y)
    {
        var bar = TopLeft("Header", canvas, Margin, y, Canvas.ReferenceWidth - 2 * Margin, HeaderHeight);
        UiBuild.Image(bar, Surface, UiSprites.Panel, pointerTarget: false);
        var badge = UiBuild.Element("Badge", bar, new Vector2(0, 0.5f), new Vector2(64, 0), new Vector2(80, 80), new Vector2(0.5f, 0.5f));
        UiBuild.Image(badge, Accent, UiSprites.ScopeRing, pointerTarget: false);
        // One full turn every 6 s. The end looks the same as the start, so the endless loop shows
        // no jump, and Euler mode matters because a shortest-path rotation to -360 would not move
        // at all.
        Tweens.LocalRotate(badge.Transform, new Vector3(0, 0, -360), 6f, RotateMode.Euler).SetLoops(-1);
        Label(bar, "Title", "LONGSHOT  UI KIT", 124, -8, 700, 64, TitleSize, TextMain);
        Label(bar, "Subtitle", "Widgets, icons and motion  <color=#F28C28FF>·</color>  reference 1080 × 1920", 126, -70, 820, 32, 26, TextDim);
        return y - HeaderHeight - SectionGap;
    }

    static float Icons(Component canvas, float y)
    {
        y = Section(canvas, y, "ICONS");
        var icons = UiSprites.Icons;
        // Seven tiles and six gaps: 7 * 136 + 6 * 12 = 1024. With a reference width of 1080 the
        // row starts at x = 28, centred on the page instead of aligned to Margin.
        float rowWidth = IconColumns * IconTile + (IconColumns - 1) * IconSpacing;
        float left = (Canvas.ReferenceWidth - rowWidth) / 2;
        for (int i = 0; i < icons.Length; i++)
        {
            int col = i % IconColumns, row = i / IconColumns;
            var tile = TopLeft("Tile " + icons[i], canvas, left + col * (IconTile + IconSpacing), y - row * (IconTileHeight + IconSpacing), IconTile, IconTileHeight);
            UiBuild.Image(tile, Surface, UiSprites.Panel, pointerTarget: false);
            var icon = UiBuild.Element("Icon", tile, new Vector2(0.5f, 1f), new Vector2(0, -12), new Vector2(72, 72), new Vector2(0.5f, 1f));
            var image = UiBuild.Image(icon, IconTint(icons[i]), icons[i], pointerTarget: false);
            image.PreserveAspect = true;
            Label(tile, "Name", icons[i], 0, -90, IconTile, 32, LabelSize, TextDim, TextAlignment.MiddleCenter);
        }
        // Integer division rounded up, so a part-filled last row counts: 15 icons give 21 / 7 = 3,
        // and 14 give 20 / 7 = 2.
        int rows = (icons.Length + IconColumns - 1) / IconColumns;
        // Each row was charged a gap, so IconSpacing is added back once for the last one, leaving
        // just SectionGap below the grid.
        return y - rows * (IconTileHeight + IconSpacing) - SectionGap + IconSpacing;
    }

    /// <summary>
    /// Case labels must be constants, so the UiSprites names used here have to stay const. A sprite
    /// without a case gets white.
    /// </summary>
    static Color IconTint(string sprite) => sprite switch
    {
        UiSprites.Checkmark => Good,
        UiSprites.Cross => Bad,
        UiSprites.Crosshair => Accent,
        UiSprites.Glow => Accent,
        UiSprites.Ring or UiSprites.Circle => Olive,
        _ => Color.White,
    };

    static float Panels(Component canvas, float y)
    {
        y = Section(canvas, y, "PANELS");
        string[] names = UiSprites.Panels;
        // Paired by index with UiSprites.Panels, so that array may hold at most four names; a
        // fifth needs a tint here and a new divisor in the width below, or the lookup throws.
        Color[] tints = { SurfaceHigh, Accent, Olive, Bad };
        float w = (Canvas.ReferenceWidth - 2 * Margin - 3 * 20) / 4;
        for (int i = 0; i < names.Length; i++)
        {
            var r = TopLeft("Panel " + names[i], canvas, Margin + i * (w + 20), y, w, 80);
            UiBuild.Image(r, tints[i], names[i], pointerTarget: false);
            Label(r, "Name", names[i], 0, 0, w, 80, 28, TextMain, TextAlignment.MiddleCenter);
        }
        return y - 80 - SectionGap - 6;
    }

    static void Widgets(Component canvas, float y)
    {
        y = Section(canvas, y, "WIDGETS");
        // With a reference width of 1080 this is (1080 - 80 - 30) / 2 = 485. Each column lays out
        // its content from its own top-left corner, so the two methods need only the width.
        float colW = (Canvas.ReferenceWidth - 2 * Margin - 30) / 2;
        var left = TopLeft("Left Column", canvas, Margin, y, colW, 760);
        var right = TopLeft("Right Column", canvas, Margin + colW + 30, y, colW, 760);
        LeftColumn(left, colW);
        RightColumn(right, colW);
    }

    static void LeftColumn(UiRect col, float w)
    {
        // Created before the buttons because their listeners write to it, though it sits below
        // them.
        var status = Label(col, "Status", "Tap a button", 0, -118, w, 40, 28, TextDim);
        string[] labels = { "PLAY", "SHOP", "LOCKED" };
        Color[] colors = { Accent, Olive, SurfaceHigh };
        float bw = (w - 2 * 16) / 3;
        for (int i = 0; i < 3; i++)
        {
            var r = TopLeft("Button " + labels[i], col, i * (bw + 16), 0, bw, 100);
            var button = UiBuild.Button(r, colors[i], labels[i], 36, TextMain);
            // Copies the label for the lambda. A captured i would be shared by the three listeners
            // and stand at 3 by the time one is pressed, past the end of labels.
            string name = labels[i];
            button.AddListener(() =>
            {
                status.Content = "<color=#F28C28FF>" + name + "</color> pressed";
                // A quick second tap would leave two scale tweens on one button, so the old one is
                // stopped before the scale drops to 0.9 and springs back to 1.
                Tweens.Kill(r.Transform);
                r.Transform.LocalScale = new Vector3(0.9f);
                Tweens.Scale(r.Transform, 1f, 0.35f).SetEase(Ease.OutBack);
            });
            if (i == 2) button.Interactable = false;
        }

        Label(col, "Slider Label", "Sensitivity", 0, -170, w, 40, 28, TextMain);
        var sliderRect = TopLeft("Slider", col, 0, -214, w, 44);
        // The track stays a pointer target while the fill and handle are not, so a press on them
        // does not stop short of the object that holds the Slider.
        UiBuild.Image(sliderRect, SurfaceHigh, UiSprites.Pill);
        var fill = UiBuild.Stretched("Fill", sliderRect);
        UiBuild.Image(fill, Accent, UiSprites.Pill, pointerTarget: false);
        var handle = UiBuild.Element("Handle", sliderRect, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(60, 60));
        UiBuild.Image(handle, TextMain, UiSprites.Circle, pointerTarget: false);
        var slider = sliderRect.SceneObject.AddComponent<Slider>();
        slider.FillRect = fill;
        slider.HandleRect = handle;
        slider.Value = 0.65f;
        // Written by hand to match the 0.65 above, since the listener is added only afterwards;
        // change the two together.
        var sliderValue = Label(col, "Slider Value", "65 %", w - 120, -170, 120, 40, 28, Accent, TextAlignment.MiddleRight);
        slider.OnValueChanged.Add(v => sliderValue.Content = ((int)MathF.Round(v * 100)).ToString() + " %");

        Label(col, "Progress Label", "Weapon level  <size=%80><color=#96A0A8FF>7 / 10</color></size>", 0, -282, w, 40, 28, TextMain);
        var barRect = TopLeft("Progress", col, 0, -326, w, 36);
        UiBuild.Image(barRect, SurfaceHigh, UiSprites.Pill, pointerTarget: false);
        var barFill = UiBuild.Stretched("Fill", barRect);
        var progress = barRect.SceneObject.AddComponent<ProgressBar>();
        progress.Fill = UiBuild.Image(barFill, Good, UiSprites.Pill, pointerTarget: false);
        // Has to agree with the 7 / 10 typed into the label, which is not bound to the bar.
        progress.Set(7, 10);

        var health = TopLeft("Health", col, 0, -386, w, 64);
        var heart = TopLeft("Heart", health, 0, 0, 64, 64);
        UiBuild.Image(heart, Color.White, UiSprites.Heart, pointerTarget: false);
        Tweens.Scale(heart.Transform, 1.15f, 0.45f).SetEase(Ease.InOutQuad).SetLoops(-1, LoopType.PingPong);
        var hbar = TopLeft("Bar", health, 80, -14, w - 180, 36);
        UiBuild.Image(hbar, SurfaceHigh, UiSprites.Pill, pointerTarget: false);
        var hfill = UiBuild.Image(UiBuild.Stretched("Fill", hbar), Bad, UiSprites.Pill, pointerTarget: false);
        hfill.FillMethod = FillMethod.Horizontal;
        var htext = Label(health, "Value", "80", w - 90, 0, 90, 64, 36, TextMain, TextAlignment.MiddleRight);
        // Swings the bar between full and a quarter, 2.4 s each way, and writes fill and number in
        // one callback so that they agree. The starting text of 80 lasts only until the first
        // update.
        Tweens.Value(1f, 0.25f, 2.4f, v => { hfill.FillAmount = v; htext.Content = HealthText(v); })
            .SetEase(Ease.InOutCubic).SetLoops(-1, LoopType.PingPong);

        Label(col, "Input Label", "Call sign", 0, -470, w, 40, 28, TextMain);
        var fieldRect = TopLeft("Input", col, 0, -514, w, 80);
        UiBuild.Image(fieldRect, Surface, UiSprites.Panel);
        var field = fieldRect.SceneObject.AddComponent<InputField>();
        var fieldText = UiBuild.Stretched("Text", fieldRect, 0);
        // Stretched to the field and then made 40 narrower for side padding. The placeholder uses
        // the same numbers so that it lines up with typed text.
        fieldText.SizeDelta = new Vector2(-40, 0);
        field.TextComponent = UiBuild.Text(fieldText, "", BodySize, TextMain, TextAlignment.MiddleLeft);
        var placeholder = UiBuild.Stretched("Placeholder", fieldRect, 0);
        placeholder.SizeDelta = new Vector2(-40, 0);
        field.Placeholder = UiBuild.Text(placeholder, "Tap and type…", BodySize, TextDim, TextAlignment.MiddleLeft);
        field.CharacterLimit = 18;

        Label(col, "Rich", "<size=%70><color=#96A0A8FF>RICH TEXT</color></size>\nHeadshot <color=#F28C28FF>x2</color>  " +
            "<size=44>+250</size> <color=#56C45CFF>coins", 0, -616, w, 110, BodySize, TextMain, TextAlignment.UpperLeft);
        Label(col, "Cjk", "<size=%70><color=#96A0A8FF>中文</color></size>\n狙击任务完成！奖励 ×3", 0, -720, w, 100, 36,
            TextMain, TextAlignment.UpperLeft).Font = UiFont.Cjk;
    }

    /// <summary>A night-vision style frame with scan lines, standing in for a camera feed.</summary>
    static Texture FeedTexture()
    {
        const int w = 96, h = 48;
        var tex = new Texture(w, h, "Gallery Feed");
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                float dx = (x - w / 2f) / (w / 2f), dy = (y - h / 2f) / (h / 2f);
                // Brightness falls with the squared distance from the centre, where dx and dy are
                // 0. At a corner both are about 1 in size, giving 1 - 2 * 0.6 = -0.2, hence the
                // clamp to 0. Every third row is dimmed to 70 % to form the scan lines.
                float glow = MathF.Max(0f, 1f - (dx * dx + dy * dy) * 0.6f) * (y % 3 == 0 ? 0.7f : 1f);
                tex.SetPixel(x, y, new Color(0.12f * glow, 0.75f * glow, 0.25f * glow));
            }
        tex.Apply();
        return tex;
    }

    /// <summary>
    /// Rounds up, so a sliver of health still shows 1 and only an empty bar shows 0; 0.251 gives
    /// 26.
    /// </summary>
    static string HealthText(float v) => ((int)MathF.Ceiling(v * 100)).ToString();

    static void RightColumn(UiRect col, float w)
    {
        var view = TopLeft("Scroll List", col, 0, 0, w, 300);
        UiBuild.Image(view, Surface, UiSprites.Panel);
        var scroll = view.SceneObject.AddComponent<ScrollList>();
        // Ten items at a pitch of 84, 72 high plus a gap of 12, and one extra gap make 852. That
        // leaves 12 above the first item and below the last, and well over the view's 300 to
        // scroll through.
        var content = UiBuild.Element("Content", view, new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(w, 10 * 84 + 12), new Vector2(0.5f, 1f));
        scroll.Content = content;
        string[] sprites = { UiSprites.Pistol, UiSprites.Rifle, UiSprites.Grenade, UiSprites.Shield, UiSprites.Chest };
        for (int i = 0; i < 10; i++)
        {
            var item = UiBuild.Element("Item " + i, content, new Vector2(0.5f, 1f), new Vector2(0, -12 - i * 84), new Vector2(w - 24, 72), new Vector2(0.5f, 1f));
            UiBuild.Button(item, i % 2 == 0 ? SurfaceHigh : Color.FromBytes(38, 46, 55), null, sprite: UiSprites.Panel);
            var icon = TopLeft("Icon", item, 14, -6, 60, 60);
            UiBuild.Image(icon, Color.White, sprites[i % sprites.Length], pointerTarget: false).PreserveAspect = true;
            Label(item, "Name", "Loadout " + (i + 1), 90, 0, 260, 72, 28, TextMain);
            // Items 0 to 2 are marked equipped, 3 to 6 carry no mark and 7 to 9 show a lock. The
            // marks are for show: they do not change how the item's button behaves.
            if (i < 3) Label(item, "State", "EQUIPPED", w - 220, 0, 180, 72, 22, Good, TextAlignment.MiddleRight);
            else if (i > 6) UiBuild.Image(TopLeft("Lock", item, w - 90, -14, 44, 44), Color.White, UiSprites.Lock, pointerTarget: false);
        }

        string[] fillNames = { "radial", "vertical", "horizontal" };
        FillMethod[] fills = { FillMethod.Radial, FillMethod.Vertical, FillMethod.Horizontal };
        for (int i = 0; i < 3; i++)
        {
            var tile = TopLeft("Fill " + fillNames[i], col, i * (w / 3), -324, w / 3 - 12, 150);
            UiBuild.Image(tile, Surface, UiSprites.Panel, pointerTarget: false);
            var back = UiBuild.Element("Back", tile, new Vector2(0.5f, 1), new Vector2(0, -12), new Vector2(90, 90), new Vector2(0.5f, 1));
            // The colour assigned after creation wins: the circle stays SurfaceHigh, while the
            // coins become white at 18 %, a faint ghost for the filling copy in front to cover.
            UiBuild.Image(back, SurfaceHigh, i == 0 ? UiSprites.Circle : UiSprites.Coin, pointerTarget: false).Color =
                i == 0 ? SurfaceHigh : new Color(1, 1, 1, 0.18f);
            var front = UiBuild.Element("Front", tile, new Vector2(0.5f, 1), new Vector2(0, -12), new Vector2(90, 90), new Vector2(0.5f, 1));
            var img = UiBuild.Image(front, i == 0 ? Accent : Color.White, i == 0 ? UiSprites.Circle : UiSprites.Coin, pointerTarget: false);
            img.FillMethod = fills[i];
            // Sweeps take 2.2, 2.6 and 3.0 s, so the tiles drift out of step. img is declared
            // inside the loop, so each lambda drives its own image.
            Tweens.Value(0f, 1f, 2.2f + i * 0.4f, v => img.FillAmount = v).SetLoops(-1, LoopType.PingPong).SetEase(Ease.InOutQuad);
            img.FillAmount = 0.65f;
            Label(tile, "Name", fillNames[i], 0, -108, w / 3 - 12, 34, LabelSize, TextDim, TextAlignment.MiddleCenter);
        }

        var slots = TopLeft("Magazine", col, 0, -498, w, 110);
        UiBuild.Image(slots, Surface, UiSprites.Panel, pointerTarget: false);
        var rowRect = UiBuild.Element("Slots", slots, new Vector2(0, 0.5f), new Vector2(20, 0), new Vector2(w - 150, 90), new Vector2(0, 0.5f));
        var row = rowRect.SceneObject.AddComponent<HorizontalRow>();
        row.Spacing = 6;
        for (int i = 0; i < 10; i++)
        {
            var slot = UiBuild.Element("Slot " + i, rowRect, Vector2.Zero, new Vector2(30, 80));
            // Seven full rounds and three faint ones, to agree with the fixed count text below.
            UiBuild.Image(slot, i < 7 ? Color.White : new Color(1, 1, 1, 0.2f), UiSprites.Bullet, pointerTarget: false);
        }
        Label(slots, "Count", "7<size=%60><color=#96A0A8FF> / 10</color></size>", w - 130, -10, 110, 90, 44, TextMain, TextAlignment.MiddleRight);

        var burstTile = TopLeft("Burst", col, 0, -628, w / 2 - 8, 132);
        UiBuild.Image(burstTile, Surface, UiSprites.Panel);
        var burstButton = burstTile.SceneObject.AddComponent<Button>();
        var coin = UiBuild.Element("Coin", burstTile, new Vector2(0.5f, 0.5f), new Vector2(-70, 0), new Vector2(70, 70));
        UiBuild.Image(coin, Color.White, UiSprites.Coin, pointerTarget: false);
        var particles = coin.SceneObject.AddComponent<UiParticleImage>();
        particles.Sprite = UiSprites.Coin;
        particles.BurstCount = 14;
        particles.StartSize = 34;
        particles.EndSize = 18;
        particles.MinSpeed = 200;
        particles.MaxSpeed = 480;
        particles.Gravity = 700;
        Label(burstTile, "Name", "particles\n<size=%70><color=#96A0A8FF>tap to burst</color></size>", 130, 0, 220, 132, 28, TextMain);
        burstButton.AddListener(particles.Play);
        // The delayed call does nothing itself. It serves as an endless 1.6 s timer whose
        // completed steps each set off a burst, besides those from taps.
        Tweens.DelayedCall(BurstEvery, () => { }).SetLoops(-1).OnStepComplete(particles.Play);

        var raw = TopLeft("Raw Image", col, w / 2 + 8, -628, w / 2 - 8, 132);
        UiBuild.Image(raw, SurfaceHigh, UiSprites.PanelOutline, pointerTarget: false);
        var feed = UiBuild.Stretched("Feed", raw, 8);
        feed.SceneObject.AddComponent<RawImage>().Texture = FeedTexture();
        Label(raw, "Name", "raw image", 0, -90, w / 2 - 8, 34, LabelSize, TextMain, TextAlignment.MiddleCenter);

        var pop = UiBuild.Element("Pop", col, new Vector2(1, 1), new Vector2(-60, -608), new Vector2(70, 70));
        UiBuild.Image(pop, Color.White, UiSprites.Star, pointerTarget: false);
        // Hidden at zero scale during the 0.3 s delay, then grown over 0.6 s with a slight
        // overshoot. With no loop set, it plays once.
        pop.Transform.LocalScale = Vector3.Zero;
        Tweens.Scale(pop.Transform, 1f, 0.6f).SetEase(Ease.OutBack).SetDelay(0.3f);
    }
}
