using Longshot.Engine;
using Managers;

namespace UI;

/// <summary>
/// Until the level lessons exist, the aim lesson's level would keep its aim button closed for good:
/// this opens it a moment after the player first reaches cover. The lessons replace it.
/// </summary>
public sealed class AimLessonStandIn : Component
{
    public const float OpenDelay = 1.5f;
    bool _opened;

    protected override void OnStart() => EventManager.Instance.OnPlayerStopMoving += OnPlayerStopMoving;

    void OnPlayerStopMoving()
    {
        if (_opened) return;
        _opened = true;
        EventManager.Instance.OnPlayerStopMoving -= OnPlayerStopMoving;
        Invoke(nameof(OpenAimButton), OpenDelay);
    }

    void OpenAimButton() => EventManager.Instance.OnONOpenAimButton();
}
