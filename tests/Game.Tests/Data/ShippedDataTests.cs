/*
 * Proves that the data checks catch faults in the game's files by damaging a temporary copy. The
 * constructor copies the data directory and the platform keys file into a fresh folder, a test
 * edits a file there, and the checks run against that folder, so the shipped files stay as they
 * are. CheckAtStart throws on a fault, while CheckAll returns a list of problems. Dispose deletes
 * the folder after the test.
 */
using System.Text.Json.Nodes;
using Longshot.Game.Scenes.Levels;
using Longshot.Platform;

namespace Longshot.Game.Tests.Data;

/// <summary>The start-up check and the full check on a copy of the shipped files with one fault put in.</summary>
public sealed class ShippedDataTests : IDisposable
{
    readonly string _dir = Directory.CreateTempSubdirectory("longshot-shipped-").FullName;
    readonly string _keys;

    /// <summary>
    /// xUnit builds a new instance for each test and each theory row, so a fault put in by one case
    /// cannot leak into the next.
    /// </summary>
    public ShippedDataTests()
    {
        foreach (var file in Directory.EnumerateFiles(GameData.Directory, "*", SearchOption.AllDirectories))
        {
            var target = Path.Combine(_dir, Path.GetRelativePath(GameData.Directory, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
        _keys = Path.Combine(_dir, PlatformKeys.FileName);
        File.Copy(PlatformKeys.ShippedPath, _keys);
    }

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    string PathOf(string relative) => Path.Combine(_dir, relative);

    /// <summary>
    /// The callback changes the parsed tree in place and the whole file is then written back;
    /// setting a key that is absent would add it.
    /// </summary>
    void EditJson(string relative, Action<JsonNode> edit)
    {
        var node = JsonNode.Parse(File.ReadAllText(PathOf(relative)))!;
        edit(node);
        File.WriteAllText(PathOf(relative), node.ToJsonString());
    }

    [Fact]
    public void The_shipped_files_pass_both_checks()
    {
        ShippedData.CheckAtStart(_dir, _keys);
        Assert.Empty(ShippedData.CheckAll(_dir, _keys));
    }

    public static TheoryData<string, string, string> Faults => new()
    {
        { "levels/level-07.json", "number", "level-07.json: number" },
        { "levels/level-12.json", "waves", "level-12.json: waves" },
        { "weapons.json", "damage", "weapons.json: [3].damage" },
        { "shop-prices.json", "prices", "shop-prices.json: sniperSkinPrices" },
        { "daily-rewards.json", "day", "daily-rewards.json: days[2].amount" },
        { "economy-shop.json", "ammo", "economy-shop.json: ammo.cost: expected a whole number above 0" },
        { "upgrade-bars.json", "bars", "upgrade-bars.json: damage.maxValue: expected at least 618" },
        { "InGameTexts_Cn.txt", "line", "InGameTexts_Cn.txt: (lines)" },
        { "InGameTexts_Eng.txt", "empty", "InGameTexts_Eng.txt: line 5" },
        { PlatformKeys.FileName, "key", "platform-keys.json: adsSdkKey" },
        { "cards.json", "target", "cards.json: [4].amountToCollect: expected a whole number of 1 or more" },
        { "loot-wheel.json", "set", "loot-wheel.json: gambleCardSets[5].infoSet: expected 11 cards for weapon 5" },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void A_bad_shipped_file_stops_the_start_up_check_naming_the_file_and_the_field(string file, string fault, string message)
    {
        switch (fault)
        {
            case "number": EditJson(file, n => n["number"] = "seven"); break;
            case "waves": EditJson(file, n => n["waves"] = new JsonArray()); break;
            case "damage": EditJson(file, n => n[3]!["damage"] = 0); break;
            case "prices": EditJson(file, n => n["sniperSkinPrices"] = new JsonArray(-5)); break;
            case "day": EditJson(file, n => n["days"]![2]!["amount"] = 0); break;
            case "ammo": EditJson(file, n => n["ammo"]!["cost"] = 0); break;
            case "bars": EditJson(file, n => n["damage"]!["maxValue"] = 600); break;
            case "key": EditJson(file, n => n["adsSdkKey"] = "short"); break;
            case "target": EditJson(file, n => n[4]!["amountToCollect"] = 0); break;
            // Taking one card out of a set of 11 leaves 10, which no longer fits the count the
            // message asks for.
            case "set": EditJson(file, n => n["gambleCardSets"]![5]!["infoSet"]!.AsArray().RemoveAt(0)); break;
            case "line": File.WriteAllLines(PathOf(file), File.ReadAllLines(PathOf(file)).Skip(1)); break;
            case "empty":
                var lines = File.ReadAllLines(PathOf(file));
                lines[4] = "";
                File.WriteAllLines(PathOf(file), lines);
                break;
        }
        // The switch has no default, so a row with an unknown key would leave the files intact and
        // fail here because nothing is thrown.
        var e = Assert.ThrowsAny<GameDataException>(() => ShippedData.CheckAtStart(_dir, _keys));
        Assert.StartsWith(message, e.Message);
    }

    [Fact]
    public void A_soldier_off_the_floor_passes_the_start_up_check_and_fails_the_full_one()
    {
        EditJson("levels/level-03.json", n => n["waves"]![0]!["enemies"]![0]!["position"] = new JsonArray(400, 0, 400));
        ShippedData.CheckAtStart(_dir, _keys);
        var problem = Assert.Single(ShippedData.CheckAll(_dir, _keys));
        Assert.StartsWith("level-03.json: waves[0].enemies[0].position", problem.Message);
    }

    [Fact]
    public void The_full_check_lists_every_bad_file_not_only_the_first()
    {
        EditJson("levels/level-02.json", n => n["number"] = 9);
        EditJson("weapons.json", n => n[0]!["weaponName"] = "");
        File.Delete(PathOf("InGameTexts_Eng.txt"));
        var problems = ShippedData.CheckAll(_dir, _keys).Select(p => p.File).ToList();
        // The comparison includes order: levels come first, then weapons, then the text file,
        // whose absence is reported as a problem and does not end the check.
        Assert.Equal(["level-02.json", "weapons.json", "InGameTexts_Eng.txt"], problems);
    }
}
