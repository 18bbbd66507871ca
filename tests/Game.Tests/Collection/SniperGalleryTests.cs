/*
 * Runs the rotating sniper display of the collection shop in a headless menu and in a level, and
 * checks what it shows, how it is framed and when it is active. The static lookups find the set by
 * name on each use, then reach its turner and camera by child index, so a scene must be loaded
 * before they are read. Tests let the scene settle, drive it through the shared event hub or a
 * tapped button, then read scales, rotations, textures and active flags. Time is stepped by the
 * host, which makes the delays checkable to a fraction of a second.
 */
using System.Numerics;
using Longshot.Engine;
using Longshot.Engine.Rendering;
using Longshot.Engine.UI;
using Longshot.Game.Scenes.Menu;
using Longshot.Game.Tests.Levels;
using Longshot.Game.Tests.Menu;
using Longshot.Game.Tests.Player;
using Managers;
using UI.WeaponSkin;
using Utilities;
using static Longshot.Game.Tests.Menu.MenuParts;

namespace Longshot.Game.Tests.Collection;

/// <summary>The collection shop's turning sniper gallery, in the real menu and a real level.</summary>
public class SniperGalleryTests
{
    static Transform Set => SceneObject.Find(SniperGalleryBuilder.Name)!.Transform;
    static SniperGunRotator Turner => Set.GetChild(SniperGalleryBuilder.TurnerChild).SceneObject.GetComponent<SniperGunRotator>()!;
    static Camera GalleryCamera => Set.GetChild(SniperGalleryBuilder.CameraChild).SceneObject.GetComponent<Camera>()!;
    static RawImage Image => SceneObject.Find(CollectionShopBuilder.GalleryImageName)!.GetComponent<RawImage>()!;

    /// <summary>
    /// Collects the child indices of the rifles on view, in ascending order. A rifle counts as
    /// hidden when its scale is zero, so active flags would not tell the two apart.
    /// </summary>
    static int[] Shown()
    {
        var shown = new List<int>();
        for (int i = 0; i < Turner.Transform.ChildCount; i++)
            if (Turner.Transform.GetChild(i).LocalScale != Vector3.Zero) shown.Add(i);
        return shown.ToArray();
    }

    [Theory]
    [InlineData(540, 1080, true)]   // exactly 2
    [InlineData(600, 1300, true)]
    [InlineData(1000, 1990, false)] // 1.99
    [InlineData(540, 960, false)]
    public void Tall_screens_get_the_414_by_896_texture_and_shorter_ones_keep_the_set_texture(int width, int height, bool tall)
    {
        using var f = new MenuFixture(MenuFixture.Returning(), width: width, height: height);
        f.Host.RunFrames(1);
        // Taken after a single frame, while camera and image still share the set texture. Reading
        // it after the settling time would lose the object that a tall screen replaces.
        var designer = GalleryCamera.TargetTexture!;
        Assert.Same(designer, Image.Texture);
        f.Host.RunSeconds(Settled);

        // Camera and image must still share one texture, or the image would show something the
        // camera no longer draws. The ratio is height over width: 1080 / 540 = 2 switches, 1990 /
        // 1000 = 1.99 does not.
        var target = GalleryCamera.TargetTexture!;
        Assert.Same(target, Image.Texture);
        if (tall)
        {
            Assert.NotSame(designer, target);
            Assert.Equal((SniperGalleryAspectSetter.TallWidth, SniperGalleryAspectSetter.TallHeight), (target.Width, target.Height));
            Assert.True(target.HasDepth);
        }
        else Assert.Same(designer, target);
    }

    [Theory]
    [InlineData(null, new[] { 0 })]          // nothing stored: list position 0 shows the first sniper
    [InlineData(11, new[] { 11 })]           // a stored weapon id: its second copy shows the same rifle
    public void The_turner_opens_on_the_stored_sniper_and_follows_the_shops_sniper_events_only(int? stored, int[] expected)
    {
        var store = MenuFixture.Returning();
        // The id has to be stored before the fixture builds the menu, so that the turner finds it
        // on opening.
        if (stored is int id) store.SetInt(PersistedKeys.SniperWeaponSelected, id);
        using var f = new MenuFixture(store);
        f.Host.RunSeconds(Settled);
        Assert.Equal(expected, Shown());
        // Children p and p + 8 carry the same rifle, so either numbering shows sniper 8 + p.
        Assert.Equal(Turner.Transform.GetChild(expected[0] % 8).SceneObject.Name, Turner.Transform.GetChild(expected[0] % 8 + 8).SceneObject.Name);

        // 5 would also be a valid rifle index here, so a turner that ignored the weapon type would
        // change and fail the next check.
        EventManager.Instance.OnONWeaponChange(WeaponType.pistol, 5);
        Assert.Equal(expected, Shown());
        // With 11 stored this moves from child 11 to child 3, the other copy of the same rifle (11
        // % 8 = 3), and child 11 must be hidden again.
        EventManager.Instance.OnONWeaponChange(WeaponType.sniper, 3);
        Assert.Equal(new[] { 3 }, Shown());
        Assert.Equal(Vector3.One, Turner.Transform.GetChild(3).LocalScale);
    }

