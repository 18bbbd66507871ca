namespace Longshot.Game.Scenes.Tools;

/// <summary>The end-screens page's small widgets, for its tool buttons.</summary>
public sealed record EndScreenWidgets(UI.ProgressBarController Bar, GoldParticle Coins, ReloadIcon Reload, SpotSign Spot, Utilities.StartButton Start);
