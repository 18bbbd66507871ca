/*
 * Checks which weapon models are visible, which stats they push and which textures they draw, for
 * given values in the key-value store. Ids 0 to 7 are pistols and 8 to 15 snipers, while each rack
 * counts its own slots from 0, so a sniper's slot is its id minus 8. The seed callback writes the
 * stored choice, the fixture builds the level, and a short run lets the delayed start steps finish
 * before anything is read. A hidden weapon is one scaled to zero, and textures are compared by
 * reference.
 */
using Longshot.Engine;
using Longshot.Engine.Rendering;
using Longshot.Game.Scenes;
using Longshot.Game.Scenes.Levels;
using Longshot.Game.Tests.Levels;
using Utilities;

namespace Longshot.Game.Tests.Player;

/// <summary>The weapon racks in the player's hand and holsters, the stats they push, and the skins the models wear.</summary>
public class WeaponRackAndSkinTests
{
    /// <summary>
    /// Finds a rack by name under the player's body, for the copies carried on hip and back; the
    /// racks in the hand are reached through their holders instead.
    /// </summary>
    static PistolWeapon[] Pistols(PlayerLevelFixture f, string rack) =>
        f.Body.GetComponentInChildrenNamed(rack).SceneObject.GetComponent<PistolGunManager>()!.Weapons.ToArray();

    static SniperWeapon[] Snipers(PlayerLevelFixture f, string rack) =>
        f.Body.GetComponentInChildrenNamed(rack).SceneObject.GetComponent<SniperGunManager>()!.Weapons.ToArray();

    static PistolGunManager HandPistols(PlayerLevelFixture f) => f.Holder(LevelObjectNames.PistolHolder).GetChild(0).SceneObject.GetComponent<PistolGunManager>()!;
    static SniperGunManager HandSnipers(PlayerLevelFixture f) => f.Holder(LevelObjectNames.SniperHolder).GetChild(0).SceneObject.GetComponent<SniperGunManager>()!;

    /// <summary>
    /// Reads the material actually drawn on the model's `Body` child, so a skin that was stored or
    /// announced but never applied would not pass.
    /// </summary>
    static Texture? TextureOf(Component model) =>
        model.SceneObject.Transform.Find("Body")!.SceneObject.GetComponent<Renderer>()!.DrawnMaterial.MainTexture;

    /// <summary>
    /// Each row holds the stored pistol and sniper ids, null for none, then the ids that should be
    /// visible. The last row takes the top id of each family.
    /// </summary>
    public static TheoryData<int?, int?, int, int> Selections => new()
    {
        // Nothing stored: the first pistol and the first sniper.
        { null, null, 0, 8 },
        { 3, 11, 3, 11 },
        { 7, 15, 7, 15 },
    };

    [Theory]
    [MemberData(nameof(Selections))]
    public void Each_rack_shows_the_stored_weapon_and_pushes_its_stats_at_its_upgrade_level(int? pistol, int? sniper, int shownPistol, int shownSniper)
    {
        using var f = new PlayerLevelFixture(LevelFixtures.Ordinary(), s =>
        {
            // A null writes no key at all, which is how the defaults are reached. The levels are
            // written for the ids expected to show, and differ (4 and 2) so that levels swapped
            // between the families would give wrong stats.
            if (pistol is { } p) s.SetInt(PersistedKeys.PistolWeaponSelected, p);
            if (sniper is { } n) s.SetInt(PersistedKeys.SniperWeaponSelected, n);
            s.SetInt(PersistedKeys.WeaponLevel(shownPistol), 4);
            s.SetInt(PersistedKeys.WeaponLevel(shownSniper), 2);
        });
        f.RunSeconds(0.2f);

        var hand = HandPistols(f).Weapons;
        Assert.Equal(8, hand.Count);
        for (int i = 0; i < 8; i++)
        {
            Assert.Equal(i, hand[i]._weaponIndex);
            // Exactly one slot may have a scale other than zero; the loop checks the seven others
            // as well.
            Assert.Equal(i == shownPistol, hand[i].Transform.LocalScale != System.Numerics.Vector3.Zero);
        }
        var back = Snipers(f, "BackRack");
        for (int i = 0; i < 8; i++)
        {
            // Slot and id differ by 8 here: stored id 11 must show slot 3.
            Assert.Equal(i + 8, back[i]._weaponIndex);
            Assert.Equal(i + 8 == shownSniper, back[i].Transform.LocalScale != System.Numerics.Vector3.Zero);
        }
        // The hip copy follows the same choice and pushes nothing.
        Assert.True(Pistols(f, "HipRack")[shownPistol].Transform.LocalScale != System.Numerics.Vector3.Zero);
        // With no stat handler, the hip copy cannot push the same stats a second time.
        Assert.Null(Pistols(f, "HipRack")[shownPistol].statHandler);

        var stats = PlayerStatManager.Instance;
        var p4 = WeaponStatHandler.StatsAt(WeaponData.Shipped[shownPistol], 4, WeaponType.pistol);
        var s2 = WeaponStatHandler.StatsAt(WeaponData.Shipped[shownSniper], 2, WeaponType.sniper);
        Assert.Equal((p4.damage, p4.magazineSize), (stats.pistolDamage, stats.pistolMagazineSize));
        Assert.Equal((s2.damage, s2.magazineSize), (stats.sniperDamage, stats.sniperMagazineSize));
        // `Weapons` is indexed by slot, hence the 8 taken off the id.
        Assert.True(HandSnipers(f).Weapons[shownSniper - 8].statHandler!.isCurrentlyEquipped);
    }

