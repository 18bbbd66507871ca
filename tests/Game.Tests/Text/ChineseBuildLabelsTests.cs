/*
 * Runs the game headless in Chinese and reads back what its labels show. The first test follows
 * the start-up from the loading scene into the menu, with a font of its own planted in the
 * localisation manager, and checks each Chinese label's font and glyph requests. The second
 * compares the zone names and objectives with fixed tables in both languages. The third loads the
 * menu directly and searches named parts of it for leftover English. IsCjk decides what counts as
 * Chinese in both label tests, and Under limits the last one to certain branches of the scene
 * tree.
 */
using Longshot.Engine;
using Longshot.Engine.UI;
using Longshot.Game.Scenes;
using Longshot.Game.Tests.Startup;
using Managers;

namespace Longshot.Game.Tests.Text;

/// <summary>The Chinese build's labels, from the loading scene to the menu, and the zone texts' own tables.</summary>
public class ChineseBuildLabelsTests
{
    /// <summary>
    /// A code point counts from U+2E80 up, so Chinese punctuation and full-width forms count as
    /// well as the characters: '实' (U+5B9E) does, 'A' (U+0041) does not.
    /// </summary>
    static bool IsCjk(int c) => c >= 0x2E80;

    [Fact]
    public void Every_chinese_label_takes_the_localisation_managers_font_and_its_glyphs_are_asked_for_before_the_menu_draws()
    {
        // The flags are in the store before the fixture is built on it, so the run meets them from
        // its first frame.
        var store = KeyValueStore.InMemory();
        foreach (var key in new[] { "PrivacyAccepted", "RatingPopUp", "GameLoaded", "FirstTimeMapView" }) store.SetInt(key, 1);
        using var f = new StartupFixture(store, StartupFixture.NewDataDirectory(), "cn");
        // The designer's font of the loading scene, swapped before the scene starts.
        var testFont = new UiFont("test-cjk", isCjk: true);
        // Must come before the first frame, because the manager hands its font on when it starts.
        SceneObject.FindFirst<LocalisationManager>()!.chineseFont = testFont;
        var loadingLabels = new List<Longshot.Engine.UI.Text>();
        // Setters write their line one turn after they start, so the frames must run before the
        // loading labels are collected. They are collected here because the run then leaves for
        // the menu.
        f.Host.RunFrames(2);
        SceneObject.FindAll(loadingLabels, includeInactive: true);
        Assert.True(f.Host.RunUntil(() => f.Scene == SceneCatalog.MenuScene, 10f));
        // What the renderer would load before it draws the menu's first frame.
        var ready = testFont.RequiredGlyphs.ToHashSet();
        // The glyph set above is a copy, so anything requested during this time does not count as
        // ready. The wait gives the menu's labels time to receive their texts.
        f.Host.RunSeconds(1.5f);

        var menuLabels = new List<Longshot.Engine.UI.Text>();
        SceneObject.FindAll(menuLabels, includeInactive: true);
        var chinese = loadingLabels.Concat(menuLabels).Where(t => t.Content.EnumerateRunes().Any(r => IsCjk(r.Value))).ToList();
        // Keeps the loop below from passing on an empty or nearly empty list.
        Assert.True(chinese.Count > 20, $"only {chinese.Count} Chinese labels");
        foreach (var label in chinese)
        {
            Assert.True(ReferenceEquals(testFont, label.Font), $"'{label.Content}' ({label.Name}) is drawn in {label.Font}, not the manager's font");
            // Works on runes, not chars, so a character outside the basic plane is looked up as
            // one code point. Latin letters and digits in a label are left out of the check.
            var missing = label.Content.EnumerateRunes().Select(r => r.Value).Where(c => IsCjk(c) && !ready.Contains(c)).ToList();
            Assert.True(missing.Count == 0, $"'{label.Content}' ({label.Name}) needs glyphs not asked for before the menu: {string.Concat(missing.Select(char.ConvertFromUtf32))}");
        }
        Assert.Contains(menuLabels, t => t.Content == "实验室");
        Assert.Contains(menuLabels, t => t.Content == "安全 实验室");
    }

