using System.Numerics;
using Longshot.Engine;
using Longshot.Engine.UI;
using UI.MainMenu;
using Utilities;
using static Longshot.Game.Scenes.Menu.MenuLook;

namespace Longshot.Game.Scenes.Menu;

/// <summary>
/// The home screen's money-for-an-ad button: an ad badge, the coin and "+1000", "WATCH AD" under
/// it. It sits just under the top bar's right end and slides away with the home screen, so the
/// other tabs' cards never have it peeking out above them.
/// </summary>
public static class RewardedMoneyButtonBuilder
{
    public const string ObjectName = "Rewarded Money Button";
    static readonly Vector2 Size = new(250f, 96f);
    /// <summary>Hangs just under the bar's right end, below the money and bullet pills.</summary>
    const float DropBelowBar = 14f;

    /// <param name="homePanel">The home tab's full-screen panel.</param>
    public static RewardedAd Build(UiRect homePanel)
    {
        var rect = UiBuild.Element(ObjectName, homePanel, new Vector2(1f, 1f), new Vector2(-Margin, -TopBarHeight - DropBelowBar), Size, new Vector2(1f, 1f));
        UiBuild.Button(rect, GamePalette.Surface, sprite: UiSprites.Button);
        UiBuild.Image(UiBuild.Stretched("Edge", rect), GamePalette.Accent.WithAlpha(0.6f), UiSprites.PanelOutline, pointerTarget: false);
        Icon(UiBuild.Element("Ad Badge", rect, new Vector2(0f, 0.5f), new Vector2(16f, 0f), new Vector2(56f, 56f), new Vector2(0f, 0.5f)), UiSprites.AdBadge, GamePalette.Accent);
        Icon(UiBuild.Element("Coin", rect, new Vector2(0f, 0.5f), new Vector2(80f, 12f), new Vector2(40f, 40f), new Vector2(0f, 0.5f)), UiSprites.Coin, GamePalette.Accent);
        var amount = UiBuild.Text(UiBuild.Element("Amount", rect, new Vector2(0f, 0.5f), new Vector2(126f, 12f), new Vector2(120f, 44f), new Vector2(0f, 0.5f)),
            "+" + RewardedAd.MoneyReward, 34f, GamePalette.TextMain, TextAlignment.MiddleLeft);
        amount.Font = UiFont.LatinBold;
        Localised(UiBuild.Element("Label", rect, new Vector2(0f, 0.5f), new Vector2(80f, -24f), new Vector2(160f, 30f), new Vector2(0f, 0.5f)),
            TextIds.WatchAd, 20f, GamePalette.TextDim, TextAlignment.MiddleLeft);
        rect.SceneObject.AddComponent<ButtonAnimation>();
        return rect.SceneObject.AddComponent<RewardedAd>();
    }
}