    [Fact]
    public void A_collection_shop_choice_of_a_sniper_hides_every_pistol_and_a_cart_choice_brings_the_stored_one_back()
    {
        using var f = new PlayerLevelFixture(LevelFixtures.Ordinary(), s => s.SetInt(PersistedKeys.PistolWeaponSelected, 2));
        f.RunSeconds(0.2f);
        var pistols = HandPistols(f).Weapons;
        // One event about the other family is enough to empty the whole pistol rack, the stored
        // choice included.
        Managers.EventManager.Instance.OnONWeaponChange(WeaponType.sniper, 1);
        Assert.All(pistols, p => Assert.Equal(System.Numerics.Vector3.Zero, p.Transform.LocalScale));
        Managers.EventManager.Instance.OnONWeaponCartSelected(true, 5);
        // Pistol 2 returns because it is the stored one; the 5 sent with the event does not decide
        // it.
        Assert.NotEqual(System.Numerics.Vector3.Zero, pistols[2].Transform.LocalScale);
    }

    /// <summary>
    /// Each row holds the weapon id, the picked skin and the table the texture should come from.
    /// Skin 0 stands for the plain look and not for a table entry.
    /// </summary>
    public static TheoryData<int, int, string> Picks => new()
    {
        // Below 8 the pistol table, from 8 the sniper table.
        { 3, 2, "pistol" },
        { 11, 2, "sniper" },
        { 3, 0, "own look" },
    };

    [Theory]
    [MemberData(nameof(Picks))]
    public void A_skin_picked_for_an_id_retextures_that_ids_models_only_from_its_familys_table(int weapon, int skin, string expected)
    {
        using var f = new PlayerLevelFixture(LevelFixtures.Ordinary(), s =>
        {
            s.SetInt(PersistedKeys.PistolWeaponSelected, 3);
            s.SetInt(PersistedKeys.SniperWeaponSelected, 11);
        });
        // Lets the skins applied at level start come first; otherwise they could overwrite the
        // picks made below.
        f.RunSeconds(0.3f);
        // Start from a skin, so skin 0 visibly gives the own look back.
        Managers.EventManager.Instance.OnONSkinSelected(3, 5);
        Managers.EventManager.Instance.OnONSkinSelected(weapon, skin);

        var want = expected switch
        {
            "pistol" => WeaponSkinTextures.Pistol[skin],
            "sniper" => WeaponSkinTextures.Sniper[skin],
            _ => WeaponSkinTextures.Plain(WeaponType.pistol),
        };
        // Takes the model in the hand and its copy in the holster, because one pick has to reach
        // both.
        Component[] models = weapon < 8
            ? new Component[] { HandPistols(f).Weapons[weapon], Pistols(f, "HipRack")[weapon] }
            : new Component[] { HandSnipers(f).Weapons[weapon - 8], Snipers(f, "BackRack")[weapon - 8] };
        Assert.All(models, m => Assert.Same(want, TextureOf(m)));
        // The neighbours keep their own look: every model has a material of its own.
        Assert.Same(WeaponSkinTextures.Plain(WeaponType.pistol), TextureOf(HandPistols(f).Weapons[4]));
        // Slot 2 is id 10, a sniper that no row picks.
        Assert.Same(WeaponSkinTextures.Plain(WeaponType.sniper), TextureOf(HandSnipers(f).Weapons[2]));
    }

