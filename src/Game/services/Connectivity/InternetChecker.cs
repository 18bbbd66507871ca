using System.Collections;
using Longshot.Engine;
using Longshot.Platform;
using Longshot.Platform.Network;

namespace Satchel;

/// <summary>
/// Keeps one static flag, internet available, up to date by pinging three addresses in a loop:
/// a probe is online as soon as any ping answers, offline when none answers in time.
/// </summary>
public sealed class InternetChecker : Component
{
    public const string DefaultIP1 = "1.1.1.1";
    public const string DefaultIP2 = "8.8.8.8";
    public const string DefaultIP3 = "9.9.9.9";
    public const float DefaultCheckDelay = 2f;
    public const float DefaultMaxResponseTime = 3f;
    /// <summary>Real seconds between two looks at the pings of a probe.</summary>
    public const float PollSeconds = 0.05f;

    /// <summary>Raised with the new flag whenever a probe changes it (subscribers of this run only).</summary>
    public static event Action<bool>? InternetAvailabilityChanged
    {
        add => Run.Changed += value;
        remove => Run.Changed -= value;
    }

    public string IP1 = DefaultIP1;
    public string IP2 = DefaultIP2;
    public string IP3 = DefaultIP3;
    /// <summary>Real seconds between the end of one probe and the start of the next.</summary>
    public float CheckDelay = DefaultCheckDelay;
    /// <summary>Real seconds a probe waits for any ping to answer.</summary>
    public float MaxResponseTime = DefaultMaxResponseTime;

    // The flag belongs to its run: a new run (each test host) starts online again.
    sealed class RunFlag
    {
        public bool Available = true;
        public Action<bool>? Changed;
    }

    static readonly RunLocal<RunFlag> s_run = new();
    static RunFlag Run => s_run.Value;

    bool _exInternetStatus = true;
    bool _isRunning;
    Routine? _probe;
    PingHandle? _ping1, _ping2, _ping3;
    readonly WaitRealtime _pollWait = new(PollSeconds);
    readonly WaitRealtime _checkDelayWait = new(DefaultCheckDelay);

    /// <summary>The flag: true before any probe of this run has ended.</summary>
    public static bool InternetAvailable =>
        !GameLoop.HasCurrent || Run.Available;

    public bool IsRunning => _isRunning;

    protected override void OnCreate() => StartProbe();

    protected override void OnUpdate() => StartProbe();

    // A deactivation stops the probe mid-way; the next frame that finds it enabled starts a new one.
    protected override void OnDisable()
    {
        StopRoutine(_probe);
        _isRunning = false;
    }

    void StartProbe()
    {
        if (_isRunning) return;
        _probe = StartRoutine(ProbeForever());
    }

    // One routine for the life of the component, with its pings made once: the probe repeats
    // every few seconds for as long as the game runs, and costs nothing new each time.
    IEnumerator ProbeForever()
    {
        _isRunning = true;
        while (true)
        {
            bool result = false;
            var network = PlatformServices.Current.Network;
            if (network.IsReachable)
            {
                Ping(network, ref _ping1, IP1);
                Ping(network, ref _ping2, IP2);
                Ping(network, ref _ping3, IP3);
                float deadline = Time.UnscaledTime + MaxResponseTime;
                yield return null;
                while (true)
                {
                    if (Time.UnscaledTime >= deadline) break;
                    // Only an answer counts: a ping that ended in failure says nothing about the network.
                    if (Answered(_ping1!) || Answered(_ping2!) || Answered(_ping3!))
                    {
                        result = true;
                        break;
                    }
                    yield return _pollWait;
                }
            }
            SetFlag(result);
            if (result != _exInternetStatus)
            {
                _exInternetStatus = result;
                Run.Changed?.Invoke(result);
            }
            _checkDelayWait.Seconds = CheckDelay;
            yield return _checkDelayWait;
        }
    }

    static void Ping(IReachability network, ref PingHandle? handle, string address)
    {
        if (handle == null || handle.Address != address) handle = network.Ping(address);
        else network.Ping(handle);
    }

    static bool Answered(PingHandle ping) => ping.IsDone && ping.Success;

    static void SetFlag(bool value) => Run.Available = value;
}
