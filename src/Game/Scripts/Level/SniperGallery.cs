using Longshot.Engine;
using Managers;

namespace Level;

/// <summary>A level's shop gallery set: its backdrop (child 0) and weapon (child 1) show while the shop or the collection is open.</summary>
public sealed class SniperGallery : Component
{
    public const int BackdropChild = 0, WeaponChild = 1;
    public const float TurnOffDelaySeconds = 1f;

    SceneObject? _backdrop, _weapon;

    protected override void OnStart()
    {
        _backdrop = Transform.GetChild(BackdropChild).SceneObject;
        _weapon = Transform.GetChild(WeaponChild).SceneObject;
        Invoke(nameof(TurnOffElements), TurnOffDelaySeconds);
        EventManager.Instance.ONOpenSkinShopPanel += OnPanel;
        EventManager.Instance.ONOpenCollectionPanel += OnPanel;
        EventManager.Instance.ONLevelStart += ONLevelStart;
    }

    protected override void OnDestroy()
    {
        if (!EventManager.HasInstance) return;
        EventManager.Instance.ONOpenSkinShopPanel -= OnPanel;
        EventManager.Instance.ONOpenCollectionPanel -= OnPanel;
        EventManager.Instance.ONLevelStart -= ONLevelStart;
    }

    // The shop and the collection go with the first tap, and the set's camera with them.
    void ONLevelStart()
    {
        CancelInvoke(nameof(TurnOffElements));
        SceneObject.SetActive(false);
    }

    void OnPanel(bool open)
    {
        if (!open)
        {
            Invoke(nameof(TurnOffElements), TurnOffDelaySeconds);
            return;
        }
        CancelInvoke(nameof(TurnOffElements));
        _backdrop?.SetActive(true);
        _weapon?.SetActive(true);
    }

    void TurnOffElements()
    {
        _backdrop?.SetActive(false);
        _weapon?.SetActive(false);
    }
}
