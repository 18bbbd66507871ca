/*
 * Fades the collection panel in and out on the hub's open and close event; the close button only
 * raises a request, and the fade starts in this event's handler.
 */
using Longshot.Engine;
using Longshot.Engine.UI;
using Managers;

namespace UI.WeaponSkin;

/// <summary>The collection panel: the player's weapons and skins with their state; close button at child 4.</summary>
public sealed class CollectionPanel : FadingPanel
{
    public const int CloseChild = 4;

    protected override void OnStart()
    {
        base.OnStart();
        AddCloseButton(Transform.GetChild(CloseChild).SceneObject.GetComponent<Button>());
        EventManager.Instance.ONOpenCollectionPanel += ONOpenCollectionPanel;
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (EventManager.HasInstance) EventManager.Instance.ONOpenCollectionPanel -= ONOpenCollectionPanel;
    }

    protected override void RaiseClose() => EventManager.Instance.ONOnOpenCollectionPanel(false);

    void ONOpenCollectionPanel(bool isOpening)
    {
        // A refused request must not reach StartFade, which would restart the running fade's
        // timer.
        if (!BeginFade(isOpening)) return;
        StartFade(isOpening);
    }
}
