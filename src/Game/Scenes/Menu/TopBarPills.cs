/*
 * Adds the small status elements of the menu's bars. Build places the money pill at the right end
 * of the top bar and the bullet pill to its left, each with its updating component on the pill
 * itself. NewWeaponBadge is a separate step for the weapons tab button and must run once that
 * button has its first five children, since the badge and hand are expected at 5 and 6.
 */
using System.Numerics;
using Longshot.Engine;
using Longshot.Engine.Tweening;
using Longshot.Engine.UI;
using UI.MainMenu;
using Utilities;
using static Longshot.Game.Scenes.Menu.MenuLook;

namespace Longshot.Game.Scenes.Menu;

/// <summary>The top bar's money and bullet pills, and the weapons tab's "new weapon" badge.</summary>
public static class TopBarPills
{
    public const float PillHeight = 62f, MoneyWidth = 230f, BulletWidth = 190f, PillY = 22f, PillGap = 16f;
    const float HandBob = 18f, HandBobSeconds = 0.5f;

    public static void Build(UiRect bar)
    {
        var money = Pill(bar, "Money", -Margin, MoneyWidth);
        Icon(UiBuild.Element("Coin", money, new Vector2(0f, 0.5f), new Vector2(10f, 0f), new Vector2(46f, 46f), new Vector2(0f, 0.5f)), UiSprites.Coin, GamePalette.Accent);
        Label(UiBuild.Element("Label", money, new Vector2(1f, 0.5f), new Vector2(-22f, 0f), new Vector2(MoneyWidth - 80f, PillHeight), new Vector2(1f, 0.5f)));
        var sparkle = UiBuild.Element("Particle", money, Vector2.Zero, new Vector2(60f, 60f)).SceneObject.AddComponent<UiParticleImage>();
        sparkle.Sprite = UiSprites.Coin;
        sparkle.BurstCount = 10;
        sparkle.StartSize = 26f;
        sparkle.EndSize = 8f;
        money.SceneObject.AddComponent<MainMenuMoney>();

        // Starts left of the money pill: its right edge lies 230 + 16 = 246 further in, so
        // widening the money pill moves this one along.
        var bullets = Pill(bar, "Bullets", -Margin - MoneyWidth - PillGap, BulletWidth);
        Icon(UiBuild.Element("Icon", bullets, new Vector2(0f, 0.5f), new Vector2(14f, 0f), new Vector2(40f, 40f), new Vector2(0f, 0.5f)), UiSprites.Bullet, GamePalette.Accent);
        var count = UiBuild.Element("Count", bullets, new Vector2(1f, 0.5f), new Vector2(-22f, 0f), new Vector2(BulletWidth - 76f, PillHeight), new Vector2(1f, 0.5f));
        // Takes index 0 under Count without drawing anything, which makes the label child 1.
        UiBuild.Element("Spacer", count, Vector2.Zero, Vector2.Zero);
        Label(UiBuild.Stretched("Label", count));
        bullets.SceneObject.AddComponent<BulletCounterInMenu>();
    }

    /// <summary>
    /// Anchor and pivot are on the right edge, so rightX is where the pill ends and a larger width
    /// extends it to the left.
    /// </summary>
    static UiRect Pill(UiRect bar, string name, float rightX, float width)
    {
        var pill = UiBuild.Element(name, bar, new Vector2(1f, 0.5f), new Vector2(rightX, PillY), new Vector2(width, PillHeight), new Vector2(1f, 0.5f));
        Panel(pill, GamePalette.Surface, UiSprites.Pill);
        return pill;
    }

    static void Label(UiRect rect)
    {
        var text = UiBuild.Text(rect, "", BodySize, GamePalette.TextMain, TextAlignment.MiddleRight);
        text.Font = UiFont.LatinBold;
    }

    /// <summary>Children 5 and 6 of the weapons tab button: the "new" badge and the hand, both hidden.</summary>
    public static void NewWeaponBadge(UiRect tab)
    {
        var badge = UiBuild.Element("New Badge", tab, new Vector2(0.5f, 1f), new Vector2(52f, -30f), new Vector2(44f, 44f));
        Panel(badge, GamePalette.Bad, UiSprites.Circle);
        var mark = UiBuild.Text(UiBuild.Stretched("Mark", badge), "!", 32f, GamePalette.TextMain);
        mark.Font = UiFont.LatinBold;
        badge.SceneObject.AddComponent<NewUnlockIndicator>();
        badge.SceneObject.SetActive(false);
        var hand = UiBuild.Element("Hand", tab, new Vector2(0.5f, 1f), new Vector2(40f, 20f), new Vector2(110f, 110f));
        Icon(hand, UiSprites.HandPointer, Color.White);
        hand.Transform.LocalEulerAngles = new Vector3(0f, 0f, 180f);
        // The target height is worked out once from the hand's present position, so the hand must
        // be placed before this line. It travels 18 up in half a second and back again, without
        // end.
        Tweens.LocalMoveY(hand.Transform, hand.Transform.LocalPosition.Y + HandBob, HandBobSeconds).SetEase(Ease.InOutQuad).SetLoops(-1, LoopType.PingPong);
        hand.SceneObject.SetActive(false);
        // Sits on the tab rather than on the badge or hand, since both of those start inactive.
        tab.SceneObject.AddComponent<NewWeaponUnlockSignal>();
    }
}
