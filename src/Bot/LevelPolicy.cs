namespace Longshot.Bot;

/// <summary>How the bot plays a level: to win (the default), or to lose on purpose for the loss paths.</summary>
public sealed class LevelPolicy
{
    /// <summary>Take the revive offer on a death (else give up on it).</summary>
    public bool Revive { get; set; } = true;
    /// <summary>Step out of cover and stay there without shooting (the player is shot until he dies).</summary>
    public bool StandExposed { get; set; }
}
