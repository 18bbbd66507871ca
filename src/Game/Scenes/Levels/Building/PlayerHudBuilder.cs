using System.Numerics;
using Longshot.Engine;
using Longshot.Engine.UI;
using Utilities;

namespace Longshot.Game.Scenes.Levels;

/// <summary>
/// The player's controls on the head-up display: the full-screen touch layer with its start prompt,
/// the aim button and the swap button; and the level's skin manager.
/// </summary>
public static class PlayerHudBuilder
{
    public const string SkinManagerName = "SkinManager";
    /// <summary>The aim button sits low on the right, under the thumb; the swap button above it.</summary>
    public static readonly Vector2 AimButtonPosition = new(-90f, 330f), AimButtonSize = new(260f, 260f);
    public static readonly Vector2 SwapButtonPosition = new(-120f, 640f), SwapButtonSize = new(190f, 150f);
    /// <summary>The prompt starts low and is lifted by the touch layer when the level starts.</summary>
    public static readonly Vector2 PromptPosition = new(0f, 360f), PromptSize = new(900f, 140f);
    public const float PromptFontSize = 86f;
    static readonly Vector2 BottomRight = new(1f, 0f), Bottom = new(0.5f, 0f);

    public static void Build(SceneObject hud, LevelFlags flags)
    {
        var touch = hud.Transform.GetChild(HudLayout.TouchLayer).GetChild(0);
        // Takes every press the buttons above it do not; draws nothing.
        UiBuild.Image(UiRect.Of(touch.SceneObject), Color.Clear);
        var prompt = touch.GetChild(HudLayout.StartPromptChild);
        UiRect.Of(prompt.SceneObject).Place(Bottom, PromptPosition, PromptSize);
        UiBuild.Text(UiRect.Of(prompt.SceneObject), "", PromptFontSize, Color.White);
        prompt.SceneObject.AddComponent<LocalTextSetter>().textIndex = TextIds.TapToStart;
        touch.SceneObject.AddComponent<InputTracker>();

        var aim = UiRect.Of(hud.Transform.GetChild(HudLayout.AimButton).SceneObject);
        aim.Place(BottomRight, AimButtonPosition, AimButtonSize, new Vector2(1f, 0f));
        UiBuild.Image(aim, Color.Clear, UiSprites.Crosshair);
        aim.SceneObject.AddComponent<AimingInput>(a =>
        {
            a.startClosed = flags.TeachCameraAndAim;
            a.isBossLevel = flags.BossLevel;
        });

        var swap = UiRect.Of(hud.Transform.GetChild(HudLayout.WeaponSwap).SceneObject);
        swap.Place(BottomRight, SwapButtonPosition, SwapButtonSize, new Vector2(1f, 0f));
        UiBuild.Image(swap, Color.Clear, UiSprites.Pistol).PreserveAspect = true;
        swap.SceneObject.AddComponent<WeaponSwap>(w =>
        {
            // Indexed by weapon type: sniper 0, pistol 1.
            w.swapSprites = new[] { UiSprites.Rifle, UiSprites.Pistol };
            w.isUnlockingLevel = flags.TeachSwap;
            w.isUnlockedOnEditor = flags.SwapAlwaysUnlocked;
        });
    }

    public static SceneObject BuildSkinManager(bool mainMenu = false)
    {
        var o = new SceneObject(SkinManagerName);
        o.AddComponent<SkinManager>(m =>
        {
            m.mainMenu = mainMenu;
            m.pistolSkins = WeaponSkinTextures.Pistol;
            m.sniperSkins = WeaponSkinTextures.Sniper;
        });
        return o;
    }
}
