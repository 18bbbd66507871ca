using Longshot.Engine;

namespace Utilities;

/// <summary>
/// Reads the stored weapon and skin choices the level's weapons wear. A value outside its family
/// or table, or one stored as something other than a whole number, is logged once per key and read
/// as the default, so a damaged store never leaves the player without a weapon.
/// </summary>
public static class StoredWeaponIds
{
    public const int SkinCount = 8;
    public const int DefaultPistolId = 0;
    public const int DefaultSniperId = WeaponData.FirstSniperId;

    // Keys already logged in this run: each run of the game (each test host) logs afresh.
    sealed class LoggedKeys
    {
        public readonly HashSet<string> Keys = new(StringComparer.Ordinal);
    }

    static readonly RunLocal<LoggedKeys> s_logged = new();

    public static int PistolId() => Read(PersistedKeys.PistolWeaponSelected, DefaultPistolId, 0, WeaponData.FirstSniperId);

    public static int SniperId() => Read(PersistedKeys.SniperWeaponSelected, DefaultSniperId, WeaponData.FirstSniperId, WeaponData.WeaponCount);

    public static int SkinOf(int weaponId) => Read(PersistedKeys.ShowcaseSkinSelected(weaponId), 0, 0, SkinCount);

    /// <summary>The family a weapon id belongs to.</summary>
    public static WeaponType FamilyOf(int weaponId) => weaponId < WeaponData.FirstSniperId ? WeaponType.pistol : WeaponType.sniper;

    static int Read(string key, int fallback, int min, int maxExclusive)
    {
        var store = GameLoop.Current.Store;
        if (!store.HasKey(key)) return fallback;
        if (store.TryGetInt(key, out int value) && value >= min && value < maxExclusive) return value;
        LogOnce(key, store.Describe(key), fallback);
        return fallback;
    }

    public static void LogOnce(string key, string value, int fallback)
    {
        if (!s_logged.Value.Keys.Add(key)) return;
        Log.Warn($"stored \"{key}\" = {value} is not usable here; {fallback} is used instead");
    }
}
