using Longshot.Game.Scenes.Levels;
using Longshot.Platform;
using Managers;
using Utilities;

namespace Longshot.Game;

/// <summary>
/// The files the game ships with, checked before play: the fifty levels, the weapon table, the
/// shops' prices, the upgrade block's stat bars, the daily calendar, both text assets and the services' keys. The start-up check reads fields,
/// types and ranges (cheap); the full check adds the placements and the portrait view of every
/// level, which the tests and <c>--check-data</c> run.
/// </summary>
public static class ShippedData
{
    /// <summary>Checks what play needs and keeps the checked levels for their scenes; the first bad file throws.</summary>
    /// <param name="dataDirectory">The shipped Data folder (beside the game unless given).</param>
    /// <param name="keysFile">The services' keys file (beside the game unless given).</param>
    public static void CheckAtStart(string? dataDirectory = null, string? keysFile = null)
    {
        var problems = Check(dataDirectory, keysFile, full: false, stopAtFirst: true);
        if (problems.Count > 0) throw problems[0];
    }

    /// <summary>Every problem of every shipped file, placements and the portrait view included.</summary>
    public static IReadOnlyList<GameDataException> CheckAll(string? dataDirectory = null, string? keysFile = null) =>
        Check(dataDirectory, keysFile, full: true, stopAtFirst: false);

    static List<GameDataException> Check(string? dataDirectory, string? keysFile, bool full, bool stopAtFirst)
    {
        var dir = dataDirectory ?? GameData.Directory;
        var problems = new List<GameDataException>();
        bool Run(Action check)
        {
            if (stopAtFirst && problems.Count > 0) return false;
            try { check(); }
            catch (GameDataException e) { problems.Add(e); }
            return true;
        }

        var levels = new LevelData?[Campaign.LevelCount];
        if (full)
        {
            // The placement walks dominate the full check; each level's is independent of the others.
            var found = new GameDataException?[Campaign.LevelCount];
            Parallel.For(0, Campaign.LevelCount, i =>
            {
                try
                {
                    var level = LevelLoader.Load(i + 1, Path.Combine(dir, LevelsFolder));
                    var issues = LevelComposition.Check(level, LevelLoader.FileName(level.Number));
                    if (issues.Count > 0) throw new LevelDataException(issues);
                    levels[i] = level;
                }
                catch (GameDataException e) { found[i] = e; }
            });
            foreach (var e in found)
                if (e != null) problems.Add(e);
        }
        else
        {
            for (int n = 1; n <= Campaign.LevelCount; n++)
            {
                int number = n;
                if (!Run(() => levels[number - 1] = LevelLoader.Load(number, Path.Combine(dir, LevelsFolder), placement: false))) break;
            }
        }
        if (Array.TrueForAll(levels, l => l != null))
        {
            var all = levels.Select(l => l!).ToList();
            Run(() =>
            {
                var issues = CampaignValidator.Validate(all);
                if (issues.Count > 0) throw new LevelDataException(issues);
            });
            if (problems.Count == 0 && dataDirectory == null) LevelLibrary.Keep(all);
        }
        WeaponStat[]? weapons = null;
        Run(() => weapons = WeaponData.Load(Path.Combine(dir, WeaponData.FileName)));
        Run(() => ShopPrices.Load(Path.Combine(dir, PlayerResourceManager.PricesFileName)));
        Run(() => UI.DailyLogin.DailyRewards.Load(Path.Combine(dir, UI.DailyLogin.DailyRewards.FileName)));
        Run(() => EconomyShopPrices.Load(Path.Combine(dir, EconomyShopPrices.FileName)));
        // The stat bars are measured against the weapons, so they wait for a readable weapon table.
        if (weapons != null) Run(() => UpgradeBarLimits.Load(Path.Combine(dir, UpgradeBarLimits.FileName), weapons));
        Run(() => CardData.Load(Path.Combine(dir, CardData.FileName)));
        Run(() => LootWheelData.Load(Path.Combine(dir, LootWheelData.FileName)));
        Run(() => UI.WeaponSkin.CollectionShopData.Load(Path.Combine(dir, UI.WeaponSkin.CollectionShopData.FileName),
            CardData.Load(Path.Combine(dir, CardData.FileName)), ShopPrices.Load(Path.Combine(dir, PlayerResourceManager.PricesFileName))));
        // The level scenes and the menu build their lessons overlay from one layout.
        Run(Longshot.Game.Scenes.LessonOverlayCheck.CheckLayout);
        Run(() => CheckTexts(dir, LocalisedText.EnglishAsset));
        Run(() => CheckTexts(dir, LocalisedText.ChineseAsset));
        Run(() => CheckKeys(keysFile ?? PlatformKeys.ShippedPath));
        return problems;
    }

    const string LevelsFolder = "levels";

    /// <summary>One line per text id, each filled, then the closing line feed.</summary>
    static void CheckTexts(string dir, string asset)
    {
        var path = Path.Combine(dir, asset + TextAssets.Extension);
        string text;
        try { text = File.ReadAllText(path, System.Text.Encoding.UTF8); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new GameDataException(path, "(file)", "a readable text asset", e.Message, e);
        }
        var lines = LocalisedText.SplitLines(text);
        if (lines.Length != TextIds.Count + 1 || lines[^1].Length != 0)
            throw new GameDataException(path, "(lines)", $"{TextIds.Count} lines, each ended by a line feed", $"{lines.Length} pieces");
        for (int i = 0; i < TextIds.Count; i++)
            if (string.IsNullOrWhiteSpace(lines[i]))
                throw new GameDataException(path, $"line {i + 1}", "the text of id " + i, "an empty line");
    }

    static void CheckKeys(string path)
    {
        var problems = PlatformKeys.Check(path);
        if (problems.Count > 0) throw new GameDataException(path, problems[0].Field, problems[0].Expected);
    }
}