    [Fact]
    public void The_rifle_lies_side_on_across_a_wide_window_that_keeps_the_textures_proportions()
    {
        using var f = new MenuFixture(MenuFixture.Returning());
        f.Host.RunSeconds(Settled);
        // The barrel lies level and the turner turns about the vertical, so the rifle shows its side, not a rod.
        var barrel = Vector3.Transform(Vector3.UnitZ, Turner.Transform.GetChild(0).LocalRotation);
        // The rotated unit vector keeps length one, so Y is the sine of the barrel's tilt and 0.05
        // allows just under three degrees.
        Assert.True(MathF.Abs(barrel.Y) < 0.05f, $"barrel along {barrel}");
        Assert.Equal(Vector3.UnitY, Turner.rotationVector);
        var rect = UiRect.Of(Image.SceneObject).LocalRect;
        var uv = Image.UvRect;
        var texture = Image.Texture!;
        Assert.True(rect.Width > rect.Height);
        // Compares the window's proportions with those of the cropped texture area in pixels, so
        // the rifle is not stretched. For example, a 400 by 800 texture cropped to full width and
        // a quarter of its height gives 400 / 200, which needs a 2:1 window.
        Assert.Equal(rect.Width / rect.Height, uv.Width * texture.Width / (uv.Height * texture.Height), 3);
        // The crop is centred vertically on the texture.
        Assert.Equal(0.5f, uv.Y + uv.Height / 2f, 3);
    }

    [Fact]
    public void The_turner_turns_a_quarter_second_after_each_showing_and_stops_when_hidden()
    {
        using var f = new MenuFixture(MenuFixture.Returning());
        f.Host.RunSeconds(Settled);
        Assert.True(Turner.CanRotate);
        var before = Turner.Transform.LocalRotation;
        f.Host.RunSeconds(0.5f);
        Assert.NotEqual(before, Turner.Transform.LocalRotation);

        Turner.SceneObject.SetActive(false);
        Assert.False(Turner.CanRotate);
        Turner.SceneObject.SetActive(true);
        // 0.2 s is still inside the quarter-second delay, and the further 0.1 s below brings the
        // total to 0.3 s, just past it.
        f.Host.RunSeconds(0.2f);
        Assert.False(Turner.CanRotate);
        f.Host.RunSeconds(0.1f);
        Assert.True(Turner.CanRotate);
    }

    [Fact]
    public void The_level_set_shows_while_the_shop_or_the_collection_is_open_and_goes_at_level_start()
    {
        using var f = new PlayerLevelFixture(LevelFixtures.Ordinary());
        f.Host.RunSeconds(0.5f);
        // Kept as a reference so the last check reads this very object after it is switched off,
        // without another search by name.
        var set = Set;
        Assert.NotNull(set.SceneObject.GetComponent<Level.SniperGallery>());
        // Brings the level to 1.1 s, by which time both children are off although nothing has
        // opened the shop.
        f.Host.RunSeconds(0.6f);
        Assert.False(Set.GetChild(0).SceneObject.ActiveSelf);
        Assert.False(Set.GetChild(1).SceneObject.ActiveSelf);

        var open = SceneObject.Find(Longshot.Game.Scenes.Levels.LevelCollectionBuilder.ShopButtonName)!.GetComponent<OpenShopPanel>()!;
        f.Host.Tap(open);
        f.Host.RunSeconds(0.6f);
        Assert.True(Set.GetChild(0).SceneObject.ActiveSelf);
        Assert.True(Set.GetChild(1).SceneObject.ActiveSelf);

        // Closing and opening the collection within the second keeps the set up.
        EventManager.Instance.OnONOpenSkinShopPanel(false);
        // The collection opens 0.9 s after the shop closed, and the check comes at 1.4 s. A hide
        // still pending from the close would have struck in between.
        f.Host.RunSeconds(0.9f);
        EventManager.Instance.ONOnOpenCollectionPanel(true);
        f.Host.RunSeconds(0.5f);
        Assert.True(Set.GetChild(1).SceneObject.ActiveSelf);
        EventManager.Instance.ONOnOpenCollectionPanel(false);
        f.Host.RunSeconds(1.1f);
        Assert.False(Set.GetChild(1).SceneObject.ActiveSelf);

        EventManager.Instance.OnONLevelStart();
        // No frame runs after the event, so the whole set must go off at once, not after the
        // one-second delay.
        Assert.False(set.SceneObject.ActiveSelf);
    }
}
