/*
 * Turns a refusal for missing ammunition or health into a timed toast that ends by sending the
 * player to the shop. The event handler fills in the text, icon and item index, then starts one
 * coroutine that plays the sound, rises, fades and raises the two shop events. The item index and
 * the resting position are kept in fields, so the coroutine reads what the handler last prepared.
 */
using System.Collections;
using System.Numerics;
using Longshot.Engine;
using Longshot.Engine.UI;
using Managers;
using Utilities;

namespace UI.MainMenu;

/// <summary>
/// The "out of" toast over the play button: names the missing resource, rises and fades, then
/// opens the shop tab with the hand on that resource's item. Ammunition wins when both are out.
/// </summary>
public sealed class LackResourcePanel : Component
{
    public const int MessageChild = 0, IconChild = 1;
    public const string OutOfAmmoMessage = "OUT OF \nAMMO !", OutOfHealthMessage = "OUT OF \nHEALTH !";
    public const float RiseSeconds = 2f, RiseAmount = 50f, FadeSeconds = 0.4f;
    public const string ShopHandLog = "Shop Hand Event Fired";
    public const int ShopTab = 0;

    /// <summary>[0] ammunition, [1] health.</summary>
    public string[] resourceIcons = Array.Empty<string>();

    Image? _icon;
    Text? _message;
    PanelGroup? _group;
    UiRect? _rect;
    Vector2 _startPosition;
    int _resourceIndex = -1;
    Routine? _toast;

    public int ResourceIndex => _resourceIndex;
    public string Message => _message?.Content ?? "";
    public float Alpha => _group?.Alpha ?? 0f;

    protected override void OnStart()
    {
        _message = Transform.GetChild(MessageChild).SceneObject.GetComponent<Text>();
        _icon = Transform.GetChild(IconChild).SceneObject.GetComponent<Image>();
        _group = GetComponent<PanelGroup>();
        _rect = GetComponent<UiRect>();
        // The resting place is read once, and each toast rises from it and returns to it.
        _startPosition = _rect?.AnchoredPosition ?? Vector2.Zero;
        if (_group != null) _group.Alpha = 0f;
        EventManager.Instance.ONLackResource += ONLackResource;
    }

    protected override void OnDestroy()
    {
        if (EventManager.HasInstance) EventManager.Instance.ONLackResource -= ONLackResource;
    }

    void ONLackResource(bool outOfAmmo, bool outOfHealth)
    {
        if (outOfAmmo) Prepare(ShopItems.Ammo, OutOfAmmoMessage, 0);
        else if (outOfHealth) Prepare(ShopItems.Health, OutOfHealthMessage, 1);
        else return;
        // A second refusal restarts the toast instead of running two at once.
        StopRoutine(_toast);
        // A toast stopped halfway leaves the panel raised, so the new one starts from the resting
        // place again.
        if (_rect != null) _rect.AnchoredPosition = _startPosition;
        _toast = StartRoutine(Toast());
    }

    void Prepare(ShopItems item, string message, int icon)
    {
        _resourceIndex = (int)item;
        if (_message != null) _message.Content = message;
        // The icon order is not the enum order: ammunition is item 1 with icon 0, health is item 0
        // with icon 1. With too short an icon array the previous sprite stays.
        if (_icon != null && icon < resourceIcons.Length) _icon.Sprite = resourceIcons[icon];
    }

    IEnumerator Toast()
    {
        AudioManager.Instance.PlayRejectSfx();
        SetAlpha(1f);
        for (float t = 0f; t <= RiseSeconds; t += Time.DeltaTime)
        {
            if (_rect != null) _rect.AnchoredPosition = _startPosition + new Vector2(0f, RiseAmount * Math.Clamp(Easings.QuadEaseOut(t, 0f, 1f, RiseSeconds), 0f, 1f));
            yield return null;
        }
        for (float t = 0f; t <= FadeSeconds; t += Time.DeltaTime)
        {
            SetAlpha(1f - Math.Clamp(Easings.QuadEaseOut(t, 0f, 1f, FadeSeconds), 0f, 1f));
            yield return null;
        }
        // The index is the enum value that ShopItem compares with its own, so 1 lights the hand on
        // the ammunition item.
        EventManager.Instance.OnONOpenShopHand(_resourceIndex);
        EventManager.Instance.OnONOpenShop(ShopTab);
        Log.Info(ShopHandLog);
        // The loop ends once t passes 0.4, so its last step can stop short of zero; this finishes
        // the fade.
        SetAlpha(0f);
        if (_rect != null) _rect.AnchoredPosition = _startPosition;
    }

    void SetAlpha(float a)
    {
        if (_group != null) _group.Alpha = a;
    }
}
