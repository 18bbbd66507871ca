/*
 * Checks how the localised texts are split, loaded, chosen by language and put into labels. The
 * text table, the language and the Chinese font are static state, so the constructor and Dispose
 * put them back around each test. The first tests call LocalisedText and GameLanguage directly.
 * The later ones build a LocalisationManager or a LocalTextSetter on a headless host and step
 * frames, because those components do their work as the frames run.
 */
using Longshot.Engine;
using Longshot.Engine.UI;
using Managers;
using Utilities;

namespace Longshot.Game.Tests.Text;

public sealed class LocalisationTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so this runs before each theory row too and
    /// no row sees a table loaded by the one before.
    /// </summary>
    public LocalisationTests()
    {
        LocalisedText.Unload();
        GameLanguage.Reset();
        LocalisedText.chineseFont = UiFont.Cjk;
    }

    public void Dispose()
    {
        LocalisedText.Unload();
        GameLanguage.Reset();
        LocalisedText.chineseFont = UiFont.Cjk;
    }

    /// <summary>
    /// Only a line feed splits, and one carriage return before it is dropped. "gun\r\r\nammo" is
    /// cut into "gun\r\r" and "ammo", and the first then keeps one "\r". A text ending in a line
    /// feed yields a last empty entry.
    /// </summary>
    public static TheoryData<string, string[]> Splits => new()
    {
        { "gun\nammo\n", new[] { "gun", "ammo", "" } },
        { "gun\r\nammo\r\n", new[] { "gun", "ammo", "" } },
        { "gun\r\r\nammo", new[] { "gun\r", "ammo" } },
        { "\n\n", new[] { "", "", "" } },
        { "", new[] { "" } },
        { "a\rb\nc", new[] { "a\rb", "c" } },
    };

    [Theory]
    [MemberData(nameof(Splits))]
    public void Lines_split_at_line_feeds_keep_empty_entries_and_lose_one_trailing_carriage_return(string text, string[] expected)
    {
        Assert.Equal(expected, LocalisedText.SplitLines(text));
    }

    [Theory]
    [InlineData(GameLanguage.English, "MISSION")]
    [InlineData(GameLanguage.Chinese, "关卡")]
    [InlineData(2, "关卡")]
    public void The_table_loads_on_first_read_in_the_build_language(int language, string mission)
    {
        // Setting the language leaves the table unloaded; the first read loads it. Index 2 is
        // neither named language and reads the Chinese line.
        GameLanguage.LanguageIndex = language;
        Assert.False(LocalisedText.IsLoaded);
        Assert.Equal(mission, LocalisedText.GetLocalText(TextIds.Mission));
        Assert.True(LocalisedText.IsLoaded);
    }

    [Fact]
    public void The_launch_language_decides_until_the_game_manager_sets_it()
    {
        var saved = LaunchSettings.Current;
        try
        {
            // Works because the constructor has reset the language: with no index set, the launch
            // setting is consulted, and an index set afterwards wins over it. The setting is
            // static, so the finally block restores it even when an assertion fails.
            LaunchSettings.Current = new LaunchSettings { Language = "cn" };
            Assert.Equal(GameLanguage.Chinese, GameLanguage.LanguageIndex);
            GameLanguage.LanguageIndex = GameLanguage.English;
            Assert.Equal(GameLanguage.English, GameLanguage.LanguageIndex);
        }
        finally { LaunchSettings.Current = saved; }
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(TextIds.Count + 1)]
    [InlineData(int.MaxValue)]
    public void An_id_outside_the_table_logs_an_error_and_reads_empty(int id)
    {
        GameLanguage.LanguageIndex = GameLanguage.English;
        // Emptied first, so the line found below can only come from this read. The id equal to
        // TextIds.Count is not among the rows, since the split assets have an entry there, the
        // empty one after the last line feed.
        Log.ClearMemory();
        Assert.Equal("", LocalisedText.GetLocalText(id));
        Assert.Contains(Log.RecentLines, l => l.Contains("outside the table"));
    }

    [Theory]
    [InlineData(GameLanguage.English, "DAY", false)]
    [InlineData(GameLanguage.Chinese, "签到", true)]
    public void A_setter_built_with_the_manager_shows_its_line_after_one_turn_in_the_managers_font(int language, string expected, bool switches)
    {
        using var host = new HeadlessHost();
        GameLanguage.LanguageIndex = language;
        var testFont = new UiFont("test-cjk", isCjk: true);
        Longshot.Engine.UI.Text label = null!;
        host.Loop.Scenes.Register(0, "loading", () =>
        {
            new SceneObject("localisation").AddComponent<LocalisationManager>().chineseFont = testFont;
            var o = new SceneObject("day label");
            UiRect.Of(o);
            label = o.AddComponent<Longshot.Engine.UI.Text>();
            label.Font = UiFont.LatinBold;
            o.AddComponent<LocalTextSetter>().textIndex = TextIds.Day;
        });
        host.LoadScene(0);
        // Still empty after the load, because the setter waits one turn before it writes. The next
        // frame resumes it.
        Assert.Equal("", label.Content);
        host.Frame();
        Assert.Equal(expected, label.Content);
        // The table and the font came from the manager's start, before the setter resumed.
        Assert.Same(switches ? testFont : UiFont.LatinBold, label.Font);
    }

    [Fact]
    public void The_manager_asks_for_every_glyph_of_both_assets_in_its_font()
    {
        GameLanguage.LanguageIndex = GameLanguage.English;
        using var host = new HeadlessHost();
        var testFont = new UiFont("test-cjk", isCjk: true);
        new SceneObject("localisation").AddComponent<LocalisationManager>().chineseFont = testFont;
        host.Frame();
        // The expected set covers both assets although the language is English, so the request
        // must not depend on the language.
        var expected = LocalisedText.AllAssetLines().SelectMany(l => l.EnumerateRunes()).Select(r => r.Value).ToHashSet();
        // Guards against an expected set without Chinese characters. SetEquals then works in both
        // directions: a missing glyph fails, and so does one that neither asset uses.
        Assert.Contains("页".EnumerateRunes().First().Value, expected);
        Assert.True(expected.SetEquals(testFont.RequiredGlyphs), "the font was not asked for the glyphs of both assets");
    }

    [Fact]
    public void A_setter_without_a_label_logs_instead_of_throwing()
    {
        using var host = new HeadlessHost();
        Log.ClearMemory();
        new SceneObject("bare").AddComponent<LocalTextSetter>();
        // The setter looks for its label as the frame runs, so an exception there would surface
        // here and fail the test.
        host.Frame();
        Assert.Contains(Log.RecentLines, l => l.Contains("has no text label"));
    }
}
