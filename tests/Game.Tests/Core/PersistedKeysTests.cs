/*
 * Guards the names under which progress is stored, and the way the store treats them. The first
 * tests compare key constants and key-building methods with literal spellings and look for
 * duplicates. The others run PersistedStore inside a HeadlessHost and check defaults, flags, dates
 * and saving to disk. A changed spelling would leave values saved under the old name unread, so
 * the literals are written out and not derived from the constants.
 */
using Longshot.Engine;

namespace Longshot.Game.Tests.Core;

public class PersistedKeysTests
{
    /// <summary>
    /// Each row pairs the literal with the key the code builds. Some patterns are easy to break:
    /// LevelComplete(2) gives "level_1_complete", one below its argument, and FirstPlay(2) and
    /// FirstComplete(51) put 00 before the number, giving 002 and 0051. Case counts too:
    /// "Sniper9SkinSelected" has a capital, "sniper0Skin2Unlocked" has none.
    /// </summary>
    public static TheoryData<string, string> Spellings => new()
    {
        { "MoneyAmount", PersistedKeys.MoneyAmount },
        { "BulletAmount", PersistedKeys.BulletAmount },
        { "Last_zone", PersistedKeys.Last_zone },
        { "Last_Scene", PersistedKeys.Last_Scene },
        { "LastScene", PersistedKeys.LastScene },
        { "LastActiveZone", PersistedKeys.LastActiveZone },
        { "ShowInterstitial", PersistedKeys.ShowInterstitial },
        { "0Level", PersistedKeys.WeaponLevel(0) },
        { "15Level", PersistedKeys.WeaponLevel(15) },
        { "Sniper9SkinSelected", PersistedKeys.SniperSkinSelected(9) },
        { "Pistol3SkinSelected", PersistedKeys.PistolSkinSelected(3) },
        { "12Skin4Unlocked", PersistedKeys.ShowcaseSkinUnlocked(12, 4) },
        { "12SkinSelected", PersistedKeys.ShowcaseSkinSelected(12) },
        { "7Unlocked", PersistedKeys.WeaponUnlocked(7) },
        { "10UnlockedIndicated", PersistedKeys.WeaponUnlockedIndicated(10) },
        { "sniper0Skin2Unlocked", PersistedKeys.ShopSkinUnlocked(WeaponType.sniper, 0, 2) },
        { "pistol0SkinSelected", PersistedKeys.ShopSkinSelected(WeaponType.pistol, 0) },
        { "typeWeapon5Unlocked", PersistedKeys.ShopWeaponUnlocked(5) },
        { "typeWeaponSelected", PersistedKeys.ShopWeaponSelected },
        { "CardSKSAmount", PersistedKeys.CardAmount("SKS") },
        { "CardSKSUnlocked", PersistedKeys.CardUnlocked("SKS") },
        { "3MaskActivated", PersistedKeys.MaskActivated(3) },
        { "Day6Claimed", PersistedKeys.DayClaimed(6) },
        { "Skin2Unlocked", PersistedKeys.PanelSkinUnlocked(2) },
        { "Weapon0Unlocked", PersistedKeys.PanelWeaponUnlocked(0) },
        { "FirstPlay002", PersistedKeys.FirstPlay(2) },
        { "FirstComplete0051", PersistedKeys.FirstComplete(51) },
        { "level_1_complete", PersistedKeys.LevelComplete(2) },
        { "level_50_complete", PersistedKeys.LevelComplete(51) },
        { "SkinTutHandShow", PersistedKeys.SkinTutHandShow },
        { "CardCompletionTutorialActive", PersistedKeys.CardCompletionTutorialActive },
        { "FortuneWheelNotificationSent", PersistedKeys.FortuneWheelNotificationSent },
    };

    [Theory]
    [MemberData(nameof(Spellings))]
    public void KeysAreSpelledExactly(string expected, string actual) => Assert.Equal(expected, actual);

    [Fact]
    public void EveryConstantKeyIsDistinct()
    {
        // IsLiteral keeps only constants, and the type filter drops numeric ones such as defaults.
        // Keys built by methods are not part of this check.
        var keys = typeof(PersistedKeys).GetFields()
            .Where(f => f.IsLiteral && f.FieldType == typeof(string))
            .Select(f => (string)f.GetRawConstantValue()!).ToArray();
        Assert.Equal(keys.Length, keys.Distinct(StringComparer.Ordinal).Count());
    }

    /// <summary>
    /// These keys are near twins: Last_Scene and LastScene differ by an underscore, and the three
    /// skin keys "0Skin1Unlocked", "sniper0Skin1Unlocked" and "Skin1Unlocked" only by what stands
    /// in front. Writing one must not make another appear.
    /// </summary>
    [Fact]
    public void CaseSensitivePairsStayApartInTheStore()
    {
        using var host = new HeadlessHost();
        PersistedStore.SetInt(PersistedKeys.Last_Scene, 4);
        PersistedStore.SetInt(PersistedKeys.ShowcaseSkinUnlocked(0, 1), 1);

        Assert.Equal(4, PersistedStore.GetInt(PersistedKeys.Last_Scene));
        Assert.False(PersistedStore.HasKey(PersistedKeys.LastScene));
        Assert.False(PersistedStore.HasFlag(PersistedKeys.ShopSkinUnlocked(WeaponType.sniper, 0, 1)));
        Assert.NotEqual(PersistedKeys.ShowcaseSkinUnlocked(0, 1), PersistedKeys.PanelSkinUnlocked(1));
    }

