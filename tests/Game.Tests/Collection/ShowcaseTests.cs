/*
 * Checks which weapon model the gallery displays, how that model animates and which skin it wears.
 * Taps on tabs, list tabs and carts reach ShowcaseItemManager, which remembers a pistol index and
 * a sniper index separately, and the tests read the result from the items' active state and from
 * recorded showcase events. Weapon ids run through both families, with pistols below
 * WeaponData.FirstSniperId and snipers from there on. TextureOf is also used by the skin picker
 * tests.
 */
using System.Numerics;
using Longshot.Engine;
using Longshot.Engine.UI;
using Longshot.Game.Tests.Menu;
using Managers;
using UI.MainMenu;
using static Longshot.Game.Tests.Menu.MenuParts;

namespace Longshot.Game.Tests.Collection;

/// <summary>The weapon station's turning showcase in the real menu, driven by taps on the tabs, list tabs and carts.</summary>
public class ShowcaseTests
{
    /// <summary>
    /// The gallery is the first child of "Weapon Gallery", and this child carries the manager and
    /// is switched off when the showcase is put away.
    /// </summary>
    static SceneObject Gallery => SceneObject.Find("Weapon Gallery")!.Transform.GetChild(0).SceneObject;
    static ShowcaseItemManager Showcase => Gallery.GetComponent<ShowcaseItemManager>()!;
    static ShowcaseItem Item(int id) => Showcase.Item(id)!;

    /// <summary>
    /// Uses the state in the hierarchy, so a switched-off gallery gives an empty array even if an
    /// item's own flag is still on. The ids come out in ascending order.
    /// </summary>
    internal static int[] ShownItems()
    {
        var shown = new List<int>();
        for (int i = 0; i < WeaponData.WeaponCount; i++)
            if (Item(i).SceneObject.ActiveInHierarchy) shown.Add(i);
        return shown.ToArray();
    }

    /// <summary>
    /// Hears events from the moment of the call, so tests call it after their setup to leave out
    /// whatever the setup raised.
    /// </summary>
    static List<int> RecordShowcase()
    {
        var heard = new List<int>();
        EventManager.Instance.ONWeaponShowcase += heard.Add;
        return heard;
    }

    [Fact]
    public void Child_n_is_the_model_of_weapon_n_and_wears_the_skins_picked_for_that_id()
    {
        var store = MenuFixture.Returning(completedLevels: 12);
        store.SetInt(PersistedKeys.ShowcaseSkinSelected(2), 4);
        store.SetInt(PersistedKeys.ShowcaseSkinSelected(11), 6);
        using var f = new MenuFixture(store);
        f.Host.RunSeconds(Settled);
        for (int id = 0; id < WeaponData.WeaponCount; id++)
        {
            var t = Showcase.Transform.GetChild(id).SceneObject;
            // Both weapon types store the id that runs through the two families, so the first
            // sniper carries 8 and not 0.
            int index = id < WeaponData.FirstSniperId ? t.GetComponent<PistolWeapon>()!._weaponIndex : t.GetComponent<SniperWeapon>()!._weaponIndex;
            Assert.Equal(id, index);
        }
        Assert.True(Showcase.Transform.GetChild(9).SceneObject.GetComponent<SniperWeapon>()!.isOnMainMenu);
        // Off show when the skins were handed out, the models wear them all the same.
        Assert.Same(Longshot.Game.Scenes.WeaponSkinTextures.Pistol[4], TextureOf(Item(2)));
        Assert.Same(Longshot.Game.Scenes.WeaponSkinTextures.Sniper[6], TextureOf(Item(11)));
        // Weapon 3 has no stored skin and keeps the plain pistol texture, which shows that the
        // picks for 2 and 11 did not spread.
        Assert.Same(Longshot.Game.Scenes.WeaponSkinTextures.Plain(WeaponType.pistol), TextureOf(Item(3)));
    }

    /// <summary>
    /// Reads the texture from the material the "Body" child is drawn with, so it tests what appears
    /// on the model and not what was stored. A model without such a child fails here.
    /// </summary>
    internal static Longshot.Engine.Rendering.Texture? TextureOf(Component model) =>
        model.Transform.Find("Body")!.SceneObject.GetComponent<Longshot.Engine.Rendering.Renderer>()!.DrawnMaterial.MainTexture;

