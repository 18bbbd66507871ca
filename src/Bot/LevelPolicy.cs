namespace Longshot.Bot;

/// <summary>How the bot plays: to win (the default), or to lose on purpose for the loss paths.</summary>
public sealed class LevelPolicy
{
    /// <summary>Bullets the bot keeps in stock before it plays: below this it buys ammunition in the shop first.</summary>
    public int BulletReserve { get; set; } = 120;
    /// <summary>Take the revive offer on a death (else give up on it).</summary>
    public bool Revive { get; set; } = true;
    /// <summary>Take the bullets offer when the stock runs dry (else give up on it).</summary>
    public bool Recharge { get; set; } = true;
    /// <summary>Step out of cover and stay there without shooting (the player is shot until he dies).</summary>
    public bool StandExposed { get; set; }
}
