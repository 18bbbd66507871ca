using Longshot.Engine;
using Longshot.Engine.UI;
using Managers;
using Utilities;

/// <summary>Opens the level's loot box once: the box opens and the loot wheel spins over the level.</summary>
public sealed class LootBoxButton : Component
{
    public const int LootBoxSibling = 3;

    Button? _button;
    LootBox? _lootBox;
    bool _canPress;

    protected override void OnStart()
    {
        _button = GetComponent<Button>();
        _lootBox = Transform.Parent!.GetChild(LootBoxSibling).SceneObject.GetComponent<LootBox>();
        _button?.AddListener(StartGamble);
        _canPress = true;
    }

    void StartGamble()
    {
        if (!_canPress) return;
        AudioManager.Instance.PlayBoxOpenSfx();
        _button?.RemoveAllListeners();
        _canPress = false;
        _lootBox?.MakeBoxOpened();
        GambleCanvas.Instance.ONBoxOpeningInLevel();
        VibrateController.VibrateSinglePop();
    }
}
