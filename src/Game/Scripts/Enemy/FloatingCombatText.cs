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
    Tween? _fade;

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
        Tweens.Kill(textObject);
        _fade?.Kill();
        var start = pos + Vector3.UnitY * (isHeadShot ? HeadshotHeight : BodyHeight);
        textObject.Position = start;
        combatText.Text = DamageText(PlayerStatManager.HasInstance ? PlayerStatManager.Instance.GetCurrentDamage() : 0);
        combatText.Color = TextColor;
        textObject.LocalScale = TextScale;
        Tweens.Move(textObject, start + Vector3.UnitY * Lift, LiftSeconds).SetEase(Ease.InCubic);
        var text = combatText;
        _fade = Tweens.Value(1f, 0f, FadeSeconds, a => text.Color = TextColor.WithAlpha(a), textObject).SetDelay(FadeDelay);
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
