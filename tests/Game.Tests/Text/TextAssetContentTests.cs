/*
 * Holds the English and Chinese text assets to the ids in TextIds, where an id is the zero-based
 * line number in both. Lines loads and splits an asset, and DeclaredIds reads the constants by
 * reflection, so a new id is checked without touching the tests. Further tests tie English lines
 * to the words the menu components use, and search the game's source for ids written as plain
 * numbers. Adding a line therefore means changing both assets, the constants and Count together.
 */
using System.Reflection;
using System.Text.RegularExpressions;
using Utilities;

namespace Longshot.Game.Tests.Text;

public sealed partial class TextAssetContentTests
{
    static string[] Lines(string asset) => LocalisedText.SplitLines(TextAssets.Load(asset));

    /// <summary>
    /// IsLiteral keeps the constants and drops static readonly fields. Count is left out because it
    /// is the number of lines, not the id of one.
    /// </summary>
    static IEnumerable<(string name, int id)> DeclaredIds() =>
        typeof(TextIds).GetFields(BindingFlags.Public | BindingFlags.Static)
            .Where(f => f.IsLiteral && f.Name != nameof(TextIds.Count))
            .Select(f => (f.Name, (int)f.GetRawConstantValue()!));

    [Fact]
    public void Both_assets_have_the_same_lines_and_end_with_one_line_feed()
    {
        var eng = Lines(LocalisedText.EnglishAsset);
        var cn = Lines(LocalisedText.ChineseAsset);
        Assert.Equal(eng.Length, cn.Length);
        // The extra entry is the empty string after the closing line feed: three lines "a\nb\nc\n"
        // split into four entries.
        Assert.Equal(TextIds.Count + 1, eng.Length);
        Assert.Equal("", eng[^1]);
        Assert.Equal("", cn[^1]);
    }

    [Fact]
    public void Every_declared_id_is_a_distinct_filled_line_in_both_languages()
    {
        var eng = Lines(LocalisedText.EnglishAsset);
        var cn = Lines(LocalisedText.ChineseAsset);
        var ids = DeclaredIds().ToList();
        // As many ids as lines, no two alike and each between 0 and Count - 1: together these
        // leave no line without an id.
        Assert.Equal(TextIds.Count, ids.Count);
        Assert.Equal(ids.Count, ids.Select(i => i.id).Distinct().Count());
        foreach (var (name, id) in ids)
        {
            Assert.InRange(id, 0, TextIds.Count - 1);
            Assert.False(string.IsNullOrWhiteSpace(eng[id]), name + " is empty in English");
            Assert.False(string.IsNullOrWhiteSpace(cn[id]), name + " is empty in Chinese");
            // One Chinese character is enough, so a line may mix in digits or Latin letters. The
            // English line must be pure ASCII, which also rules out curly quotes and long dashes.
            Assert.True(cn[id].Any(IsCjk), name + " has no Chinese characters: " + cn[id]);
            Assert.True(eng[id].All(c => c < 128), name + " is not plain English: " + eng[id]);
        }
    }

    [Theory]
    [InlineData(15, nameof(TextIds.Claim), "CLAIMED")]
    [InlineData(22, nameof(TextIds.Mission), "MISSION")]
    [InlineData(25, nameof(TextIds.Day), "DAY")]
    [InlineData(41, nameof(TextIds.Level), "LEVEL")]
    [InlineData(43, nameof(TextIds.MissionsToUnlock), "MISSIONS TO UNLOCK")]
    public void The_ids_the_menus_read_by_number_hold_their_words(int id, string name, string english)
    {
        // The constant is checked as well as the line, so moving a line fails here even if its
        // constant moves with it. Code that reads the number itself would otherwise show another
        // word.
        Assert.Equal(id, (int)typeof(TextIds).GetField(name)!.GetRawConstantValue()!);
        Assert.Equal(english, Lines(LocalisedText.EnglishAsset)[id]);
    }

    // Labels whose English words the game's components name: the English line must stay exactly that text.
    public static TheoryData<int, string> SystemTexts => new()
    {
        { TextIds.Applied, UI.WeaponSkin.SkinPurchaseButton.AppliedText },
        { TextIds.Applied, UI.WeaponSkin.WeaponSkinSelectButton.AppliedText },
        { TextIds.SelectItem, UI.WeaponSkin.CollectionPurchaseButton.SelectLabel },
        { TextIds.SelectItem, UI.WeaponSkin.CollectionItemButton.SelectLabel },
        { TextIds.EquippedItem, UI.WeaponSkin.WeaponPurchaseButton.EquippedText },
        { TextIds.EquippedItem, UI.WeaponSkin.WeaponSelectButton.EquippedText },
        { TextIds.LockedItem, UI.WeaponSkin.CollectionItemButton.LockedLabel },
        { TextIds.ClaimNow, UI.MainMenu.RewardButton.ClaimNowText },
        { TextIds.NextReward, UI.MainMenu.RewardButton.NextRewardText },
        { TextIds.Skins, "SKINS" },
        { TextIds.Close, "CLOSE" },
    };

    [Theory]
    [MemberData(nameof(SystemTexts))]
    public void The_english_line_of_a_label_the_components_name_is_their_text(int id, string text) =>
        Assert.Equal(text, Lines(LocalisedText.EnglishAsset)[id]);

    [Fact]
    public void Every_id_the_game_code_reads_by_number_exists()
    {
        var root = RepositoryRoot();
        var count = TextIds.Count;
        foreach (var file in Directory.EnumerateFiles(Path.Combine(root, "src", "Game"), "*.cs", SearchOption.AllDirectories))
        {
            // Finds digits written directly after "GetLocalText(" or "textIndex =", such as
            // GetLocalText(22). A reference through a TextIds constant does not match and needs no
            // check, since the compiler already requires the constant to exist.
            foreach (Match m in NumericReference().Matches(File.ReadAllText(file)))
            {
                var id = int.Parse(m.Groups["id"].Value, System.Globalization.CultureInfo.InvariantCulture);
                Assert.True(id < count, $"{Path.GetFileName(file)} reads text id {id}, the assets hold {count}");
            }
        }
    }

    /// <summary>
    /// Covers U+4E00 to U+9FFF, so Chinese punctuation such as '。' (U+3002) does not make a line
    /// count as translated.
    /// </summary>
    static bool IsCjk(char c) => c >= '\u4E00' && c <= '\u9FFF';

    /// <summary>
    /// Climbs from the directory the tests run in until a parent holds the solution file, so the
    /// depth of the build output does not matter. It throws when none does, rather than letting the
    /// source search run on a wrong directory.
    /// </summary>
    static string RepositoryRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Longshot.slnx"))) return dir.FullName;
        throw new DirectoryNotFoundException("repository root (Longshot.slnx) not found above " + AppContext.BaseDirectory);
    }

    [GeneratedRegex(@"(?:GetLocalText\(\s*|textIndex\s*=\s*)(?<id>\d+)")]
    private static partial Regex NumericReference();
}