    [Fact]
    public void A_shown_model_springs_up_to_its_scale_in_a_fraction_of_a_second_then_turns_and_comes_back_from_its_first_rotation()
    {
        using var f = new MenuFixture(MenuFixture.Returning(completedLevels: 12));
        f.Host.RunSeconds(Settled);
        var item = Item(0);
        var start = item.Transform.Rotation;
        f.Host.Tap(f.Tab(1));
        f.Host.RunSeconds(0.2f);
        float mid = item.Transform.LocalScale.X;
        Assert.InRange(mid, 0.5f, 1.2f);
        f.Host.RunSeconds(0.25f);
        // Counted from the tap, the model has its exact scale at 0.2 + 0.25 = 0.45 s but does not
        // turn yet; after another 0.35 s, at 0.8 s, it does.
        Assert.Equal(new Vector3(item.initialScale), item.Transform.LocalScale);
        Assert.False(item.IsTurning);
        f.Host.RunSeconds(0.35f);
        Assert.True(item.IsTurning);
        f.Host.RunSeconds(1f);
        Assert.NotEqual(start, item.Transform.Rotation);

        // Pistol 2 on show hides 0: back at its first rotation and scale 0, it springs up again when shown.
        f.Host.Tap(Cart(2));
        f.Host.Frame();
        Assert.Equal([2], ShownItems());
        Assert.Equal(Vector3.Zero, item.Transform.LocalScale);
        // A quaternion and its negative describe the same rotation, so the absolute dot product is
        // compared with 1 instead of the components.
        Assert.True(MathF.Abs(Quaternion.Dot(start, item.Transform.Rotation)) > 0.9999f);
        f.Host.Tap(Cart(0));
        f.Host.Frame();
        // One frame after the press the scale is still small, so the model grew from zero again
        // and did not reappear at full size.
        Assert.InRange(item.Transform.LocalScale.X, 0.01f, 0.7f);
        Assert.False(item.IsTurning);
    }

    [Fact]
    public void Entering_the_tab_shows_the_last_pistol_even_on_the_sniper_list_and_raises_nothing()
    {
        var store = MenuFixture.Returning(completedLevels: 12);
        store.SetInt(PersistedKeys.PistolWeaponSelected, 2);
        store.SetInt(PersistedKeys.SniperWeaponSelected, 9);
        using var f = new MenuFixture(store);
        f.Host.RunSeconds(Settled);
        // The stored sniper's cart reported itself at start-up: the model moved, the block did not.
        Assert.Equal(9, Showcase.SniperIndex);
        Assert.Equal(2, Block.ShownWeapon!.weaponIndex);
        f.Host.Tap(f.Tab(1));
        f.Host.RunSeconds(Settled);
        Assert.Equal([2], ShownItems());
        f.Host.Tap(ListTab(pistols: false));
        f.Host.RunSeconds(0.2f);
        Assert.Equal([9], ShownItems());

        f.Host.Tap(f.Tab(2));
        f.Host.RunSeconds(1.5f);
        Assert.Empty(ShownItems());
        var heard = RecordShowcase();
        f.Host.Tap(f.Tab(1));
        f.Host.RunSeconds(0.3f);
        Assert.Equal([2], ShownItems());
        Assert.Empty(heard);
        // The model is pistol 2 while the block still describes sniper 9: entering the tab resets
        // one and leaves the other.
        Assert.Equal(9, Block.ShownWeapon!.weaponIndex);
    }

