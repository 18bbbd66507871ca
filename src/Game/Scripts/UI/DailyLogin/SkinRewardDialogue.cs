/*
 * Shows the skin announcement by scaling its own transform up to 1 when the hub reports a skin
 * claim, and hides it by scaling back to 0. OnStart finds the parts by child position and
 * subscribes, and OnDestroy unsubscribes. Both buttons go through CloseIt; the get button then has
 * the hub close the login panel and open the collection panel.
 */
using Longshot.Engine;
using Longshot.Engine.Tweening;
using Longshot.Engine.UI;
using Managers;
using Utilities;

namespace UI.DailyLogin;

/// <summary>Announces the calendar's skin; "Get" closes the calendar and opens the collection.</summary>
public sealed class SkinRewardDialogue : Component
{
    public const float InSeconds = 0.5f;
    public const float OutSeconds = 0.35f;
    public const int PictureChild = 4;

    public string skinRewardName = "";

    Button? _closeButton;
    Button? _getButton;
    Text? _dialogueText;
    SceneObject? _picture;

    public string Message => _dialogueText?.Content ?? "";

    protected override void OnStart()
    {
        _closeButton = Child(1)?.GetComponent<Button>();
        _getButton = Child(3)?.GetComponent<Button>();
        _dialogueText = Child(2)?.GetComponent<Text>();
        _picture = Child(PictureChild);
        _closeButton?.AddListener(CloseIt);
        _getButton?.AddListener(GetItNow);
        EventManager.Instance.ONSkinRewardClaimed += SkinRewardClaimed;
    }

    protected override void OnDestroy()
    {
        // Testing HasInstance first keeps teardown from reaching for a hub that is already gone.
        if (EventManager.HasInstance) EventManager.Instance.ONSkinRewardClaimed -= SkinRewardClaimed;
    }

    SceneObject? Child(int i) => Transform.ChildCount > i ? Transform.GetChild(i).SceneObject : null;

    /// <summary>
    /// The skin id is ignored; the message uses skinRewardName, which must be set before the claim.
    /// </summary>
    void SkinRewardClaimed(int _)
    {
        if (_dialogueText != null) _dialogueText.Content = "Weapon skin '" + skinRewardName + "' is unlocked";
        // The picture's own pop plays each time the dialog comes up.
        if (_picture != null)
        {
            _picture.SetActive(false);
            _picture.SetActive(true);
        }
        // Stops a closing tween that may still be running, which would otherwise pull the scale
        // towards 0 while this one raises it.
        Tweens.Kill(Transform);
        Tweens.Scale(Transform, 1f, InSeconds).SetEase(Ease.OutBack);
    }

    void CloseIt()
    {
        AudioManager.Instance.PlayButtonClick();
        VibrateController.VibrateSinglePop();
        Tweens.Kill(Transform);
        Tweens.Scale(Transform, 0f, OutSeconds).SetEase(Ease.InBack);
    }

    void GetItNow()
    {
        AudioManager.Instance.PlayButtonClick();
        VibrateController.VibrateSinglePop();
        CloseIt();
        EventManager.Instance.ONOnOpenDailyLoginPanel(false);
        EventManager.Instance.ONOnOpenCollectionPanel(true);
    }
}
