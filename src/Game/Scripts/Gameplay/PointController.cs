using Longshot.Engine;

/// <summary>Collects the route points in child order and hands them to the player character.</summary>
public class PointController : Component
{
    /// <summary>The route goes out just after the player has subscribed, with the player's transform.</summary>
    public const float SendDelay = 0.05f;

    public Point[] points = [];

    protected override void OnStart()
    {
        var t = Transform;
        var list = new List<Point>(t.ChildCount);
        for (int i = 0; i < t.ChildCount; i++)
        {
            var p = t.GetChild(i).SceneObject.GetComponent<Point>();
            if (p == null) continue;
            p.index = i;
            list.Add(p);
        }
        points = list.ToArray();
        Invoke(nameof(SendPointInfo), SendDelay);
    }

    void SendPointInfo() => Managers.EventManager.Instance.ONOnSendPointInfo(points);
}
