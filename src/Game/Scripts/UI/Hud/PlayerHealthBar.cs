using Longshot.Engine;
using Longshot.Engine.UI;
using Managers;

/// <summary>The player's health bar: the text shows tenths of the 0..1000 health, the fill eases to its new value.</summary>
public sealed class PlayerHealthBar : Component
{
    public const int FillChild = 1, TextChild = 3;
    public const float FillSeconds = 0.3f;

    public int currentHealth;

    // The fill eases in the late phase, where a routine would step, so a hit starts nothing new.
    bool _filling;
    float _fillStart, _fillTarget, _fillTime;
    int _fillFrame;
    bool _turnedOff;
    Image? _fill;
    Text? _text;
    PanelGroup? _group;

    public float Fill => _fill?.FillAmount ?? 0f;

    protected override void OnStart()
    {
        var t = Transform;
        _group = GetComponent<PanelGroup>();
        if (t.ChildCount > FillChild) _fill = t.GetChild(FillChild).SceneObject.GetComponent<Image>();
        if (t.ChildCount > TextChild) _text = t.GetChild(TextChild).SceneObject.GetComponent<Text>();
        currentHealth = PlayerResourceManager.Instance.GetHealthAmount();
        ShowText(currentHealth);
        if (_fill != null) _fill.FillAmount = Fraction(currentHealth);
        var hub = EventManager.Instance;
        hub.OnSetPlayerHealth += OnSetPlayerHealth;
        hub.OnHealUp += OnHealUp;
        hub.ONTurnOffUI += ONTurnOffUI;
    }

    protected override void OnDestroy()
    {
        var hub = EventManager.Instance;
        if (hub == null) return;
        hub.OnSetPlayerHealth -= OnSetPlayerHealth;
        hub.OnHealUp -= OnHealUp;
        hub.ONTurnOffUI -= ONTurnOffUI;
    }

    void OnSetPlayerHealth(int h)
    {
        _filling = false;
        currentHealth = h;
        PlayerResourceManager.Instance.SetHealthAmount(h);
        // Like a routine, the fill starts only on a shown bar.
        if (IsDestroyed || !SceneObject.ActiveInHierarchy) return;
        ShowText(currentHealth);
        _fillTarget = Fraction(h);
        _fillStart = _fill?.FillAmount ?? _fillTarget;
        _fillTime = 0f;
        _fillFrame = Time.FrameCount;
        _filling = true;
        ApplyFill();
    }

    void OnHealUp(int amount) => OnSetPlayerHealth(Math.Min(currentHealth + amount, PlayerResourceManager.MaxHealth));

    protected override void OnLateUpdate()
    {
        if (!_filling || Time.FrameCount == _fillFrame) return;
        _fillTime += Time.DeltaTime;
        if (_fillTime <= FillSeconds)
        {
            ApplyFill();
            return;
        }
        if (_fill != null) _fill.FillAmount = _fillTarget;
        _filling = false;
    }

    void ApplyFill()
    {
        float k = Math.Clamp(Easings.QuadEaseOut(_fillTime, 0f, 1f, FillSeconds), 0f, 1f);
        if (_fill != null) _fill.FillAmount = _fillStart + k * (_fillTarget - _fillStart);
    }

    // Deactivated, the fill stops where it stands, as a routine of the object would.
    protected override void OnDisable() => _filling = false;

    void ONTurnOffUI()
    {
        _turnedOff = !_turnedOff;
        if (_group != null) _group.Alpha = _turnedOff ? 0f : 1f;
    }

    static float Fraction(int health) => health / (float)PlayerResourceManager.MaxHealth;

    void ShowText(int health)
    {
        if (_text != null) _text.Content = NumberLabels.Of((int)Math.Ceiling(health / 10.0));
    }
}
