using System.Numerics;
using Longshot.Engine;
using Longshot.Engine.Rendering;
using Longshot.Engine.Tweening;
using Managers;

/// <summary>The level's floating damage number: pops up over a hit enemy, rises and fades.</summary>
public class FloatingCombatText : Component
{
    public const float HeadshotHeight = 3.2f, BodyHeight = 2.8f;
    public const float Lift = 1f, LiftSeconds = 1.5f;
    public const float FadeDelay = 0.8f, FadeSeconds = 0.7f;
    public static readonly Color TextColor = new(1f, 0f, 0f, 1f);
    /// <summary>Turned to face the camera, the text's own axes point back at the viewer; the drawn letters never mirror.</summary>
    public static readonly Vector3 TextScale = new(-1f, 1f, 1f);

    public Transform? textObject;
    public WorldText? combatText;
    public Camera? cam;
    public bool isActive;
    // The rise and the fade run here rather than as two new tweens per hit: a hit allocates nothing.
    Vector3 _start, _end;
    float _elapsed;
    bool _moving;

    protected override void OnStart()
    {
        if (Transform.ChildCount > 0)
        {
            textObject = Transform.GetChild(0);
            combatText = textObject.SceneObject.GetComponent<WorldText>();
        }
        cam = Camera.Main;
        EventManager.Instance.OnShowCombatText += ShowText;
    }

    protected override void OnDestroy()
    {
        if (EventManager.HasInstance) EventManager.Instance.OnShowCombatText -= ShowText;
    }

    public void ShowText(Vector3 pos, bool isHeadShot)
    {
        if (textObject == null || combatText == null) return;
        isActive = true;
        var start = pos + Vector3.UnitY * (isHeadShot ? HeadshotHeight : BodyHeight);
        textObject.Position = start;
        combatText.Text = DamageText(PlayerStatManager.HasInstance ? PlayerStatManager.Instance.GetCurrentDamage() : 0);
        combatText.Color = TextColor;
        textObject.LocalScale = TextScale;
        _start = start;
        _end = start + Vector3.UnitY * Lift;
        _elapsed = 0f;
        _moving = true;
    }

    // After the frame's tweens, as the tweens this replaced: the first step lands in the frame of the hit.
    protected override void OnLateUpdate()
    {
        if (!_moving || textObject == null || combatText == null) return;
        _elapsed += Time.DeltaTime;
        float rise = _elapsed / LiftSeconds;
        // The ends are set exactly, so the text lands on its height and fades to nothing.
        textObject.Position = rise >= 1f ? _end : _start + (_end - _start) * Eases.Evaluate(Ease.InCubic, rise);
        float fade = (_elapsed - FadeDelay) / FadeSeconds;
        if (fade > 0f) combatText.Color = TextColor.WithAlpha(fade >= 1f ? 0f : 1f - Eases.Evaluate(Ease.Linear, fade));
        if (rise >= 1f && fade >= 1f) _moving = false;
    }

    protected override void OnUpdate()
    {
        if (!isActive || textObject == null) return;
        var c = cam.IsAlive() ? cam! : Camera.Main;
        if (c == null) return;
        var toCamera = c.Transform.Position - textObject.Position;
        if (toCamera.LengthSquared() > 1e-8f) textObject.Rotation = MathEx.LookRotation(toCamera);
    }

    string _lastText = "0";
    int _lastDamage;

    // The same damage number again builds no new string.
    string DamageText(int damage)
    {
        if (damage != _lastDamage)
        {
            _lastDamage = damage;
            _lastText = damage.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
        return _lastText;
    }
}
