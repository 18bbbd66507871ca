namespace Longshot.Engine.Navigation;

/// <summary>A walkable floor rectangle on the XZ plane at a height.</summary>
public readonly record struct NavFloor(float MinX, float MinZ, float MaxX, float MaxZ, float Height = 0f);
