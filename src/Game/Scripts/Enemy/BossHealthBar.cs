using Longshot.Engine;

/// <summary>The boss's health bar on the display; it hides itself when the level starts.</summary>
public class BossHealthBar : Component
{
    protected override void OnStart() => SceneObject.SetActive(false);
}
