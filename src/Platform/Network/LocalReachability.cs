using System.Diagnostics;
using System.Net;
using System.Net.NetworkInformation;

namespace Longshot.Platform.Network;

/// <summary>
/// Online (pings answer after about 20 ms), offline (not reachable), no route (reachable, pings
/// never answer) or the machine's real interfaces and pings.
/// </summary>
public sealed class LocalReachability : IReachability
{
    public const string Service = "network";
    public const float SimulatedPingSeconds = 0.02f;
    public const int RealPingTimeoutMilliseconds = 3000;

    readonly PlatformContext _context;
    readonly Dictionary<string, NetworkMode> _lastLoggedMode = new(StringComparer.Ordinal);
    NetworkMode _mode;

    internal LocalReachability(PlatformContext context)
    {
        _context = context;
        _mode = context.Settings.Network;
    }

    public NetworkMode Mode
    {
        get => _mode;
        set
        {
            if (_mode == value) return;
            _mode = value;
            _context.Record(Service, "SetMode", ("mode", value));
        }
    }

    public bool IsReachable => _mode switch
    {
        NetworkMode.Online or NetworkMode.NoRoute => true,
        NetworkMode.Real => NetworkInterface.GetIsNetworkAvailable(),
        _ => false,
    };

    /// <summary>Whether a server would answer: what fetches and ad loads need.</summary>
    internal bool HasRoute => _mode switch
    {
        NetworkMode.Online => true,
        NetworkMode.Real => NetworkInterface.GetIsNetworkAvailable(),
        _ => false,
    };

    /// <summary>The ways of being in trouble the test key visits, one per trip away from online.</summary>
    static readonly NetworkMode[] TroubleModes = { NetworkMode.Offline, NetworkMode.NoRoute, NetworkMode.Real };
    NetworkMode _lastTrouble = NetworkMode.Real;

    /// <summary>
    /// The window's test key: from any other mode straight back online; from online to the next of
    /// offline, no route and real in turn (online, offline, online, no route, online, real, ...).
    /// </summary>
    public NetworkMode CycleMode()
    {
        if (_mode != NetworkMode.Online)
        {
            _lastTrouble = _mode;
            Mode = NetworkMode.Online;
        }
        else Mode = TroubleModes[(Array.IndexOf(TroubleModes, _lastTrouble) + 1) % TroubleModes.Length];
        return _mode;
    }

    public PingHandle Ping(string address)
    {
        var handle = new PingHandle(address);
        Ping(handle);
        return handle;
    }

    public void Ping(PingHandle handle)
    {
        handle.Restart();
        RecordPing(handle.Address);
        switch (_mode)
        {
            case NetworkMode.Online:
                handle.SimulatedMilliseconds = (int)(SimulatedPingSeconds * 1000);
                _context.Post(handle.Answer, SimulatedPingSeconds, "ping");
                break;
            case NetworkMode.Offline:
                _context.Post(handle.NoAnswer, SimulatedPingSeconds, "ping");
                break;
            case NetworkMode.Real:
                RealPing(handle);
                break;
            // No route: the handle never completes.
        }
    }

    // The connectivity prober pings the same addresses every few seconds for as long as the game
    // runs: an address is logged at its first ping and again whenever the mode it was pinged in changes.
    void RecordPing(string address)
    {
        if (_lastLoggedMode.TryGetValue(address, out var mode) && mode == _mode) return;
        _lastLoggedMode[address] = _mode;
        _context.Record(Service, "Ping", ("address", address), ("mode", _mode));
    }

    void RealPing(PingHandle handle)
    {
        var queue = _context.Queue;
        if (queue == null) return;
        int round = handle.Round;
        if (!IPAddress.TryParse(handle.Address, out var ip) && Uri.CheckHostName(handle.Address) == UriHostNameType.Unknown)
        {
            queue.Post(() => handle.Complete(false, 0), 0f, "ping");
            return;
        }
        _ = Task.Run(async () =>
        {
            bool ok = false;
            int ms = 0;
            var watch = Stopwatch.StartNew();
            try
            {
                using var ping = new Ping();
                var reply = ip != null
                    ? await ping.SendPingAsync(ip, RealPingTimeoutMilliseconds).ConfigureAwait(false)
                    : await ping.SendPingAsync(handle.Address, RealPingTimeoutMilliseconds).ConfigureAwait(false);
                ok = reply.Status == IPStatus.Success;
                ms = ok ? (int)reply.RoundtripTime : 0;
            }
            catch (Exception e) when (e is PingException or InvalidOperationException or System.Net.Sockets.SocketException)
            {
                ok = false;
            }
            if (ok && ms == 0) ms = (int)watch.ElapsedMilliseconds;
            queue.Post(() =>
            {
                // A late answer to an earlier round of a handle sent again says nothing about this one.
                if (handle.Round != round) return;
                handle.Complete(ok, ms);
                _context.Record(Service, "PingDone", ("address", handle.Address), ("success", ok), ("ms", ms));
            }, 0f, "ping");
        });
    }
}
