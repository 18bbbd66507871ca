using Longshot.Game;
using Longshot.Engine;
using Longshot.Engine.UI;
using Lumora.Corvane;
using Managers;

/// <summary>Labels the map's five slots with the icon and name of the zone each one holds in the zone order.</summary>
public sealed class MapPointManager : Component
{
    const int NameChild = 1;

    public string?[] zoneIcons = new string?[ZoneTexts.ZoneIdCount];

    protected override void OnStart()
    {
        var ids = new int[Campaign.ZoneCount];
        ids[^1] = 4;
        string order = LumoraManager.GetScenePatternOrder();
        for (int i = 0; i < order.Length; i++) ids[i] = order[i] - '0';
        for (int i = 0; i < Campaign.ZoneCount; i++)
        {
            var slot = Transform.GetChild(i);
            var icon = slot.SceneObject.GetComponent<Image>();
            if (icon != null) icon.Sprite = zoneIcons[ids[i]];
            var name = slot.GetChild(NameChild).SceneObject.GetComponent<Text>();
            if (name == null) continue;
            name.Content = ZoneTexts.MapName(ids[i]);
            name.Font = ZoneTexts.Font(name.Font);
        }
    }
}
