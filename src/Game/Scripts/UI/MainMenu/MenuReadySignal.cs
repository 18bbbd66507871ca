using Longshot.Engine;
using Managers;

/// <summary>
/// Tells the menu it is ready (<c>ONLoadingEnded</c>) one frame after it starts. The loot-box
/// wheel raises this once its cards are placed; until the menu has a wheel, this stands in.
/// </summary>
public sealed class MenuReadySignal : Component
{
    protected override void OnStart() => StartRoutine(RaiseNextFrame());

    System.Collections.IEnumerator RaiseNextFrame()
    {
        yield return null;
        EventManager.Instance.OnONLoadingEnded();
    }
}
