using System.Collections;
using System.Numerics;
using Longshot.Engine;
using Longshot.Engine.UI;
using Managers;
using Utilities;

namespace UI.Settings;

/// <summary>The gear button of the settings tab: pops and opens the settings panel beside it.</summary>
public sealed class SettingsButton : Component
{
    public const float PressedScale = 0.8f;
    public const float PopSeconds = 0.35f;
    public const int PanelSibling = 1;

    SettingsPanel? _settingsPanel;
    Button? _button;
    Routine? _pop;

    public SettingsPanel? Panel => _settingsPanel;

    protected override void OnStart()
    {
        var parent = Transform.Parent;
        if (parent != null && parent.ChildCount > PanelSibling)
            _settingsPanel = parent.GetChild(PanelSibling).SceneObject.GetComponent<SettingsPanel>();
        _button = GetComponent<Button>();
        _button?.AddListener(OnClick);
    }

    void OnClick()
    {
        // The panel is already there or on its way: a second press must not restart it.
        if (_settingsPanel == null || _settingsPanel.IsOpenOrOpening) return;
        AudioManager.Instance.PlayButtonClick();
        VibrateController.VibrateSinglePop();
        if (_pop != null) StopRoutine(_pop);
        _pop = StartRoutine(PressPop(Transform));
        _settingsPanel.OpenPanel();
    }

    /// <summary>Shrinks to 0.8 and eases back to exactly 1 over 0.35 s.</summary>
    internal static IEnumerator PressPop(Transform target)
    {
        target.LocalScale = new Vector3(PressedScale, PressedScale, 1f);
        for (float t = 0f; t <= PopSeconds; t += Time.DeltaTime)
        {
            float s = PressedScale + (1f - PressedScale) * Easings.QuadEaseOutProgress(t, PopSeconds);
            target.LocalScale = new Vector3(s, s, 1f);
            yield return null;
        }
        target.LocalScale = Vector3.One;
    }
}