    // Leaving the tab puts the model and the gallery away after 1 s; coming back sooner keeps them.
    [Theory]
    [InlineData(0.5f, true)]
    [InlineData(0.95f, true)]
    [InlineData(1.1f, false)]
    public void Leaving_the_tab_puts_the_showcase_away_one_second_later_unless_the_player_comes_back(float away, bool kept)
    {
        using var f = new MenuFixture(MenuFixture.Returning(completedLevels: 12));
        f.Host.Tap(f.Tab(1));
        f.Host.RunSeconds(Settled);
        // Held before leaving the tab, so the checks look at this object whether or not it is
        // active.
        var gallery = Gallery;
        f.Host.Tap(f.Tab(2));
        f.Host.RunSeconds(away);
        Assert.Equal(kept, gallery.ActiveSelf);
        Assert.Equal(kept, Item(0).SceneObject.ActiveSelf);
        f.Host.Tap(f.Tab(1));
        // The wait runs past the moment when the put-away of the earlier press was due. With 0.5 s
        // away that is 0.5 s into this wait, so a return that failed to cancel it would show up
        // below.
        f.Host.RunSeconds(1.5f);
        Assert.True(gallery.ActiveSelf);
        Assert.Equal([0], ShownItems());
        if (kept) Assert.True(Item(0).IsTurning);
    }

    [Fact]
    public void The_list_tabs_show_the_last_sniper_then_the_last_pistol_each_with_the_showcase_event()
    {
        using var f = new MenuFixture(MenuFixture.Returning(completedLevels: 12));
        f.Host.Tap(f.Tab(1));
        f.Host.RunSeconds(Settled);
        var heard = RecordShowcase();
        f.Host.Tap(Cart(3));
        f.Host.RunSeconds(0.2f);
        // No sniper stored: the sniper list opens on the first sniper, never on a pistol.
        f.Host.Tap(ListTab(pistols: false));
        f.Host.RunSeconds(0.2f);
        Assert.Equal([8], ShownItems());
        f.Host.Tap(Cart(10));
        f.Host.RunSeconds(0.2f);
        Assert.Equal([10], ShownItems());
        f.Host.Tap(ListTab(pistols: true));
        f.Host.RunSeconds(0.2f);
        Assert.Equal([3], ShownItems());
        f.Host.Tap(ListTab(pistols: false));
        f.Host.RunSeconds(0.2f);
        Assert.Equal([10], ShownItems());
        // In order: cart 3, the sniper tab falling back to 8, cart 10, the pistol tab returning to
        // 3, the sniper tab returning to 10. The tabs raise the event just as the carts do.
        Assert.Equal([3, 8, 10, 3, 10], heard);
    }

    [Fact]
    public void A_sniper_cart_pressed_while_the_pistol_list_shows_moves_the_model_but_not_the_block()
    {
        using var f = new MenuFixture(MenuFixture.Returning(completedLevels: 12));
        f.Host.Tap(f.Tab(1));
        f.Host.RunSeconds(Settled);
        var heard = RecordShowcase();
        // Raised directly, because a tap cannot reach a sniper cart while the pistol list covers
        // it. The flag is false for a sniper and true for a pistol.
        EventManager.Instance.OnONWeaponCartPressed(false, 12);
        Assert.Equal([12], ShownItems());
        Assert.Equal(12, Showcase.SniperIndex);
        Assert.Empty(heard);
    }

    [Fact]
    public void A_child_without_a_showcase_item_is_reported_by_the_refill_command_and_at_each_cart_press()
    {
        using var f = new MenuFixture(MenuFixture.Returning(completedLevels: 12));
        f.Host.RunSeconds(Settled);
        var warnings = new List<string>();
        // Kept in a variable so that the finally block can remove the very same delegate; the log
        // event is static and would otherwise keep calling it after the test.
        Action<LogLevel, string> onLog = (level, m) => { if (level == LogLevel.Warning) warnings.Add(m); };
        Log.LineWritten += onLog;
        try
        {
            Component.Destroy(Item(5));
            f.Host.Frame();
            Showcase.PopulateShowcaseItems();
            Assert.Contains("showcase item no 5 is null", warnings);
            EventManager.Instance.OnONWeaponCartPressed(true, 1);
            // The cart press writes "items" where the refill writes "item", so the refill's
            // earlier line cannot satisfy this check.
            Assert.Contains("showcase items no 5 is null", warnings);
            // The missing item 5 does not stop the press from being handled: the pistol index
            // still moves to 1.
            Assert.Equal(1, Showcase.PistolIndex);
        }
        finally { Log.LineWritten -= onLog; }
    }
}
