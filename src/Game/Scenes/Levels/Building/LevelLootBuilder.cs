/*
 * Builds the card and loot interface of a level in two independent parts. BuildSpinner makes a
 * canvas of its own with the toggle, the spin window and its wallet. The reveal screen needs two
 * steps in order: BuildBlurCamera creates the render texture, then BuildRevealScreen shows that
 * texture as its backdrop. The camera step expects a finished camera rig, and the reveal step a
 * HUD whose loot-box children already exist, because both find their objects by child index.
 */
using System.Numerics;
using Longshot.Engine;
using Longshot.Engine.Rendering;
using Longshot.Engine.UI;
using Longshot.Game.Scenes.Gamble;
using UI.MainMenu;
using Utilities;
using static Longshot.Game.Scenes.Menu.MenuLook;

namespace Longshot.Game.Scenes.Levels;

/// <summary>
/// A level's cards and loot: the card spinner's window with its toggle on the start screen, the
/// loot wheel's canvas, the blur camera behind them and the won level's loot-box reveal screen.
/// </summary>
public static class LevelLootBuilder
{
    /// <summary>Above the display's touch layer, so a tap on the toggle never starts the level.</summary>
    public const int SpinSortingOrder = 9;
    /// <summary>
    /// Both sides keep a 9:16 portrait shape; changing only one would alter the shape of the
    /// picture on the backdrop.
    /// </summary>
    public const int BlurTextureWidth = 270, BlurTextureHeight = 480;
    /// <summary>
    /// Passed to the loot box as its vertical offset and movement time.
    /// </summary>
    public const float BoxBob = 30f, BoxBobSeconds = 0.6f;
    const float ToggleSize = 150f;

    public static SceneObject BuildSpinner()
    {
        var canvas = Canvas.Create("Spin Canvas", SpinSortingOrder);
        // The anchor is the middle of the right edge and the position refers to the button's
        // centre, so half its size is added to the margin: 150 / 2 = 75 units further in, which
        // leaves exactly the margin free beside it.
        var toggle = UiBuild.Element("Open Spin", canvas, new Vector2(1f, 0.5f), new Vector2(-Margin - ToggleSize / 2f, 120f), new Vector2(ToggleSize, ToggleSize), Centre);
        UiBuild.Button(toggle, GamePalette.Surface.WithAlpha(0.95f), sprite: UiSprites.Circle);
        UiBuild.Image(UiBuild.Stretched("Ring", toggle), GamePalette.Accent.WithAlpha(0.8f), UiSprites.Ring, pointerTarget: false);
        Icon(UiBuild.Element("Icon", toggle, Vector2.Zero, new Vector2(80f, 80f)), UiSprites.CardBack, GamePalette.TextMain);
        Localised(UiBuild.Element("Label", toggle, Bottom, new Vector2(0f, -34f), new Vector2(220f, 36f), Top), TextIds.Spin, 26f, GamePalette.TextMain);
        UiBuild.Group(toggle);
        var window = SpinWindowBuilder.Build(canvas, isMainMenu: false, isAdBased: true);
        Wallet(window);
        // The toggle gets its window by reference, so the window has to be built before this line.
        toggle.SceneObject.AddComponent<OpenGamblePanel>().window = window;
        return canvas.SceneObject;
    }

    /// <summary>A money card won here is credited here, once, and shown on the window.</summary>
    static void Wallet(global::GamblePanel window)
    {
        var pill = UiBuild.Element("Wallet", window, Top, new Vector2(0f, -160f), new Vector2(300f, 64f));
        Panel(pill, GamePalette.Surface, UiSprites.Pill);
        // The text starts empty; no amount is written while building.
        UiBuild.Text(UiBuild.Element("Label", pill, new Vector2(30f, 0f), new Vector2(200f, 56f)), "", 34f, GamePalette.TextMain, TextAlignment.MiddleRight).Font = UiFont.LatinBold;
        Icon(UiBuild.Element("Coin", pill, new Vector2(0f, 0.5f), new Vector2(16f, 0f), new Vector2(44f, 44f), new Vector2(0f, 0.5f)), UiSprites.Coin, GamePalette.Accent);
        pill.SceneObject.AddComponent<MoneyHandler>();
    }

    /// <summary>The blur camera rides on the main camera and renders into the texture the reveal screen shows.</summary>
    public static RenderTexture BuildBlurCamera(SceneObject cameraAndLight)
    {
        var main = cameraAndLight.Transform.GetChild(CameraRigBuilder.MainCameraChild);
        // The holder stays active and carries the controlling component, while the camera object
        // below it is switched off. Being children of the main camera, both follow its movement
        // without any code.
        var holder = new SceneObject(nameof(GambleBlurCamera), main);
        var blurObject = new SceneObject("UI Blur Camera", holder.Transform);
        var texture = new RenderTexture(BlurTextureWidth, BlurTextureHeight, name: "loot blur");
        var mainCamera = main.SceneObject.GetComponent<Camera>()!;
        var cam = blurObject.AddComponent<Camera>();
        cam.TargetTexture = texture;
        // Field of view, clip planes and clear colour are copied once so the blurred picture
        // matches the main view; a later change to the main camera's values is not carried over
        // here.
        cam.FieldOfView = mainCamera.FieldOfView;
        cam.NearClip = mainCamera.NearClip;
        cam.FarClip = mainCamera.FarClip;
        cam.ClearColor = mainCamera.ClearColor;
        blurObject.AddComponent<BlurBackdrop>();
        // Starts inactive, so the scene is not rendered a second time until something activates
        // this object.
        blurObject.SetActive(false);
        holder.AddComponent<GambleBlurCamera>();
        return texture;
    }

