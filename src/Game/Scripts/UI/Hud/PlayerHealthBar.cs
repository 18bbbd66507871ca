using System.Collections;
using Longshot.Engine;
using Longshot.Engine.UI;
using Managers;

/// <summary>The player's health bar: the text shows tenths of the 0..1000 health, the fill eases to its new value.</summary>
public sealed class PlayerHealthBar : Component
{
    public const int FillChild = 1, TextChild = 3;
    public const float FillSeconds = 0.3f;

    public int currentHealth;

    Routine? _fillRoutine;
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
        StopRoutine(_fillRoutine);
        currentHealth = h;
        PlayerResourceManager.Instance.SetHealthAmount(h);
        _fillRoutine = StartRoutine(FillTo(Fraction(h)));
    }

    void OnHealUp(int amount) => OnSetPlayerHealth(Math.Min(currentHealth + amount, PlayerResourceManager.MaxHealth));

    IEnumerator FillTo(float target)
    {
        ShowText(currentHealth);
        float start = _fill?.FillAmount ?? target;
        float t = 0f;
        while (t <= FillSeconds)
        {
            float k = Math.Clamp(Easings.QuadEaseOut(t, 0f, 1f, FillSeconds), 0f, 1f);
            if (_fill != null) _fill.FillAmount = start + k * (target - start);
            yield return null;
            t += Time.DeltaTime;
        }
        if (_fill != null) _fill.FillAmount = target;
    }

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
