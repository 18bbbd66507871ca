using Longshot.Engine;
using Longshot.Engine.UI;
using Lumora.Corvane;
using Managers;

/// <summary>Labels the map's five slots with the icon and name of the zone each one holds in the zone order.</summary>
public sealed class MapPointManager : Component
{
    /// <summary>Zone ids run 0 to 5; the campaign uses 0 to 4.</summary>
    public const int ZoneIdCount = 6;
    const int NameChild = 1;

    // The build's own names for each zone id: the Chinese column is not a translation of the English one.
    static readonly string[] _zoneNames = { "THE BUNKER", "THE WAREHOUSE", "THE OFFICE", "THE FACTORY", "THE LAB", "THE CITY" };
    static readonly string[] _zoneNamesChinese = { "实验室", "工厂", "试用", "办公室", "堡垒", "城市" };

    public string?[] zoneIcons = new string?[ZoneIdCount];

    public static string ZoneName(int zoneId, int languageIndex) =>
        (languageIndex == GameLanguage.Chinese ? _zoneNamesChinese : _zoneNames)[zoneId];

    static bool IsChinese => GameManager.Instance.languageIndex == GameLanguage.Chinese;

    // The names are drawn whole from the map's first frame.
    protected override void OnCreate()
    {
        if (IsChinese) LocalisedText.chineseFont.RequireGlyphs(_zoneNamesChinese);
    }

    protected override void OnStart()
    {
        var ids = new int[LoadingSplash.ZoneCount];
        ids[^1] = 4;
        string order = LumoraManager.GetScenePatternOrder();
        for (int i = 0; i < order.Length; i++) ids[i] = order[i] - '0';
        bool chinese = IsChinese;
        for (int i = 0; i < LoadingSplash.ZoneCount; i++)
        {
            var slot = Transform.GetChild(i);
            var icon = slot.SceneObject.GetComponent<Image>();
            if (icon != null) icon.Sprite = zoneIcons[ids[i]];
            var name = slot.GetChild(NameChild).SceneObject.GetComponent<Text>();
            if (name == null) continue;
            name.Content = ZoneName(ids[i], GameManager.Instance.languageIndex);
            if (chinese) name.Font = LocalisedText.chineseFont;
        }
    }
}
