namespace Longshot.Game.Scenes.Levels;

/// <summary>What kind of soldier an enemy is; the flags combine (a masked runner).</summary>
[Flags]
public enum EnemyKind
{
    /// <summary>A plain soldier: patrols, runs to its hiding spot and peeks out to shoot.</summary>
    Soldier = 0,
    /// <summary>Runs to its spot and shoots standing; hits more often and hurts the player in cover.</summary>
    Runner = 1,
    /// <summary>Never patrols or takes cover; shoots from where it stands.</summary>
    Static = 2,
    /// <summary>Holds a hostage; never moves and shoots from where it stands.</summary>
    HostageHolder = 4,
    /// <summary>Wears a mask that the first headshot knocks off (150 health).</summary>
    Masked = 8,
    /// <summary>An upgraded soldier with 150 health.</summary>
    Upgraded = 16,
    /// <summary>The zone's boss (300 health); active on every wave and retreats after hits.</summary>
    Boss = 32,
}
