/*
 * Reads the loot wheel's card sets from JSON and hands them out only once their counts and
 * contents have been checked. Shipped, Load and Parse differ in where the text comes from, but
 * each passes its result through Checked, which throws a GameDataException naming the source and
 * field at the first bad value. Callers can therefore index the sets by weapon id, with the
 * resource sets after them.
 */
using Longshot.Game;

/// <summary>
/// Loads and checks the loot wheel's card sets (Data/loot-wheel.json). The wheel lays out
/// 11 × entries − 30 slots, so the set sizes are held exactly: eleven cards per weapon, one per resource.
/// </summary>
public sealed class LootWheelData
{
    public const string FileName = "loot-wheel.json";
    public const int WeaponSetCount = Campaign.WeaponCount;
    public const int WeaponSetSize = 11;
    public const int FirstSkinIndex = 1, LastSkinIndex = 7;
    /// <summary>
    /// The order is part of the file format: set WeaponSetCount + k must hold type k, so with 16
    /// weapons set 16 is health, 17 ammo and 18 money.
    /// </summary>
    public static readonly GambleCardType[] ResourceSets = { GambleCardType.Health, GambleCardType.Ammo, GambleCardType.Money };
    /// <summary>
    /// With 16 weapons this is 16 + 3 = 19 sets, and 11 × 19 − 30 = 179 slots matches 16 × 11 + 3
    /// cards.
    /// </summary>
    public static int SetCount => WeaponSetCount + ResourceSets.Length;

    /// <summary>
    /// Stays null when loading throws, so the next read of Shipped tries the file again.
    /// </summary>
    static LootWheelData? _cached;

    public CardInfoSet[] gambleCardSets { get; init; } = [];

    /// <summary>The sets shipped with the game, loaded once.</summary>
    public static LootWheelData Shipped => _cached ??= Load(Path.Combine(GameData.Directory, FileName));

    public static LootWheelData Load(string path) => Checked(GameJson.ReadFile<LootWheelData>(path, What), path);

    public static LootWheelData Parse(string json, string source) => Checked(GameJson.Parse<LootWheelData>(json, source, What), source);

    const string What = "loot wheel: an object with the card sets";

    static LootWheelData Checked(LootWheelData data, string source)
    {
        var sets = data.gambleCardSets;
        if (sets.Length != SetCount)
            throw new GameDataException(source, "gambleCardSets", $"{SetCount} sets: one per weapon id, then health, ammo and money", sets.Length.ToString());
        for (int s = 0; s < sets.Length; s++)
        {
            string at = $"gambleCardSets[{s}]";
            var cards = sets[s]?.infoSet ?? throw new GameDataException(source, at, "a set object");
            bool weaponSet = s < WeaponSetCount;
            int size = weaponSet ? WeaponSetSize : 1;
            if (cards.Length != size)
                throw new GameDataException(source, at + ".infoSet", weaponSet ? $"{size} cards for weapon {s}" : "one card", cards.Length.ToString());
            for (int i = 0; i < cards.Length; i++)
            {
                var c = cards[i];
                string field = $"{at}.infoSet[{i}]";
                void Require(bool ok, string name, string expected)
                {
                    if (!ok) throw new GameDataException(source, field + (name.Length > 0 ? "." + name : ""), expected);
                }
                // Has to run first, because the checks after it dereference the card.
                Require(c != null, "", "a card object");
                Require(Enum.IsDefined(c!.cardType), nameof(c.cardType), "skin, health, ammo or money");
                Require(!string.IsNullOrWhiteSpace(c.cardName), nameof(c.cardName), "a title");
                Require(IsIcon(c.centerIcon), nameof(c.centerIcon), "one of the game's icon names");
                Require(IsIcon(c.bottomIcon), nameof(c.bottomIcon), "one of the game's icon names");
                if (weaponSet)
                {
                    // A weapon set may also hold resource cards. Their weaponIndex and skinIndex
                    // go unchecked, so look at cardType before using either.
                    if (c.cardType != GambleCardType.Skin) continue;
                    Require(c.weaponIndex == s, nameof(c.weaponIndex), $"{s}: a set holds its own weapon's skins");
                    Require(c.skinIndex >= FirstSkinIndex && c.skinIndex <= LastSkinIndex, nameof(c.skinIndex), $"a skin number from {FirstSkinIndex} to {LastSkinIndex}");
                }
                else Require(c.cardType == ResourceSets[s - WeaponSetCount], nameof(c.cardType), ResourceSets[s - WeaponSetCount].ToString());
            }
        }
        return data;
    }

    /// <summary>
    /// The match is exact, including case.
    /// </summary>
    static bool IsIcon(string name) => Array.IndexOf(UiSprites.Icons, name) >= 0;
}