    [Fact]
    public void At_level_start_the_carried_weapons_wear_the_skins_stored_for_their_ids()
    {
        using var f = new PlayerLevelFixture(LevelFixtures.Ordinary(), s =>
        {
            s.SetInt(PersistedKeys.PistolWeaponSelected, 3);
            // Pistol 3 is chosen explicitly, but no sniper is, so the skin stored for 8 also shows
            // that the default sniper id is used for the lookup.
            s.SetInt(PersistedKeys.ShowcaseSkinSelected(3), 5);
            s.SetInt(PersistedKeys.ShowcaseSkinSelected(8), 2);
        });
        f.RunSeconds(0.05f);
        // At 0.05 s the start delay has not passed and the pistol is still plain. At 0.15 s it
        // has, so the pair of checks shows that the skin comes from the delayed step.
        Assert.Same(WeaponSkinTextures.Plain(WeaponType.pistol), TextureOf(HandPistols(f).Weapons[3]));
        f.RunSeconds(0.1f);
        Assert.Same(WeaponSkinTextures.Pistol[5], TextureOf(HandPistols(f).Weapons[3]));
        Assert.Same(WeaponSkinTextures.Sniper[2], TextureOf(HandSnipers(f).Weapons[0]));
        Assert.Equal(1, f.Count("ONSkinApplied(3, 5)"));
        Assert.Equal(1, f.Count("ONSkinApplied(8, 2)"));
    }

    /// <summary>
    /// Each row holds a label for the test's name, the key, the bad value, and the event expected
    /// once the default has replaced it. Both kinds of fault appear: an id from the wrong family,
    /// and a skin beyond either end of its table.
    /// </summary>
    public static TheoryData<string, string, int, string> BadValues => new()
    {
        { "pistol id of the sniper family", "PistolWeaponSelected", 9, "ONSkinApplied(0, 0)" },
        { "sniper id of the pistol family", "SniperWeaponSelected", 2, "ONSkinApplied(8, 0)" },
        { "skin past the table", "0SkinSelected", 12, "ONSkinApplied(0, 0)" },
        { "negative skin", "8SkinSelected", -1, "ONSkinApplied(8, 0)" },
    };

    [Theory]
    [MemberData(nameof(BadValues))]
    public void A_stored_value_outside_its_family_or_table_is_logged_once_with_key_and_value_and_read_as_the_default(string _, string key, int value, string applied)
    {
        // The log memory is shared between tests, so lines left by an earlier one would spoil the
        // count of exactly one. It has to be cleared before the fixture reads the store.
        Log.ClearMemory();
        using var f = new PlayerLevelFixture(LevelFixtures.Ordinary(), s => s.SetInt(key, value));
        f.RunSeconds(0.3f);
        Assert.Equal(1, f.Count(applied));
        // The key is matched with its quotation marks, so `0SkinSelected` is not found inside a
        // longer key such as `10SkinSelected`.
        var lines = Log.RecentLines.Where(l => l.Contains('"' + key + '"')).ToList();
        Assert.Single(lines);
        Assert.Contains(value.ToString(), lines[0]);
        // The id is read again through `StoredWeaponIds` and used as a slot, so it must fall
        // within the pistol family even when 9 is stored.
        Assert.NotEqual(System.Numerics.Vector3.Zero, HandPistols(f).Weapons[StoredWeaponIds.PistolId()].Transform.LocalScale);
    }

    [Fact]
    public void A_stored_id_that_is_not_a_number_reads_as_the_default_and_a_bad_pick_changes_nothing()
    {
        Log.ClearMemory();
        // Stores text under a key that is otherwise read as a number; the level must still load,
        // with pistol 0 in its plain skin.
        using var f = new PlayerLevelFixture(LevelFixtures.Ordinary(), s => s.SetString(PersistedKeys.PistolWeaponSelected, "three"));
        f.RunSeconds(0.3f);
        Assert.Equal(1, f.Count("ONSkinApplied(0, 0)"));
        Assert.Contains(Log.RecentLines, l => l.Contains("\"PistolWeaponSelected\"") && l.Contains("three"));

        var before = TextureOf(HandPistols(f).Weapons[0]);
        // Neither number is a valid skin: 40 lies past the table and -3 below it. The texture is
        // compared with the one read just before, so the check does not depend on which look the
        // pistol had.
        Managers.EventManager.Instance.OnONSkinSelected(0, 40);
        Managers.EventManager.Instance.OnONSkinChange(WeaponType.sniper, 0, -3);
        Assert.Same(before, TextureOf(HandPistols(f).Weapons[0]));
    }
}
