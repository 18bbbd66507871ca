/*
 * Builds the card spinner's window and returns its panel component, with the window still hidden.
 * Build lays out the title and the frame, calls one helper for each control, and only then adds
 * the Gamble spinner and the GamblePanel, so both find a finished tree. The frame's children are
 * known by index, which makes the order of the helper calls part of the contract. Pieces that
 * appear later are active but scaled to zero. The isMainMenu flag changes the spin button's look;
 * isAdBased is only passed on to the two components.
 */
using System.Numerics;
using Longshot.Engine;
using Longshot.Engine.UI;
using Utilities;
using static Longshot.Game.Scenes.Menu.MenuLook;

namespace Longshot.Game.Scenes.Gamble;

/// <summary>
/// The card spinner's window, in the menu's look: two stripes of cards behind a marker, the spin,
/// respin and close buttons, the collection icon and the card that flies to it.
/// </summary>
public static class SpinWindowBuilder
{
    public const float FrameWidth = 980f, FrameHeight = 1080f;
    public const float ViewportWidth = 920f, CardHeight = 300f, CardWidth = 400f;
    public const int StripeImages = 5;
    const float ViewportY = 120f, FrameY = -40f;
    // The title sits just above the frame, so it reads as the window's own.
    const float TitleHeight = 90f, TitleGap = 16f;
    /// <summary>
    /// Offset of the title's top edge from the window's top. The frame's top is at -40 + 540 = 500
    /// above the centre; the gap of 16 and the height of 90 put the title's top at 606, so the
    /// result is 606 minus half the reference height.
    /// </summary>
    public const float TitleY = -(Canvas.ReferenceHeight / 2f - FrameY - FrameHeight / 2f - TitleGap - TitleHeight);
    const string FreeSpinLabel = "SPIN";

    /// <summary>The window (hidden) as the last child of <paramref name="parent"/>.</summary>
    public static global::GamblePanel Build(Component parent, bool isMainMenu, bool isAdBased)
    {
        var window = UiBuild.Stretched("Spin Window", parent);
        UiBuild.Image(window, GamePalette.Background.WithAlpha(0.86f));
        // Invisible and open to the pointer until the group is switched on, though the objects are
        // active.
        var group = UiBuild.Group(window);
        group.Alpha = 0f;
        group.Interactable = false;
        group.BlocksPointer = false;

        Localised(UiBuild.Element("Title", window, Top, new Vector2(0f, TitleY), new Vector2(900f, TitleHeight)), TextIds.Cards, TitleSize, GamePalette.TextMain);
        var frame = UiBuild.Element("Frame", window, new Vector2(0f, FrameY), new Vector2(FrameWidth, FrameHeight));
        Panel(frame, GamePalette.Surface);

        // 0 header, 1 the stripes' viewport, 2 close, 3 marker, 4 spin, 5 respin, 6 collection icon, 7 flying card.
        var header = UiBuild.Element("Header", frame, Top, new Vector2(0f, -30f), new Vector2(FrameWidth - 80f, 90f));
        Localised(header, TextIds.Spin, HeadingSize, GamePalette.Accent);
        var viewport = UiBuild.Element("Viewport", frame, new Vector2(0f, ViewportY), new Vector2(ViewportWidth, CardHeight + 40f));
        Panel(viewport, GamePalette.Background);
        // Serves as the stripes' window: with both directions off, the player cannot scroll it by
        // hand.
        var clip = viewport.SceneObject.AddComponent<ScrollList>();
        clip.Horizontal = false;
        clip.Vertical = false;
        var gamble = UiBuild.Element("Gamble", viewport, Vector2.Zero, new Vector2(CardWidth, CardHeight));
        Stripe(gamble, "First Stripe", 0f);
        // One stripe width to the right, so the two stripes form one unbroken row.
        Stripe(gamble, "Second Stripe", global::Gamble.StripeWidth);
        CloseButton(frame);
        Marker(frame);
        SpinButton(frame, isMainMenu);
        RespinButton(frame);
        Collection(frame);
        var flying = UiBuild.Element("Flying Card", frame, new Vector2(0f, ViewportY), new Vector2(CardWidth * 0.7f, CardHeight * 0.8f));
        Icon(flying, UiSprites.CardBack, GamePalette.Accent);
        // Zero scale hides the card while it keeps its place over the marker, at the viewport's
        // height.
        flying.Transform.LocalScale = Vector3.Zero;

        // The global prefix is needed because the bare name Gamble means the namespace here.
        // Spinner and panel each keep their own copy of both flags, so they must be given the same
        // values.
        var spinner = gamble.SceneObject.AddComponent<global::Gamble>();
        spinner.isAdBased = isAdBased;
        spinner.isMainMenuSpin = isMainMenu;
        var panel = window.SceneObject.AddComponent<global::GamblePanel>();
        panel.isMainMenu = isMainMenu;
        panel.isAdBased = isAdBased;
        return panel;
    }

