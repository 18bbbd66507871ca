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
        _probe = StartRoutine(CheckConnection());
    }

    IEnumerator CheckConnection()
    {
        _isRunning = true;
        bool result = false;
        var network = PlatformServices.Current.Network;
        if (network.IsReachable)
        {
            var ping1 = network.Ping(IP1);
            var ping2 = network.Ping(IP2);
            var ping3 = network.Ping(IP3);
            float deadline = Time.UnscaledTime + MaxResponseTime;
            yield return null;
            while (true)
            {
                if (Time.UnscaledTime >= deadline) break;
                // Only an answer counts: a ping that ended in failure says nothing about the network.
                if (Answered(ping1) || Answered(ping2) || Answered(ping3))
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
        _isRunning = false;
    }

    static bool Answered(PingHandle ping) => ping.IsDone && ping.Success;

    static void SetFlag(bool value) => Run.Available = value;
}
