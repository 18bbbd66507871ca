using Longshot.Game;
using Longshot.Engine;
using Longshot.Engine.UI;
using Lumora.Corvane;
using Managers;

/// <summary>Shows the current zone's icon and objective ("Secure The Bunker"), a second after its scene starts.</summary>
public sealed class ProgressSetter : Component
{
    public const float RefreshDelay = 1f;
    const int ObjectiveChild = 3;

    public bool isMainMenu;
    public string?[] locationSprites = new string?[ZoneTexts.ZoneIdCount];

    Image? _locationIcon;
    Text? _campaignObjectText;
    readonly int[] _scenePatternOrder = new int[Campaign.ZoneCount];

    protected override void OnStart()
    {
        _locationIcon = Transform.GetChild(0).SceneObject.GetComponent<Image>();
        var objective = Transform.GetChild(ObjectiveChild);
        if (isMainMenu) objective = objective.GetChild(0);
        _campaignObjectText = objective.SceneObject.GetComponent<Text>();
        Invoke(nameof(GetScenePatternOrder), RefreshDelay);
    }

    /// <summary>Refreshes the icon and the objective from the zone order and the campaign position.</summary>
    public void GetScenePatternOrder()
    {
        string order = LumoraManager.GetScenePatternOrder();
        for (int i = 0; i < order.Length; i++) _scenePatternOrder[i] = order[i] - '0';
        int zoneId = _scenePatternOrder[GameManager.Instance.GetZoneIndex()];
        if (_locationIcon != null) _locationIcon.Sprite = locationSprites[zoneId];
        if (_campaignObjectText == null) return;
        _campaignObjectText.Content = ZoneTexts.Objective(zoneId);
        _campaignObjectText.Font = ZoneTexts.Font(_campaignObjectText.Font);
    }
}
