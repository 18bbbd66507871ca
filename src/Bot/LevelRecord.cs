namespace Longshot.Bot;

/// <summary>One visit of a level as the bot lived it: how long, how many shots, and what the summary said.</summary>
public sealed class LevelRecord
{
    public int BuildIndex { get; init; }
    public int Level => BuildIndex - Game.Campaign.FirstLevelScene + 1;
    public double EnteredAt { get; init; }
    public double? SummaryAt { get; set; }
    public double? LeftAt { get; set; }
    public int Shots { get; set; }
    public int Aims { get; set; }
    public int Revives { get; set; }
    public int Recharges { get; set; }
    public int Retries { get; set; }
    /// <summary>The summary's texts as shown: headshots ("x3"), accuracy ("75%"), reward.</summary>
    public string HeadshotText { get; set; } = "";
    public string AccuracyText { get; set; } = "";
    public string RewardText { get; set; } = "";
    /// <summary>The head-up display's kill counter ("3/12") last seen.</summary>
    public string Kills { get; set; } = "";
    public string Health { get; set; } = "";

    public bool Won => SummaryAt != null;
    public string Outcome => Won ? (Revives > 0 ? "won after a revive" : "won") : Retries > 0 ? "retried" : "left";
    /// <summary>Simulated seconds from the level's load to the summary (or to leaving it).</summary>
    public double Seconds => (SummaryAt ?? LeftAt ?? EnteredAt) - EnteredAt;

    public int Headshots => Number(HeadshotText);
    public int Reward => Number(RewardText);

    static int Number(string text) => Math.Max(0, ScreenReader.Number(text));

    public override string ToString() => RewardText.Length == 0
        ? $"level {Level,2}: {Seconds,5:0.0} s, {Shots,2} shots, {Headshots,2} headshots, {Outcome}"
        :
        $"level {Level,2}: {Seconds,5:0.0} s, {Shots,2} shots, {Headshots,2} headshots, reward {Reward,4}, {Outcome}";
}
