using System.Text.Json;

namespace UI.DailyLogin;

/// <summary>
/// The seven days of the login calendar and the skin's name (Data/daily-rewards.json). Read
/// once; a bad file stops with the file and field named.
/// </summary>
public sealed class DailyRewards
{
    public const string FileName = "daily-rewards.json";
    public const int DayCount = 7;

    public string SkinName { get; }
    public IReadOnlyList<DailyRewardDay> Days { get; }

    DailyRewards(string skinName, IReadOnlyList<DailyRewardDay> days)
    {
        SkinName = skinName;
        Days = days;
    }

    static DailyRewards? _shipped;

    /// <summary>The shipped table, loaded and checked on first use.</summary>
    public static DailyRewards Shipped => _shipped ??= Load(Path.Combine(GameData.Directory, FileName));

    public static DailyRewards Load(string path)
    {
        string text;
        try { text = File.ReadAllText(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new GameDataException(path, "", $"the daily calendar's days ({e.Message})");
        }
        return Parse(path, text);
    }

    public static DailyRewards Parse(string path, string json)
    {
        JsonDocument doc;
        try { doc = JsonDocument.Parse(json); }
        catch (JsonException e) { throw new GameDataException(path, "", $"JSON ({e.Message})"); }
        using (doc)
        {
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object) throw new GameDataException(path, "", "an object with skinName and days");
            if (!root.TryGetProperty("days", out var days) || days.ValueKind != JsonValueKind.Array)
                throw new GameDataException(path, "days", "a list of seven days");
            if (days.GetArrayLength() != DayCount)
                throw new GameDataException(path, "days", $"exactly {DayCount} days, not {days.GetArrayLength()}");

            var list = new List<DailyRewardDay>(DayCount);
            int skinDays = 0;
            int i = 0;
            foreach (var day in days.EnumerateArray())
            {
                string field = $"days[{i}]";
                if (day.ValueKind != JsonValueKind.Object) throw new GameDataException(path, field, "an object with type and amount");
                var type = ReadType(path, field, day);
                if (!day.TryGetProperty("amount", out var amountElement) || !amountElement.TryGetInt32(out int amount))
                    throw new GameDataException(path, field + ".amount", "a whole number");
                if (type == RewardType.skin)
                {
                    if (++skinDays > 1) throw new GameDataException(path, field + ".type", "at most one skin day");
                    if (amount < 0) throw new GameDataException(path, field + ".amount", "0 or more on the skin day");
                }
                else if (amount < 1) throw new GameDataException(path, field + ".amount", $"1 or more, not {amount}");
                list.Add(new DailyRewardDay(type, amount));
                i++;
            }

            string skinName = "";
            if (root.TryGetProperty("skinName", out var name))
            {
                if (name.ValueKind != JsonValueKind.String) throw new GameDataException(path, "skinName", "a text");
                skinName = name.GetString() ?? "";
            }
            if (skinDays > 0 && skinName.Trim().Length == 0) throw new GameDataException(path, "skinName", "the name of the skin day's skin");
            return new DailyRewards(skinName, list);
        }
    }

    static RewardType ReadType(string path, string field, JsonElement day)
    {
        if (day.TryGetProperty("type", out var t) && t.ValueKind == JsonValueKind.String)
        {
            switch (t.GetString())
            {
                case "skin": return RewardType.skin;
                case "money": return RewardType.money;
                case "ammo": return RewardType.ammo;
                case "lootBox": return RewardType.lootBox;
            }
        }
        throw new GameDataException(path, field + ".type", "one of skin, money, ammo, lootBox");
    }
}
