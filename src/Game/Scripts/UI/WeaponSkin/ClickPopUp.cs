/*
 * Scales a pressed button down and back up over several frames: Pop arms the animation, and
 * OnUpdate runs it in two phases that share one timer, then clears IsPopping.
 */
using System.Numerics;
using Longshot.Engine;

namespace UI.WeaponSkin;

/// <summary>An item button's press pop: down to 0.85 in 0.2 s, back over 0.3 s; a press during a pop is ignored.</summary>
public sealed class ClickPopUp : Component
{
    public const float DownSeconds = 0.2f, UpSeconds = 0.3f, DownScale = 0.85f;

    Vector3 _defaultScale = Vector3.One;
    bool _isPopping, _goingUp;
    float _elapsed;

    public bool IsPopping => _isPopping;

    public void Pop()
    {
        if (_isPopping) return;
        _isPopping = true;
        _goingUp = false;
        _elapsed = 0f;
    }

    protected override void OnUpdate()
    {
        if (!_isPopping) return;
        _elapsed += Time.DeltaTime;
        float factor;
        if (!_goingUp)
        {
            // The eased share runs from 0 to 1, so a share of 0.5 gives 1 - 0.15 * 0.5 = 0.925;
            // Min and Clamp keep a long frame from overshooting.
            factor = 1f - (1f - DownScale) * Math.Clamp(Easings.ExpoEaseOut(MathF.Min(_elapsed, DownSeconds), 0f, 1f, DownSeconds), 0f, 1f);
            if (_elapsed > DownSeconds)
            {
                _goingUp = true;
                // The way up counts from zero; time past the 0.2 s is dropped.
                _elapsed = 0f;
            }
        }
        else
        {
            factor = DownScale + (1f - DownScale) * Math.Clamp(Easings.QuadEaseOut(MathF.Min(_elapsed, UpSeconds), 0f, 1f, UpSeconds), 0f, 1f);
            if (_elapsed > UpSeconds) _isPopping = false;
        }
        Transform.LocalScale = _defaultScale * factor;
    }
}