    /// <summary>
    /// Lays out five cards evenly over one stripe width. With image 1 at the origin, the cards
    /// stand at -1, 0, 1, 2 and 3 spacings; the second stripe starts at 5 spacings, so its first
    /// card stands at 4, right after the first stripe's last.
    /// </summary>
    static void Stripe(UiRect gamble, string name, float x)
    {
        float spacing = global::Gamble.StripeWidth / StripeImages;
        var stripe = UiBuild.Element(name, gamble, new Vector2(x, 0f), new Vector2(CardWidth, CardHeight));
        for (int i = 0; i < StripeImages; i++)
        {
            // Image 1 sits at the stripe's origin: at rest it is the card under the marker.
            var slot = UiBuild.Element("Card " + i, stripe, new Vector2((i - global::Gamble.ResultImage) * spacing, 0f), new Vector2(CardWidth - 40f, CardHeight - 40f));
            Icon(slot, UiSprites.CardBack, GamePalette.TextMain);
            // The outline is 390 by 290 around a 360 by 260 card, so it shows 15 on each side and
            // still fits the 400 by 300 slot.
            var frame = UiBuild.Element("Frame", slot, Vector2.Zero, new Vector2(CardWidth - 10f, CardHeight - 10f));
            Panel(frame, GamePalette.Accent.WithAlpha(0.5f), UiSprites.PanelOutline);
        }
    }

    static void CloseButton(UiRect frame)
    {
        var close = UiBuild.Element("Close Button", frame, new Vector2(1f, 1f), new Vector2(-30f, -30f), new Vector2(96f, 96f), new Vector2(1f, 1f));
        UiBuild.Button(close, GamePalette.SurfaceHigh, sprite: UiSprites.Circle);
        Icon(UiBuild.Element("Icon", close, Vector2.Zero, new Vector2(44f, 44f)), UiSprites.Cross, GamePalette.TextMain);
        // Starts at zero scale, so the window opens without a visible way to close it until
        // something scales the button up.
        close.Transform.LocalScale = Vector3.Zero;
    }

    static void Marker(UiRect frame)
    {
        // Same centre and height as the viewport and one card wide, so it frames the card at rest.
        // It is added after the viewport and outside it, so the stripes move without it.
        var marker = UiBuild.Element("Marker", frame, new Vector2(0f, ViewportY), new Vector2(CardWidth, CardHeight + 40f));
        Panel(marker, GamePalette.Accent, UiSprites.PanelOutline);
        var arrow = UiBuild.Element("Arrow", marker, Top, new Vector2(0f, 36f), new Vector2(60f, 60f));
        Icon(arrow, UiSprites.Arrow, GamePalette.Accent);
        arrow.RotationZ = -90f;
    }

    static void SpinButton(UiRect frame, bool isMainMenu)
    {
        // Centred 250 above the frame's bottom, it spans 180 to 320 and leaves 30 free above the
        // respin button, which spans 50 to 150.
        var spin = UiBuild.Element("Spin Button", frame, Bottom, new Vector2(0f, 250f), new Vector2(520f, 140f), Centre);
        UiBuild.Button(spin, GamePalette.Accent);
        // Beside the ad icon, which every spin after a level's free one shows.
        var label = UiBuild.Text(UiBuild.Element("Label", spin, new Vector2(75f, 0f), new Vector2(330f, 110f)),
            isMainMenu ? global::Gamble.SpinAgainLabel : FreeSpinLabel, 54f, GamePalette.Background, isMainMenu ? TextAlignment.MiddleLeft : TextAlignment.MiddleCenter);
        label.Font = UiFont.LatinBold;
        // The icon spans -200 to -120 from the button's centre and the label starts at -90, so
        // they do not touch.
        var ad = UiBuild.Element("Ad Icon", spin, new Vector2(0f, 0.5f), new Vector2(60f, 0f), new Vector2(80f, 80f), new Vector2(0f, 0.5f));
        Icon(ad, UiSprites.AdBadge, GamePalette.Background);
        // Outside the main menu the first spin is free, so the icon is built but scaled to
        // nothing, ready to be shown later.
        if (!isMainMenu) ad.Transform.LocalScale = Vector3.Zero;
    }

    static void RespinButton(UiRect frame)
    {
        var respin = UiBuild.Element("Respin Button", frame, Bottom, new Vector2(0f, 100f), new Vector2(380f, 100f), Centre);
        UiBuild.Button(respin, GamePalette.SurfaceHigh, sprite: UiSprites.Pill);
        Icon(UiBuild.Element("Ad Icon", respin, new Vector2(0f, 0.5f), new Vector2(40f, 0f), new Vector2(60f, 60f), new Vector2(0f, 0.5f)), UiSprites.AdBadge, GamePalette.Accent);
        Localised(UiBuild.Element("Label", respin, new Vector2(40f, 0f), new Vector2(240f, 80f)), TextIds.Spin, BodySize, GamePalette.TextMain);
        // Hidden by scale at the start, so at first the spin button is the one control in view.
        respin.Transform.LocalScale = Vector3.Zero;
    }

    static void Collection(UiRect frame)
    {
        // Centred 420 above the frame's bottom, its upper edge at 490 just meets the viewport's
        // lower edge.
        var icon = UiBuild.Element("Collection Icon", frame, new Vector2(0f, 0f), new Vector2(120f, 420f), new Vector2(140f, 140f), Centre);
        Panel(icon, GamePalette.SurfaceHigh, UiSprites.Circle);
        var particle = UiBuild.Element("Particle", icon, Vector2.Zero, new Vector2(120f, 120f)).SceneObject.AddComponent<UiParticleImage>();
        particle.Sprite = UiSprites.Star;
        particle.BurstCount = 14;
        // Without gravity the stars fly straight out from the icon and do not fall.
        particle.Gravity = 0f;
        particle.StartSize = 30f;
        Icon(UiBuild.Element("Icon", icon, Vector2.Zero, new Vector2(80f, 80f)), UiSprites.CardBack, GamePalette.Accent);
        icon.Transform.LocalScale = Vector3.Zero;
    }
}
