/*
 * Keeps one record per level visit, filled in from the screen and from the play counters. Enter
 * opens a record and makes it current, Watch and Refresh update it during play, and Leave closes
 * it. A closed record stays current until the next Enter.
 */
namespace Longshot.Bot;

/// <summary>The levels the bot has played, in order, with what it read off their screens.</summary>
public sealed class CampaignLog
{
    readonly List<LevelRecord> _levels = new();
    LevelRecord? _current;

    public IReadOnlyList<LevelRecord> Levels => _levels;
    /// <summary>Raised once a level's summary has shown, and again when the bot leaves the level.</summary>
    public event Action<LevelRecord, string>? Noted;
    public LevelRecord? Current => _current;

    internal void Enter(int buildIndex, double now)
    {
        _current = new LevelRecord { BuildIndex = buildIndex, EnteredAt = now };
        _levels.Add(_current);
    }

    internal void Watch(int buildIndex, ScreenReader screen, double now)
    {
        var r = _current;
        // A look at another scene must not write into this level's record.
        if (r == null || r.BuildIndex != buildIndex) return;
        var kills = screen.TextOf("CounterText");
        // TextOf gives "" once the counter is off screen, so the last value seen is kept.
        if (kills.Length > 0) r.Kills = kills;
        var health = screen.TextOf("HealthText");
        if (health.Length > 0) r.Health = health;
        // Find needs an opacity of 0.6, so a row still fading in does not count; the null check
        // keeps the first time and raises the event once.
        if (r.SummaryAt == null && screen.Find("Text", "HeadshotRow") is { } headshots && headshots.Text.Length > 0)
        {
            r.SummaryAt = now;
            r.HeadshotText = headshots.Text;
            Noted?.Invoke(r, "summary shown");
        }
        if (r.SummaryAt != null)
        {
            var accuracy = screen.TextOf("Text", "AccuracyRow");
            if (accuracy.Length > 0) r.AccuracyText = accuracy;
            var reward = screen.TextOf("RewardText");
            if (reward.Length > 0) r.RewardText = reward;
        }
    }

    /// <summary>
    /// Must run before LevelPlay.Reset, which zeroes these counts.
    /// </summary>
    internal void Leave(int buildIndex, LevelPlay play, double now)
    {
        var r = _current;
        if (r == null || r.BuildIndex != buildIndex) return;
        r.LeftAt = now;
        r.Shots = play.Shots;
        r.Aims = play.Aims;
        r.Revives = play.Revives;
        r.Recharges = play.Recharges;
        r.Retries = play.Retries;
        Noted?.Invoke(r, "left");
    }

    /// <summary>Copies the running level's counts (while it is still on screen).</summary>
    internal void Refresh(LevelPlay play)
    {
        // A closed record keeps its final counts, even after the play is reset.
        if (_current == null || _current.LeftAt != null) return;
        _current.Shots = play.Shots;
        _current.Aims = play.Aims;
        _current.Revives = play.Revives;
        _current.Recharges = play.Recharges;
        _current.Retries = play.Retries;
    }
}
