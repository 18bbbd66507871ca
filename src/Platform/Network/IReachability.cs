namespace Longshot.Platform.Network;

/// <summary>Network reachability and pings, answered as <see cref="Mode"/> says.</summary>
public interface IReachability
{
    NetworkMode Mode { get; set; }
    bool IsReachable { get; }
    PingHandle Ping(string address);
    /// <summary>Pings the handle's address again; the handle reads as under way until the answer.</summary>
    void Ping(PingHandle handle);
}
