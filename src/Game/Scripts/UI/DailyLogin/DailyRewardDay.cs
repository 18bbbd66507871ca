namespace UI.DailyLogin;

/// <summary>One day of the calendar: what it pays and how much (the skin day pays its one skin).</summary>
public sealed record DailyRewardDay(RewardType Type, int Amount);
