/*
 * Checks how level text becomes a level and how bad text is reported. The tests serialise the
 * ordinary fixture with the game's own JSON options, spoil the text in one place and parse it,
 * expecting a LevelDataException that names the file and the field. A last test goes through real
 * files in a temporary folder, where the file name and the layout are checked as well.
 */
using System.Text.Json;
using Longshot.Game.Scenes.Levels;

namespace Longshot.Game.Tests.Levels;

public class LevelLoaderTests
{
    /// <summary>
    /// This name hides System.IO.File inside the class, which is why the file writes below spell
    /// out the full type name.
    /// </summary>
    const string File = "level-03.json";

    static string FixtureJson() => JsonSerializer.Serialize(LevelFixtures.Ordinary(), LevelJson.Options);

    [Fact]
    public void A_level_survives_the_round_trip_through_its_file_form()
    {
        var level = LevelLoader.Parse(FixtureJson(), File);
        Assert.Equal(2, level.Route.Count);
        Assert.Equal(LevelFixtures.Ordinary().Waves[0].Enemies[0].Position, level.Waves[0].Enemies[0].Position);
        // Comparing the whole text again catches a field that was lost or altered but is not among
        // the two checked above.
        Assert.Equal(JsonSerializer.Serialize(level, LevelJson.Options), FixtureJson());
    }

    /// <summary>
    /// Each row holds the reason, the edit, the field path and a phrase of the message. Replace
    /// changes every match, so where a text occurs more than once, as "heading": 0 does in both
    /// route points, the path expected is that of the first. The null row renames the real list to
    /// routeX so that the text stays well formed.
    /// </summary>
    public static TheoryData<string, Func<string, string>, string, string> BadFiles => new()
    {
        { "a point written as text", j => j.Replace("\"position\": [-3, 0, 4]", "\"position\": \"-3 0 4\""),
            "route[0].position", "an array of three numbers" },
        { "a point with two numbers", j => j.Replace("\"position\": [-3, 0, 4]", "\"position\": [-3, 0]"),
            "route[0].position", "an array of three numbers" },
        { "a misspelt field", j => j.Replace("\"heading\": 0", "\"headng\": 0"),
            "route[0].headng", "no such field" },
        { "a missing required field", j => RemoveProperty(j, "waves"),
            "waves", "the field is required" },
        { "text where a whole number goes", j => j.Replace("\"side\": 1", "\"side\": \"right\""),
            "route[0].side", "a whole number" },
        { "a colour that is not hex", j => j.Replace("\"sky\": \"#141414\"", "\"sky\": \"dark\""),
            "theme.sky", "a colour string" },
        { "an unknown enemy kind", j => j.Replace("\"kind\": \"soldier\"", "\"kind\": \"ninja\""),
            "waves[0].enemies[0].kind", "kind names separated by commas" },
        { "an unknown zone", j => j.Replace("\"zone\": \"bunker\"", "\"zone\": \"moon\""),
            "zone", "a zone: bunker, warehouse" },
        { "null where a list goes", j => j.Replace("\"route\": [", "\"route\": null, \"routeX\": ["),
            "route", "a value, not null" },
    };

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void A_bad_file_fails_with_the_file_the_field_and_what_was_expected(string because, Func<string, string> spoil, string field, string expected)
    {
        var json = spoil(FixtureJson());
        // Replace returns the text unchanged when nothing matches. This stops a row whose search
        // text no longer fits the serialised form from being mistaken for a parser that accepts
        // bad data.
        Assert.NotEqual(FixtureJson(), json);
        var e = Assert.Throws<LevelDataException>(() => LevelLoader.Parse(json, File));
        Assert.True(e.Field == field && e.Message.Contains(expected, StringComparison.Ordinal), $"{because}: {e.Message}");
        Assert.StartsWith($"{File}: {field}: expected", e.Message);
    }

    /// <summary>
    /// These edits break the text or the number itself. 1e39 is valid JSON but beyond the float
    /// maximum of about 3.4e38. The searched text is 12 characters long, so the cut at +13 keeps it
    /// and one character more, leaving route[0] open.
    /// </summary>
    public static TheoryData<string, Func<string, string>, string, string> BrokenText => new()
    {
        { "NaN, which JSON has no word for", j => j.Replace("\"heading\": 0", "\"heading\": NaN"),
            "route[0].heading", "expected a value (a number, a string in double quotes, true, false, null, an object or an array), found 'N' (NaN and Infinity are not JSON numbers)" },
        { "a number too large for a float", j => j.Replace("\"heading\": 0", "\"heading\": 1e39"),
            "route[0].heading", "expected a number within the float range" },
        { "a file cut short", j => j[..(j.IndexOf("\"heading\": 0", StringComparison.Ordinal) + 13)],
            "route[0]", "expected the rest of the file, found its end (is it cut short?)" },
    };

    [Theory]
    [MemberData(nameof(BrokenText))]
    public void Broken_text_reads_as_a_sentence_with_the_file_the_field_and_the_line(string because, Func<string, string> spoil, string field, string expected)
    {
        var json = spoil(FixtureJson());
        // Line numbers count from 1: the line breaks before the first heading, plus one.
        int line = FixtureJson()[..FixtureJson().IndexOf("\"heading\": 0", StringComparison.Ordinal)].Count(c => c == '\n') + 1;
        var e = Assert.Throws<LevelDataException>(() => LevelLoader.Parse(json, File));
        Assert.True(e.Message.StartsWith($"{File}: {field}", StringComparison.Ordinal) && e.Message.Contains(expected, StringComparison.Ordinal)
            && e.Message.Contains($"line {line}", StringComparison.Ordinal), $"{because}: {e.Message}");
        // "LineNumber" is the wording of System.Text.Json's own exceptions, so its absence shows
        // that the raw message was not passed on.
        Assert.DoesNotContain("LineNumber", e.Message);
    }

    [Fact]
    public void A_file_must_carry_its_own_number_and_a_valid_layout()
    {
        var dir = Directory.CreateTempSubdirectory("levels-").FullName;
        try
        {
            // The fixture says it is number 3, so under the name for level 7 the two disagree.
            System.IO.File.WriteAllText(Path.Combine(dir, LevelLoader.FileName(7)), FixtureJson());
            var e = Assert.Throws<LevelDataException>(() => LevelLoader.Load(7, dir));
            Assert.Equal(("level-07.json", "number"), (e.File, e.Field));

            // No file was written for level 8, so the error points at the file as a whole and not
            // at a field.
            var e2 = Assert.Throws<LevelDataException>(() => LevelLoader.Load(8, dir));
            Assert.Equal(("level-08.json", "(file)"), (e2.File, e2.Field));

            // Number and name agree this time, so loading gets as far as the layout check, which
            // misses the hiding-spot groups.
            var broken = LevelFixtures.Ordinary() with { HidingSpotGroups = [] };
            System.IO.File.WriteAllText(Path.Combine(dir, LevelLoader.FileName(3)), JsonSerializer.Serialize(broken, LevelJson.Options));
            var e3 = Assert.Throws<LevelDataException>(() => LevelLoader.Load(3, dir));
            Assert.Equal(("level-03.json", "hidingSpotGroups"), (e3.File, e3.Field));
        }
        finally { Directory.Delete(dir, true); }
    }

    /// <summary>
    /// Works on the parsed tree because a list's value spans nested brackets that a plain text
    /// replacement could not cut out cleanly.
    /// </summary>
    static string RemoveProperty(string json, string name)
    {
        var node = System.Text.Json.Nodes.JsonNode.Parse(json)!.AsObject();
        node.Remove(name);
        return node.ToJsonString();
    }
}
