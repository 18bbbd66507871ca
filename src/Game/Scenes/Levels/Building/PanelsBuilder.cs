/*
 * Dresses three panels that already exist as children of the display: each is looked up by its
 * HudLayout index, given images, texts and buttons, and left transparent and deaf to presses.
 * Build makes the revive and out-of-ammunition panels through the shared SecondChance, and the
 * fail panel through Fail. The fail panel must exist before the last step, which ties the
 * out-of-ammunition continue button to it. Inner parts are found by child index too, so the order
 * of a panel's children has to match the constants used here.
 */
using System.Numerics;
using Longshot.Engine;
using Longshot.Engine.UI;
using Utilities;

namespace Longshot.Game.Scenes.Levels;

/// <summary>The second-chance panels (revive, out of ammunition) and the fail panel the out-of-ammunition continue opens.</summary>
public static class PanelsBuilder
{
    /// <summary>
    /// Normalised anchor at the parent's middle: offsets placed with it count from there with y
    /// upward, so the title at 420 stands high and the continue button at -260 low.
    /// </summary>
    static readonly Vector2 Centre = new(0.5f, 0.5f);
    public static readonly Color Dim = new(0f, 0f, 0f, 0.8f);
    public static readonly Vector2 TitlePosition = new(0f, 420f), TitleSize = new(960f, 180f);
    public static readonly Vector2 AdButtonPosition = new(0f, 0f), AdButtonSize = new(620f, 180f);
    public static readonly Vector2 ContinuePosition = new(0f, -260f), ContinueSize = new(460f, 130f);
    public static readonly Vector2 SkullPosition = new(0f, 120f), SkullSize = new(300f, 300f);
    /// <summary>
    /// The two fail buttons share one size and sit 180 apart at a height of 150, which leaves a gap
    /// of 30; a height above 180 would make them overlap.
    /// </summary>
    public static readonly Vector2 TryAgainPosition = new(0f, -260f), MainMenuPosition = new(0f, -440f), FailButtonSize = new(560f, 150f);
    public const float TitleFontSize = 104f, ButtonFontSize = 62f;

    public static void Build(SceneObject hud)
    {
        var t = hud.Transform;
        var revive = SecondChance(t.GetChild(HudLayout.RevivePanel), TextIds.Revive, UiSprites.Heart);
        revive.SceneObject.AddComponent<RevivePanel>();
        var outOfAmmo = SecondChance(t.GetChild(HudLayout.OutOfAmmoPanel), TextIds.OutOfAmmo, UiSprites.Bullet);
        outOfAmmo.SceneObject.AddComponent<OutOfAmmoPanel>();
        var fail = Fail(t.GetChild(HudLayout.FailPanel));
        // The level's exit after the out-of-ammunition continue: the fail screen opens on that press.
        outOfAmmo.GetChild(PanelReveal.ContinueButtonChild).SceneObject.GetComponent<Button>()!.AddListener(() => fail.OnLevelEnd(false));
    }

    /// <summary>
    /// Alpha 0 hides the panel without deactivating its object, and with both flags off it neither
    /// reacts to presses nor keeps them from what lies beneath.
    /// </summary>
    static PanelGroup Hidden(UiRect rect)
    {
        var group = UiBuild.Group(rect);
        group.Alpha = 0f;
        group.Interactable = false;
        group.BlocksPointer = false;
        return group;
    }

