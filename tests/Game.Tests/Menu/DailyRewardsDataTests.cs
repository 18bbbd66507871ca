/*
 * Checks the parser and the shipped data of the daily reward calendar. The helpers assemble JSON
 * text with one chosen defect among valid days, and the parser has to reject it with an error that
 * names the file and the exact field.
 */
using UI.DailyLogin;

namespace Longshot.Game.Tests.Menu;

public class DailyRewardsDataTests
{
    /// <summary>
    /// No file is opened under this name: it is handed to the parser next to the text and must come
    /// back as the prefix of the error.
    /// </summary>
    const string Path = "daily-rewards.json";

    static string Days(params string[] days) => "{ \"skinName\": \"Dusk Tiger\", \"days\": [" + string.Join(",", days) + "] }";
    static string Day(string type, int amount) => "{ \"type\": \"" + type + "\", \"amount\": " + amount + " }";
    /// <summary>
    /// A valid filler day, so that a row fails for its one odd entry alone.
    /// </summary>
    static readonly string Money = Day("money", 100);

    [Fact]
    public void The_shipped_calendar_has_seven_paying_days_and_one_named_skin_day()
    {
        var rewards = DailyRewards.Shipped;
        Assert.Equal(DailyRewards.DayCount, rewards.Days.Length);
        Assert.Single(rewards.Days, d => d.Type == RewardType.skin);
        // The skin day is exempt from the minimum, as it pays with the skin; other days need an
        // amount of 1 or more.
        Assert.All(rewards.Days, d => Assert.True(d.Type == RewardType.skin || d.Amount >= 1));
        Assert.False(string.IsNullOrWhiteSpace(rewards.SkinName));
    }

    /// <summary>
    /// Positions in the messages count from zero, so a wrong third day is days[2]. With two skin
    /// days the second is reported, days[6], not the first. Text cut off in the middle must raise
    /// the same exception type as a wrong value.
    /// </summary>
    public static TheoryData<string, string> Bad => new()
    {
        { "[1, 2]", "(root): expected an object" },
        { "{ \"days\": 3 }", "days: expected an array" },
        { Days(Money, Money, Money, Money, Money, Money), "days: expected exactly 7 days, found 6" },
        { Days(Money, Money, Money, Money, Money, Money, Money, Money), "days: expected exactly 7 days, found 8" },
        { Days(Money, Money, Day("gems", 5), Money, Money, Money, Money), "days[2].type: expected a reward type: skin, money, ammo, lootBox" },
        { Days(Money, Money, Money, Day("ammo", 0), Money, Money, Money), "days[3].amount: expected 1 or more, found 0" },
        { Days(Money, Day("lootBox", -2), Money, Money, Money, Money, Money), "days[1].amount: expected 1 or more, found -2" },
        { Days(Money, Money, Money, Money, Money, Day("skin", 0), Day("skin", 0)), "days[6].type: expected at most one skin day" },
        { Days(Money, Money, Money, Money, Money, Money, "{ \"type\": \"money\", \"amount\": 1.5 }"), "days[6].amount: expected a whole number" },
        { "{ \"skinName\": \" \", \"days\": [" + string.Join(",", Money, Money, Money, Money, Money, Money, Day("skin", 0)) + "] }", "skinName: expected the name" },
        { "{ \"days\": [", "days[0]: expected" },
        { Days(Money, Money, Money, "{ \"type\": \"ammo\" }", Money, Money, Money), "days[3].amount: expected a value (the field is required)" },
        { Days(Money, Money, Money, Money, "{ \"type\": \"ammo\", \"amount\": 2, \"amuont\": 3 }", Money, Money), "days[4].amuont: expected no such field" },
    };

    [Theory]
    [MemberData(nameof(Bad))]
    public void A_bad_calendar_names_the_file_and_the_field(string json, string message)
    {
        var e = Assert.Throws<GameDataException>(() => DailyRewards.Parse(Path, json));
        Assert.StartsWith(Path + ": ", e.Message);
        Assert.Contains(message, e.Message);
    }

    [Fact]
    public void A_calendar_without_a_skin_day_needs_no_skin_name()
    {
        // Written by hand because Days puts a skin name into everything it builds. The missing
        // name must come out as an empty string, not null.
        var rewards = DailyRewards.Parse(Path, "{ \"days\": [" + string.Join(",", Money, Money, Money, Money, Money, Money, Day("ammo", 9)) + "] }");
        Assert.Equal(9, rewards.Days[6].Amount);
        Assert.Equal("", rewards.SkinName);
    }
}
