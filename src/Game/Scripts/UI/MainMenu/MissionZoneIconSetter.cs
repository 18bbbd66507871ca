using Longshot.Engine;

/// <summary>Kept for scenes that carry it; it has no behaviour.</summary>
public sealed class MissionZoneIconSetter : Component
{
}
