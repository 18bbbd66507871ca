using Longshot.Platform.Ads;

namespace Longshot.Platform.Analytics;

/// <summary>The game-analytics service: design and progression events, logged only.</summary>
public interface IGameAnalytics
{
    bool IsInitialized { get; }
    void Initialize();
    /// <summary>May come before <see cref="Initialize"/>.</summary>
    void SetCustomId(string id);
    void DesignEvent(string eventName);
    void DesignEvent(string eventName, double value);
    void ProgressionEvent(ProgressionStatus status, string progression);
    void ProgressionEvent(ProgressionStatus status, string progression, int score);
    /// <summary>Hears the impression revenue of every ad format of <paramref name="ads"/> (once per service).</summary>
    void SubscribeAdRevenue(IAdsMediation ads);
}
