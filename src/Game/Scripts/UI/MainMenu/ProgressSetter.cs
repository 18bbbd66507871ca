using Longshot.Engine;
using Longshot.Engine.UI;
using Lumora.Corvane;
using Managers;

/// <summary>Shows the current zone's icon and objective ("Secure The Bunker"), a second after its scene starts.</summary>
public sealed class ProgressSetter : Component
{
    public const float RefreshDelay = 1f;
    const int ObjectiveChild = 3;

    // The build's own objective for each zone id: the Chinese column is not a translation of the English one.
    static readonly string[] _campaignObjectsEng =
        { "Secure The Bunker", "Secure The Warehouse", "Secure The Office", "Secure The Factory", "Secure The Lab", "Secure The City" };
    static readonly string[] _campaignObjectsCn = { "安全 实验室", "安全 工厂", "安全 试用", "安全 办公室", "安全 堡垒", "安全 城市" };

    public bool isMainMenu;
    public string?[] locationSprites = new string?[MapPointManager.ZoneIdCount];

    Image? _locationIcon;
    Text? _campaignObjectText;
    readonly int[] _scenePatternOrder = new int[LoadingSplash.ZoneCount];

    public static string Objective(int zoneId, int languageIndex) =>
        (languageIndex == GameLanguage.Chinese ? _campaignObjectsCn : _campaignObjectsEng)[zoneId];

    static bool IsChinese => GameManager.Instance.languageIndex == GameLanguage.Chinese;

    // The objective arrives a second in: its glyphs are ready before then.
    protected override void OnCreate()
    {
        if (IsChinese) LocalisedText.chineseFont.RequireGlyphs(_campaignObjectsCn);
    }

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
        _campaignObjectText.Content = Objective(zoneId, GameManager.Instance.languageIndex);
        if (IsChinese) _campaignObjectText.Font = LocalisedText.chineseFont;
    }
}
