/*
 * Colours one pill of the level strip by comparing its place with the current level, then animates
 * the current one. OnStart picks the state: in the menu the current pill schedules its own pulse,
 * while in a level it listens for the result and pulses when ShowProgress is called. Pulse grows
 * and shrinks the pill, then plays the sound, shows the particle and sets the final colour.
 */
using System.Collections;
using System.Numerics;
using Longshot.Engine;
using Longshot.Engine.UI;
using Managers;
using Utilities;

/// <summary>One level of the zone's strip: completed, current or still to come; the current one pulses into its result.</summary>
public sealed class MissionPill : Component
{
    public const int FillChild = 0, ParticleChild = 2, MarkerChild = 3;
    public const float GrowSeconds = 0.3f, GrowEaseSeconds = 0.75f, GrowBy = 0.6f;
    public const float ShrinkSeconds = 0.3f, ShrinkEaseSeconds = 0.35f, ShrinkFrom = 1.4f, ShrinkBy = 0.4f, MenuShowDelay = 1f;

    public bool isMidBossLevel;
    public string? midBossCompleted;
    public Color emptyColor, currentColor, completedColor, failedColor;
    public bool isOnMainMenu;

    public int _index;
    public bool _isCurrentLevel, _isLevelSuccess;

    Image? _fill, _marker;
    SceneObject? _particle;
    bool _listening;

    public bool IsCurrentLevel => _isCurrentLevel;
    public bool IsLevelSuccess => _isLevelSuccess;
    public Color FillColor => _fill?.Color ?? default;
    public string? MarkerSprite => _marker?.Sprite;

    protected override void OnStart()
    {
        var t = Transform;
        // Levels count from 1, siblings from 0: the first pill is level 1.
        _index = t.SiblingIndex + 1;
        if (t.ChildCount > FillChild) _fill = t.GetChild(FillChild).SceneObject.GetComponent<Image>();
        if (t.ChildCount > ParticleChild) _particle = t.GetChild(ParticleChild).SceneObject;
        if (isMidBossLevel && t.ChildCount > MarkerChild) _marker = t.GetChild(MarkerChild).SceneObject.GetComponent<Image>();

        var strip = t.Parent?.Parent?.SceneObject.GetComponent<ProgressParent>();
        // The strip sits two parents up; without it the level is read directly.
        int current = strip?.CurrentLevel ?? ProgressParent.ReadCurrentLevel();
        if (_index == current)
        {
            _isCurrentLevel = true;
            if (isOnMainMenu)
            {
                // Transparent until the pulse; success is preset because the menu has no level end
                // to report one.
                SetFill(new Color(0f, 0f, 0f, 0f));
                _isLevelSuccess = true;
                Invoke(nameof(ShowProgress), MenuShowDelay);
            }
            else
            {
                SetFill(currentColor);
                EventManager.Instance.ONLevelEnd += ONLevelEnd;
                _listening = true;
            }
        }
        else if (current == 0 || _index > current) SetFill(emptyColor);
        else
        {
            SetFill(completedColor);
            if (_marker != null && midBossCompleted != null) _marker.Sprite = midBossCompleted;
        }
    }

    protected override void OnDestroy()
    {
        // Only the current pill in a level subscribed, so only it has a handler to remove.
        if (_listening && EventManager.HasInstance) EventManager.Instance.ONLevelEnd -= ONLevelEnd;
    }

    /// <summary>
    /// Only records the result; the pulse reads it later through ShowProgress.
    /// </summary>
    void ONLevelEnd(bool isSuccess) => _isLevelSuccess = isSuccess;

    void SetFill(Color c)
    {
        if (_fill != null) _fill.Color = c;
    }

    public void ShowProgress() => ProgressRoutine(_isLevelSuccess);

    public void ProgressRoutine(bool isSuccess) => StartRoutine(Pulse(isSuccess));

    IEnumerator Pulse(bool isSuccess)
    {
        float t = 0f;
        while (t <= GrowSeconds)
        {
            // The ease is longer than the loop, so growth is cut short: at 0.3 s progress is 1 -
            // 0.6² = 0.64 and the scale about 1.38, close to the 1.4 where the shrink begins.
            Transform.LocalScale = new Vector3(1f + GrowBy * Easings.QuadEaseOutProgress(t, GrowEaseSeconds));
            t += Time.DeltaTime;
            yield return null;
        }
        t = 0f;
        while (t <= ShrinkSeconds)
        {
            Transform.LocalScale = new Vector3(ShrinkFrom - ShrinkBy * Easings.QuadEaseOutProgress(t, ShrinkEaseSeconds));
            t += Time.DeltaTime;
            yield return null;
        }
        // The shrink is also cut short, near 1.01, so the exact size is restored here.
        Transform.LocalScale = Vector3.One;
        AudioManager.Instance.PlayActivateSfx();
        _particle?.SetActive(true);
        // Failure takes failedColor; success takes currentColor in the menu, where the level is
        // still to be played, and completedColor in a level.
        SetFill(!isSuccess ? failedColor : isOnMainMenu ? currentColor : completedColor);
    }
}
