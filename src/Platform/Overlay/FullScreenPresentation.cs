namespace Longshot.Platform.Overlay;

/// <summary>
/// A modal the stand-ins show over everything (ad, review, login). While one is open the game
/// is suspended and the overlay takes all input. Times are real time since it opened.
/// </summary>
public abstract class FullScreenPresentation
{
    OverlayCoordinator? _owner;

    public bool IsOpen { get; private set; }

    /// <summary>Real time at which it opened.</summary>
    public double OpenedAt { get; private set; }

    /// <summary>Real seconds since it opened.</summary>
    public double Elapsed => IsOpen ? Math.Max(0.0, PlatformContext.RealTime - OpenedAt) : _elapsedAtEnd;
    double _elapsedAtEnd;

    internal void Open(OverlayCoordinator owner)
    {
        _owner = owner;
        OpenedAt = PlatformContext.RealTime;
        IsOpen = true;
    }

    /// <summary>Closes it; the subclass then reports the outcome. Returns false when already closed.</summary>
    protected bool End()
    {
        if (!IsOpen) return false;
        _elapsedAtEnd = Elapsed;
        IsOpen = false;
        _owner?.Ended(this);
        return true;
    }
}
