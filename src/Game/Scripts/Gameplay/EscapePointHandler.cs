using Longshot.Engine;

/// <summary>The places freed hostages run to; child i serves the hostage whose number is i.</summary>
public class EscapePointHandler : Component
{
    /// <summary>After the hostages have subscribed.</summary>
    public const float SendDelay = 0.25f;

    public Transform[] escapePoints = [];

    protected override void OnStart()
    {
        var t = Transform;
        escapePoints = new Transform[t.ChildCount];
        for (int i = 0; i < escapePoints.Length; i++) escapePoints[i] = t.GetChild(i);
        Invoke(nameof(SetEscapePoints), SendDelay);
    }

    void SetEscapePoints()
    {
        var hub = Managers.EventManager.Instance;
        for (int i = 0; i < escapePoints.Length; i++)
            if (escapePoints[i].IsAlive()) hub.ONOnSetEscapePoints(i, escapePoints[i]);
    }
}
