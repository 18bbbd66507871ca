/*
 * Writes the scaled distance between a marker's player and target into the Text on its own object,
 * and plays a show or hide clip when the marker raises ShowDirectionIndicator. The engine's update
 * reaches the public Update through OnUpdate. _directionIndicator has to be set before OnCreate
 * runs, because the event is subscribed only there.
 */
using System.Numerics;
using Longshot.Engine;
using Longshot.Engine.Animation;
using Longshot.Engine.UI;

namespace Waymark;

/// <summary>A marker's distance label: half the distance from the player to the target, in whole metres.</summary>
public class TextDistance : Component
{
    public DirectionIndicator? _directionIndicator;
    public string _unit = "M";
    public float _factor = 0.5f;
    public const string ShowClipName = "ShowTextDistance";
    public const string HideClipName = "HideTextDistance";

    public string _showNameAnimation = ShowClipName;
    public string _hideNameAnimation = HideClipName;

    public Color StartColor => _startColor;

    Text? _text;
    ClipPlayer? _animation;
    Color _startColor;
    /// <summary>
    /// Starts at a value no distance gives, so the first computed number differs and is written.
    /// </summary>
    int _shownNumber = int.MinValue;
    UiRect? _rect;

    protected override void OnCreate()
    {
        _text = GetComponent<Text>();
        _animation = GetComponent<ClipPlayer>();
        _rect = GetComponent<UiRect>();
        if (_text != null) _startColor = _text.Color;
        if (_directionIndicator != null) _directionIndicator.ShowDirectionIndicator += OnShow;
    }

    protected override void OnDestroy()
    {
        if (_directionIndicator != null) _directionIndicator.ShowDirectionIndicator -= OnShow;
    }

    void OnShow(bool shown) => _animation?.Play(shown ? _showNameAnimation : _hideNameAnimation);

    protected override void OnUpdate() => Update();

    public void Update()
    {
        // The marker turns to point; its label stays upright.
        if (_rect != null && _directionIndicator != null) _rect.Transform.LocalRotation = Quaternion.Inverse(_directionIndicator.Transform.LocalRotation);
        var marker = _directionIndicator;
        if (marker == null || _text == null || !marker.TargetTransform.IsAlive() || !marker.PlayerTransform.IsAlive()) return;
        // The cast drops the fraction: at 25 units and factor 0.5 the product is 12.5 and the
        // label shows 12.
        int n = (int)(Vector3.Distance(marker.TargetTransform!.Position, marker.PlayerTransform!.Position) * _factor);
        // Text is formatted and assigned only when the whole number changes, not on each frame.
        if (n == _shownNumber) return;
        _shownNumber = n;
        _text.Content = Format(n, _unit);
    }

    public static string Format(int number, string unit) => NumberLabels.Of(number, unit);
}
