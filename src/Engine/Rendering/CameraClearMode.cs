namespace Longshot.Engine.Rendering;

/// <summary>What a camera clears before drawing: colour and depth, depth only (overlay cameras), or nothing.</summary>
public enum CameraClearMode { SolidColor, DepthOnly, Nothing }
