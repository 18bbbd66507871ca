using Longshot.Engine;
using Managers;

/// <summary>
/// Readies the menu's skin lesson: whatever the outcome, a level's end hands the player the first
/// pistol's second skin and asks the skin picker to point at it.
/// </summary>
public sealed class SkinHandTutorial : Component
{
    public const int GiftWeapon = 0, GiftSkin = 1;

    protected override void OnStart() => EventManager.Instance.ONLevelEnd += ONLevelEnd;

    protected override void OnDestroy()
    {
        if (EventManager.HasInstance) EventManager.Instance.ONLevelEnd -= ONLevelEnd;
    }

    void ONLevelEnd(bool isSuccess)
    {
        PersistedStore.SetInt(PersistedKeys.SkinTutHandShow, PersistedKeys.FlagValue);
        PersistedStore.SetInt(PersistedKeys.ShowcaseSkinUnlocked(GiftWeapon, GiftSkin), PersistedKeys.FlagValue);
    }
}
