using Longshot.Engine;
using Longshot.Engine.UI;
using Longshot.Platform;
using Managers;

namespace UI.MainMenu;

/// <summary>
/// The twelve-hour free refill of health and ammunition: counts down to the stored time and
/// grants once when it comes, however long the player was away.
/// </summary>
public sealed class BulletRechargeTimer : Component
{
    public const int TimeLabelChild = 1;
    public const float CheckDelay = 0.05f;
    public static readonly TimeSpan RefillInterval = TimeSpan.FromHours(12);
    /// <summary>At start a refill this close is granted at once; while counting, under a second.</summary>
    public static readonly TimeSpan StartGrantWindow = TimeSpan.FromSeconds(0.5), CountdownGrantWindow = TimeSpan.FromSeconds(1);
    public const int RefillBullets = 100, RefillHealth = 1000;

    Text? _timeLabel;
    public DateTime timeRemaining;
    public bool isActive;
    long _shownSecond = long.MinValue;
    readonly char[] _buffer = "in 00:00:00".ToCharArray();

    public string Label => _timeLabel?.Content ?? "";

    static DateTime Now => PlatformServices.Current.Clock.Now;

    protected override void OnStart()
    {
        _timeLabel = Transform.GetChild(TimeLabelChild).SceneObject.GetComponent<Text>();
        Invoke(nameof(CheckRemaining), CheckDelay);
    }

    public void CheckRemaining()
    {
        var now = Now;
        // An unreadable stored time counts as none: the wait starts over rather than never ending.
        if (PersistedStore.TryGetDateTime(PersistedKeys.NextReward, out var next))
        {
            if (next - now < StartGrantWindow) Grant(now);
            else timeRemaining = next;
        }
        else
        {
            timeRemaining = now + RefillInterval;
            PersistedStore.SetDateTime(PersistedKeys.NextReward, timeRemaining);
        }
        isActive = true;
    }

    void Grant(DateTime now)
    {
        timeRemaining = now + RefillInterval;
        var hub = EventManager.Instance;
        hub.ONOnAmmoRecharge(RefillBullets);
        hub.ONOnHealUp(RefillHealth);
        PersistedStore.SetDateTime(PersistedKeys.NextReward, timeRemaining);
    }

    protected override void OnUpdate()
    {
        if (!isActive) return;
        var now = Now;
        var remaining = timeRemaining - now;
        if (remaining < CountdownGrantWindow)
        {
            Grant(now);
            remaining = timeRemaining - now;
        }
        ShowRemaining(remaining);
    }

    // The label is rebuilt only when its second changes; whole days are not shown.
    void ShowRemaining(TimeSpan remaining)
    {
        long second = (long)Math.Floor(remaining.TotalSeconds);
        if (second == _shownSecond || _timeLabel == null) return;
        _shownSecond = second;
        Put(3, remaining.Hours);
        Put(6, remaining.Minutes);
        Put(9, remaining.Seconds);
        _timeLabel.Content = new string(_buffer);
    }

    void Put(int at, int value)
    {
        value = Math.Clamp(value, 0, 99);
        _buffer[at] = (char)('0' + value / 10);
        _buffer[at + 1] = (char)('0' + value % 10);
    }
}
