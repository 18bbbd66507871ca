namespace Longshot.Engine.Rendering;

/// <summary>How a virtual camera places itself: at its own transform, or behind a follow target's shoulder.</summary>
public enum CameraBodyMode { HardMount, ThirdPersonFollow }
