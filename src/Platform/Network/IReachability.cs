namespace Longshot.Platform.Network;

/// <summary>Network reachability and pings, answered as <see cref="Mode"/> says.</summary>
public interface IReachability
{
    NetworkMode Mode { get; set; }
    bool IsReachable { get; }
    PingHandle Ping(string address);
}
