namespace Longshot.Platform.Network;

/// <summary>How the reachability stand-in answers.</summary>
public enum NetworkMode
{
    /// <summary>Reachable; pings complete after a short delay.</summary>
    Online,
    /// <summary>Not reachable; pings fail.</summary>
    Offline,
    /// <summary>Reachable but nothing answers: pings never complete.</summary>
    NoRoute,
    /// <summary>The machine's own network interfaces and real pings.</summary>
    Real,
}
