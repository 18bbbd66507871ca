using Longshot.Engine;

/// <summary>Marks the loot box's object; it has no behaviour of its own.</summary>
public sealed class GambleBox : Component
{
}
