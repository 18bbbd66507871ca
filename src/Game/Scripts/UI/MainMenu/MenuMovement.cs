/*
 * Listens for menu button presses and, when the tab changes, slides the backdrop from its current
 * world x to that tab's entry in a table and logs the tab's analytics event.
 */
using Longshot.Engine;
using Longshot.Platform;
using Managers;

/// <summary>Slides the menu's 3D backdrop along x to the station of the chosen tab.</summary>
public sealed class MenuMovement : Component
{
    public float movementDuration = 0.6f;

    static readonly float[] _locationXs = { 24f, 32f, 40f, 51.9f, 56f };
    /// <summary>
    /// Runs parallel to _locationXs, one entry per tab; a null tab still slides but logs nothing.
    /// </summary>
    static readonly string?[] TabEvents = { "Bottom_Menu_Shop", "Bottom_Menu_Weapons", null, "Bottom_Menu_Gamble", null };
    int _currentIndex = ButtonSizeFitter.HomeTab;

    public static float LocationX(int tab) => _locationXs[tab];
    public int CurrentIndex => _currentIndex;

    protected override void OnStart() => EventManager.Instance.ONMenuButtonPressed += ONMenuButtonPressed;

    void ONMenuButtonPressed(int n)
    {
        // Pressing the current tab again neither restarts the slide nor logs another event.
        if (n == _currentIndex) return;
        _currentIndex = n;
        StartRoutine(MenuSlide.Slide(Transform, local: false, Transform.Position.X, _locationXs[n], movementDuration));
        var name = TabEvents[n];
        if (name == null) return;
        var services = PlatformServices.Current;
        services.GameAnalytics.DesignEvent(name);
        services.Analytics.LogEvent(name);
    }

    protected override void OnDestroy()
    {
        if (EventManager.HasInstance) EventManager.Instance.ONMenuButtonPressed -= ONMenuButtonPressed;
    }
}
