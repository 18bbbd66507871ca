using System.Collections;
using Longshot.Engine;
using Longshot.Platform;
using Managers;

/// <summary>Slides the menu's 3D backdrop along x to the station of the chosen tab.</summary>
public sealed class MenuMovement : Component
{
    public float movementDuration = 0.6f;

    static readonly float[] _locationXs = { 24f, 32f, 40f, 51.9f, 56f };
    static readonly string?[] TabEvents = { "Bottom_Menu_Shop", "Bottom_Menu_Weapons", null, "Bottom_Menu_Gamble", null };
    int _currentIndex = ButtonSizeFitter.HomeTab;

    public static float LocationX(int tab) => _locationXs[tab];
    public int CurrentIndex => _currentIndex;

    protected override void OnStart() => EventManager.Instance.ONMenuButtonPressed += ONMenuButtonPressed;

    void ONMenuButtonPressed(int n)
    {
        if (n == _currentIndex) return;
        _currentIndex = n;
        StartRoutine(MoveRoutine(_locationXs[n]));
        var name = TabEvents[n];
        if (name == null) return;
        var services = PlatformServices.Current;
        services.GameAnalytics.DesignEvent(name);
        services.Analytics.LogEvent(name);
    }

    IEnumerator MoveRoutine(float targetX)
    {
        float startX = Transform.Position.X;
        for (float t = 0f; t <= movementDuration; t += Time.DeltaTime)
        {
            float p = Easings.QuadEaseOutProgress(t, movementDuration);
            SetX(startX + (targetX - startX) * p);
            yield return null;
        }
        SetX(targetX);
    }

    void SetX(float x)
    {
        var pos = Transform.Position;
        pos.X = x;
        Transform.Position = pos;
    }

    protected override void OnDestroy()
    {
        if (EventManager.HasInstance) EventManager.Instance.ONMenuButtonPressed -= ONMenuButtonPressed;
    }
}