    [Fact]
    public void AFreshStoreGivesEveryReaderItsDefault()
    {
        using var host = new HeadlessHost();
        // GetInt takes the default from its caller, so each reader has to pass the constant that
        // belongs to its key. Without one, as for MoneyAmount, the result is 0.
        Assert.Equal(1000, PersistedStore.GetInt(PersistedKeys.Health, PersistedKeys.HealthDefault));
        Assert.Equal(3, PersistedStore.GetInt(PersistedKeys.FlashbangAmount, PersistedKeys.FlashbangAmountDefault));
        Assert.Equal(8, PersistedStore.GetInt(PersistedKeys.SniperWeaponSelected, PersistedKeys.SniperWeaponSelectedShowcaseDefault));
        Assert.Equal(0, PersistedStore.GetInt(PersistedKeys.MoneyAmount));
        Assert.False(PersistedStore.HasKey(PersistedKeys.BulletAmount));

        // The upgrade level is created with its default the first time it is read.
        Assert.Equal(1, PersistedStore.GetOrCreateInt(PersistedKeys.WeaponLevel(8), PersistedKeys.WeaponLevelDefault));
        Assert.True(PersistedStore.HasKey(PersistedKeys.WeaponLevel(8)));
        // The stored value equals the usual zero, so only HasKey can show that the read created
        // the entry.
        Assert.Equal(0f, PersistedStore.GetOrCreateFloat(PersistedKeys.RewardProgressIncrement, 0f));
        Assert.True(PersistedStore.HasKey(PersistedKeys.RewardProgressIncrement));
    }

    [Fact]
    public void ClearingTheInterstitialFlagLeavesTheOtherKeys()
    {
        using var host = new HeadlessHost();
        PersistedStore.SetFlag(PersistedKeys.ShowInterstitial);
        PersistedStore.SetInt(PersistedKeys.MoneyAmount, 250);
        PersistedStore.SetFlag(PersistedKeys.PrivacyAccepted);
        Assert.True(PersistedStore.HasFlag(PersistedKeys.ShowInterstitial));

        PersistedStore.ClearFlag(PersistedKeys.ShowInterstitial);

        Assert.False(PersistedStore.HasFlag(PersistedKeys.ShowInterstitial));
        Assert.Equal(250, PersistedStore.GetInt(PersistedKeys.MoneyAmount));
        Assert.True(PersistedStore.HasFlag(PersistedKeys.PrivacyAccepted));
        // Three keys were written and two remain, so clearing a flag removes its entry. A flag
        // merely set to 0 would leave a count of 3.
        Assert.Equal(2, host.Loop.Store.Count);
    }

    [Fact]
    public void DatesRoundTripWhateverTheCultureAndUnreadableOnesCountAsMissing()
    {
        using var host = new HeadlessHost();
        // The extra ticks give a fraction of .3456789 seconds, so a format that stops at
        // milliseconds would fail the comparison.
        var when = new DateTime(2024, 3, 9, 17, 45, 12, 345, DateTimeKind.Local).AddTicks(6789);
        PersistedStore.SetDateTime(PersistedKeys.NextReward, when);
        Assert.True(PersistedStore.TryGetDateTime(PersistedKeys.NextReward, out var read));
        Assert.Equal(when, read);

        // The bad values are written straight to the loop's store, past SetDateTime. Text in
        // another format, a number and a deleted key must all make TryGetDateTime return false and
        // not throw.
        host.Loop.Store.SetString(PersistedKeys.NextReward, "9.3.2024 17:45");
        Assert.False(PersistedStore.TryGetDateTime(PersistedKeys.NextReward, out _));
        host.Loop.Store.SetInt(PersistedKeys.NextReward, 5);
        Assert.False(PersistedStore.TryGetDateTime(PersistedKeys.NextReward, out _));
        host.Loop.Store.DeleteKey(PersistedKeys.NextReward);
        Assert.False(PersistedStore.TryGetDateTime(PersistedKeys.NextReward, out _));
    }

    [Fact]
    public void WritesAreSavedAtTheEndOfTheFrame()
    {
        // The random folder name keeps runs side by side from sharing a file.
        string dir = Path.Combine(Path.GetTempPath(), "longshot-keys-" + Guid.NewGuid().ToString("N"));
        string file = Path.Combine(dir, "store.json");
        try
        {
            // The host is disposed before the file is opened a second time. Reading through a new
            // store means the 7 has to have reached the disk.
            using (var host = new HeadlessHost(KeyValueStore.Open(file)))
            {
                PersistedStore.SetInt(PersistedKeys.CompletedLevelCount, 7);
                host.Frame();
            }
            Assert.Equal(7, KeyValueStore.Open(file).GetInt(PersistedKeys.CompletedLevelCount));
        }
        finally
        {
            // The folder may not exist if the test failed before anything was saved, and deleting
            // it then would throw and hide the real failure.
            if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
        }
    }
}
