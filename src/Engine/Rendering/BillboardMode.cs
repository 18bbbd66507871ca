namespace Longshot.Engine.Rendering;

/// <summary>How a billboard turns to the camera: fully, or about the world up axis only (upright markers).</summary>
public enum BillboardMode { Full, Upright }