    /// <summary>Fills the summary's loot-box screen (child 9): 0 backdrop, 1 title, 2 claim text, 3 shiner, 4 the box and its button.</summary>
    public static void BuildRevealScreen(SceneObject hud, RenderTexture blur)
    {
        var screen = hud.Transform.GetChild(HudLayout.Summary).GetChild(HudLayout.LootBoxScreenChild);
        var rect = screen.SceneObject.GetComponent<UiRect>()!;
        var group = UiBuild.Group(rect);
        // The screen is hidden through its group rather than deactivated: invisible, not
        // interactable and letting pointers through to what lies below. Whatever shows it has to
        // turn all three settings round.
        group.Alpha = 0f;
        group.Interactable = false;
        group.BlocksPointer = false;
        var background = screen.GetChild(0).SceneObject;
        background.AddComponent<RawImage>().Texture = blur;
        // The shade is a child of the backdrop, so it darkens the blurred picture and keeps the
        // text readable.
        UiBuild.Image(UiBuild.Stretched("Shade", UiRect.Of(background)), GamePalette.Background.WithAlpha(0.55f));
        Place(screen.GetChild(1), new Vector2(0f, 560f), new Vector2(900f, 110f));
        Localised(UiRect.Of(screen.GetChild(1).SceneObject), TextIds.LootBox, TitleSize, GamePalette.TextMain);
        Place(screen.GetChild(2), new Vector2(0f, -520f), new Vector2(900f, 90f));
        // Created empty and handed to the LootBoxScreen component at the end of this method.
        var claim = UiBuild.Text(UiRect.Of(screen.GetChild(2).SceneObject), "", HeadingSize, GamePalette.Good);
        claim.Font = UiFont.LatinBold;

        var shiner = screen.GetChild(LootBoxScreen.ShinerChild);
        Place(shiner, new Vector2(0f, 40f), new Vector2(300f, 300f));
        var particle = shiner.SceneObject.AddComponent<UiParticleImage>();
        particle.Sprite = UiSprites.Star;
        particle.BurstCount = 40;
        particle.Gravity = 0f;
        particle.Palette = new[] { GamePalette.Accent, GamePalette.TextMain };
        var labels = shiner.GetChild(0);
        Place(labels, new Vector2(0f, -380f), new Vector2(900f, 70f));
        Localised(UiRect.Of(labels.SceneObject), TextIds.Free, HeadingSize, GamePalette.Accent);
        // The "free" label is fully set up but starts switched off, as does the whole loot object
        // further down.
        labels.SceneObject.SetActive(false);

        // Children of the loot object, by index: 0 glow, 1 large faint star, 2 dark pill below the
        // box, 3 the chest, 4 the button. Reordering them in the HUD would dress the wrong objects
        // here.
        var loot = screen.GetChild(LootBoxScreen.LootBoxChild);
        Place(loot, new Vector2(0f, 40f), new Vector2(600f, 600f));
        Icon(UiRect.Of(loot.GetChild(0).SceneObject), UiSprites.Glow, GamePalette.Accent.WithAlpha(0.45f));
        Place(loot.GetChild(1), Vector2.Zero, new Vector2(560f, 560f));
        Icon(UiRect.Of(loot.GetChild(1).SceneObject), UiSprites.Star, GamePalette.Accent.WithAlpha(0.15f));
        Place(loot.GetChild(2), new Vector2(0f, -190f), new Vector2(320f, 40f));
        Panel(UiRect.Of(loot.GetChild(2).SceneObject), GamePalette.Background.WithAlpha(0.6f), UiSprites.Pill);
        var box = loot.GetChild(3);
        Place(box, Vector2.Zero, new Vector2(340f, 340f));
        Icon(UiRect.Of(box.SceneObject), UiSprites.Chest, GamePalette.Accent);
        var lootBox = box.SceneObject.AddComponent<LootBox>();
        lootBox.verticalOffset = BoxBob;
        lootBox.movementTime = BoxBobSeconds;
        // The sprite for the opened state; the closed box shows the chest set above.
        lootBox.openedBox = UiSprites.Star;
        var open = loot.GetChild(4);
        Place(open, Vector2.Zero, new Vector2(600f, 600f));
        // Fully transparent and 600 units square against the chest's 340, so a tap beside the
        // chest still counts.
        UiBuild.Button(UiRect.Of(open.SceneObject), Color.White.WithAlpha(0f), sprite: null);
        open.SceneObject.AddComponent<LootBoxButton>();
        loot.SceneObject.SetActive(false);

        var component = screen.SceneObject.AddComponent<LootBoxScreen>();
        component._claimText = claim;
        screen.SceneObject.AddComponent<GambleBox>();
    }

    /// <summary>
    /// Positions are offsets from the parent's centre with y pointing up, so the title at 560 sits
    /// above the box and the claim text at -520 below it.
    /// </summary>
    static void Place(Transform t, Vector2 position, Vector2 size) => UiRect.Of(t.SceneObject).Place(Centre, position, size);
}
