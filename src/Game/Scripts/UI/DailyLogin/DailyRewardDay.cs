namespace UI.DailyLogin;

/// <summary>One day of the calendar: what it pays and how much (the skin day pays its one skin).</summary>
public sealed record DailyRewardDay
{
    public required RewardType Type { get; init; }
    public required int Amount { get; init; }
}
