namespace UI.DailyLogin;

/// <summary>
/// The seven days of the login calendar and the skin day's skin name (Data/daily-rewards.json),
/// read in the shipped data's one strict style; a bad file names the file and the field.
/// </summary>
public sealed record DailyRewards
{
    public const string FileName = "daily-rewards.json";
    public const int DayCount = 7;

    public string SkinName { get; init; } = "";
    public required DailyRewardDay[] Days { get; init; }

    static DailyRewards? _shipped;

    /// <summary>The shipped table, loaded and checked on first use (the start-up check reads it first).</summary>
    public static DailyRewards Shipped => _shipped ??= Load(Path.Combine(GameData.Directory, FileName));

    const string What = "daily calendar: an object with skinName and seven days";

    public static DailyRewards Load(string path) => Checked(path, GameJson.ReadFile<DailyRewards>(path, What));

    public static DailyRewards Parse(string path, string json) => Checked(path, GameJson.Parse<DailyRewards>(json, path, What));

    static DailyRewards Checked(string path, DailyRewards rewards)
    {
        var days = rewards.Days;
        if (days.Length != DayCount) throw new GameDataException(path, "days", $"exactly {DayCount} days", days.Length.ToString(System.Globalization.CultureInfo.InvariantCulture));
        int skinDays = 0;
        for (int i = 0; i < days.Length; i++)
        {
            string field = $"days[{i}]";
            if (days[i] == null) throw new GameDataException(path, field, "a day with type and amount", "null");
            if (days[i].Type == RewardType.skin)
            {
                if (++skinDays > 1) throw new GameDataException(path, field + ".type", "at most one skin day", "a second one");
                if (days[i].Amount < 0) throw new GameDataException(path, field + ".amount", "0 or more on the skin day", Number(days[i].Amount));
            }
            else if (days[i].Amount < 1) throw new GameDataException(path, field + ".amount", "1 or more", Number(days[i].Amount));
        }
        if (skinDays > 0 && string.IsNullOrWhiteSpace(rewards.SkinName))
            throw new GameDataException(path, "skinName", "the name of the skin day's skin", "none");
        return rewards;
    }

    static string Number(int n) => n.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