    /// <summary>
    /// Returns the same panel it was given, so that Build can add the component that differs
    /// between the two and reach the continue button.
    /// </summary>
    static Transform SecondChance(Transform panel, int title, string icon)
    {
        var rect = UiRect.Of(panel.SceneObject);
        Hidden(rect);
        UiBuild.Image(UiRect.Of(panel.GetChild(0).SceneObject), Dim);
        Label(panel.GetChild(1), TitlePosition, TitleSize, title, TitleFontSize, GamePalette.Accent);

        var ad = UiRect.Of(panel.GetChild(PanelReveal.AdButtonChild).SceneObject);
        ad.Place(Centre, AdButtonPosition, AdButtonSize);
        UiBuild.Button(ad, GamePalette.Good, "", ButtonFontSize);
        // The button is built with an empty label; its words come from the text index set on its
        // child 0.
        ad.Transform.GetChild(0).SceneObject.AddComponent<LocalTextSetter>().textIndex = TextIds.WatchAd;
        // Anchored to the button's left edge, 70 inward. Neither this badge nor the icon is a
        // pointer target, so a press on them still counts for the button.
        var badge = UiBuild.Element("AdBadge", ad, new Vector2(0f, 0.5f), new Vector2(70f, 0f), new Vector2(90f, 90f));
        UiBuild.Image(badge, Color.White, UiSprites.AdBadge, pointerTarget: false);
        var gift = UiBuild.Element("Icon", ad, new Vector2(0.5f, 1f), new Vector2(0f, 90f), new Vector2(140f, 140f));
        UiBuild.Image(gift, Color.White, icon, pointerTarget: false).PreserveAspect = true;

        var cont = UiRect.Of(panel.GetChild(PanelReveal.ContinueButtonChild).SceneObject);
        cont.Place(Centre, ContinuePosition, ContinueSize);
        UiBuild.Button(cont, GamePalette.SurfaceHigh, "", ButtonFontSize);
        cont.Transform.GetChild(0).SceneObject.AddComponent<LocalTextSetter>().textIndex = TextIds.Continue;
        // Zero scale keeps the button out of sight even once the group's alpha rises; it has to be
        // scaled up separately.
        cont.Transform.LocalScale = Vector3.Zero;
        return panel;
    }

    static FailPanel Fail(Transform panel)
    {
        var rect = UiRect.Of(panel.SceneObject);
        Hidden(rect);
        UiBuild.Image(rect, Dim);
        Label(panel.GetChild(FailPanel.FailTextChild), TitlePosition, TitleSize, TextIds.MissionFailed, TitleFontSize, GamePalette.Bad);
        var skull = UiRect.Of(panel.GetChild(FailPanel.SkullChild).SceneObject);
        skull.Place(Centre, SkullPosition, SkullSize);
        UiBuild.Image(skull, GamePalette.TextMain, UiSprites.Skull, pointerTarget: false).PreserveAspect = true;
        var retry = UiRect.Of(panel.GetChild(FailPanel.TryAgainChild).SceneObject);
        retry.Place(Centre, TryAgainPosition, FailButtonSize);
        UiBuild.Button(retry, GamePalette.Good, "", ButtonFontSize);
        retry.Transform.GetChild(0).SceneObject.AddComponent<LocalTextSetter>().textIndex = TextIds.TryAgain;
        var menu = UiRect.Of(panel.GetChild(FailPanel.MainMenuChild).SceneObject);
        menu.Place(Centre, MainMenuPosition, FailButtonSize);
        UiBuild.Button(menu, GamePalette.SurfaceHigh, "", ButtonFontSize);
        menu.Transform.GetChild(0).SceneObject.AddComponent<LocalTextSetter>().textIndex = TextIds.MainMenu;
        // The interstitial already showed on the continue that opened this screen.
        menu.SceneObject.AddComponent<ReturnToMenu>().skipAd = true;
        // Runs after the parts are placed and collapses each child. The dimming image is on the
        // panel itself, so it keeps its size and can show before them.
        for (int i = 0; i < panel.ChildCount; i++) panel.GetChild(i).LocalScale = Vector3.Zero;
        return panel.SceneObject.AddComponent<FailPanel>();
    }

    static void Label(Transform t, Vector2 position, Vector2 size, int textId, float fontSize, Color color)
    {
        var rect = UiRect.Of(t.SceneObject);
        rect.Place(Centre, position, size);
        UiBuild.Text(rect, "", fontSize, color);
        t.SceneObject.AddComponent<LocalTextSetter>().textIndex = textId;
    }
}
