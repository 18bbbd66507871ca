namespace Longshot.Engine;

/// <summary>Where a host gets the real seconds of each frame: the window's vsync or a fixed step.</summary>
public interface IFrameClock
{
    /// <summary>Real seconds since the previous frame.</summary>
    float NextFrameSeconds();
}