    [Theory]
    // zone id, English map name, English objective, Chinese map name, Chinese objective
    [InlineData(0, "THE BUNKER", "Secure The Bunker", "实验室", "安全 实验室")]
    [InlineData(1, "THE WAREHOUSE", "Secure The Warehouse", "工厂", "安全 工厂")]
    [InlineData(2, "THE OFFICE", "Secure The Office", "试用", "安全 试用")]
    [InlineData(3, "THE FACTORY", "Secure The Factory", "办公室", "安全 办公室")]
    [InlineData(4, "THE LAB", "Secure The Lab", "堡垒", "安全 堡垒")]
    [InlineData(5, "THE CITY", "Secure The City", "城市", "安全 城市")]
    public void The_zone_texts_are_the_components_own_fixed_tables(int zoneId, string name, string objective, string nameCn, string objectiveCn)
    {
        Assert.Equal((name, objective), (MapPointManager.ZoneName(zoneId, GameLanguage.English), ProgressSetter.Objective(zoneId, GameLanguage.English)));
        Assert.Equal((nameCn, objectiveCn), (MapPointManager.ZoneName(zoneId, GameLanguage.Chinese), ProgressSetter.Objective(zoneId, GameLanguage.Chinese)));
        // Not lines of the text assets: a translator's edit there must not rename a zone.
        var lines = LocalisedText.AllAssetLines().ToHashSet();
        Assert.DoesNotContain(name, lines);
        Assert.DoesNotContain(nameCn, lines);
    }

    [Fact]
    public void The_collection_shop_and_panel_the_skin_picker_and_the_top_bar_read_chinese_but_for_weapon_and_card_names()
    {
        using var session = GameSession.Headless(new LaunchSettings { Language = "cn" });
        session.Host.LoadScene(SceneCatalog.MenuScene);
        // Card names go through Spaced because the labels are compared with the spaced form, not
        // the raw cardName.
        session.Host.RunSeconds(1f);
        // Names of things stay as they are in every language.
        var names = WeaponData.Shipped.Select(w => w.weaponName).Concat(CardData.Shipped.Select(c => CardVisual.Spaced(c.cardName))).ToHashSet();
        var labels = new List<Longshot.Engine.UI.Text>();
        SceneObject.FindAll(labels, includeInactive: true);
        string[] parts = { "Collection Shop", "Collection Panel", "Skins Button", "Skins Panel", "Top Bar", "Shortcut 3" };
        // The lesson boxes belong to the lessons, which bring their own lines.
        string[] lessons = { "Shop Tutorial", "Card Tutorial", "Tutorial Done" };
        var checkedLabels = labels.Where(t => parts.Any(p => Under(t.Transform, p)) && !lessons.Any(l => Under(t.Transform, l))).ToList();
        Assert.True(checkedLabels.Count > 60, $"only {checkedLabels.Count} labels found");
        // A label is reported when it has an ASCII letter and no Chinese character: "CLOSE" is,
        // "皮肤 3" and a bare "3" are not. Weapon and card names, "LONGSHOT" and texts starting with
        // a lower-case v are let through.
        var english = checkedLabels
            .Where(t => t.Content.Any(char.IsAsciiLetter) && !t.Content.EnumerateRunes().Any(r => IsCjk(r.Value)))
            .Where(t => !names.Contains(t.Content) && t.Content is not "LONGSHOT" && !t.Content.StartsWith('v'))
            .Select(t => $"'{t.Content}' ({t.Name})").Distinct().ToList();
        Assert.True(english.Count == 0, "English in the Chinese build: " + string.Join(", ", english));
        // These three lines show that the labels searched really hold translated text, which an
        // empty list of English ones alone would not.
        Assert.Contains(checkedLabels, t => t.Content == "收藏商店");
        Assert.Contains(checkedLabels, t => t.Content == "已应用");
        Assert.Contains(checkedLabels, t => t.Content == "皮肤 3");
    }

    /// <summary>
    /// Starts at t itself and climbs to the root, so the named object counts as being under itself.
    /// The name must match exactly.
    /// </summary>
    static bool Under(Transform t, string name)
    {
        for (var p = t; p != null; p = p.Parent) if (p.SceneObject.Name == name) return true;
        return false;
    }
}
