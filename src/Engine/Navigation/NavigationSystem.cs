namespace Longshot.Engine.Navigation;

/// <summary>Moves the navigation agents in the frame's late phase, before the animators pose the bodies.</summary>
public sealed class NavigationSystem : FrameSystem
{
    internal readonly List<NavSurface> Surfaces = new();
    internal readonly List<NavAgent> Agents = new();

    internal static NavigationSystem Current => GameLoop.Current.GetSystem<NavigationSystem>();

    public override int Order => -10;

    /// <summary>The surface under the point, else the first one.</summary>
    internal NavSurface? SurfaceFor(System.Numerics.Vector3 p)
    {
        for (int i = 0; i < Surfaces.Count; i++)
            if (Surfaces[i].IsBuilt && Surfaces[i].IsWalkable(p)) return Surfaces[i];
        for (int i = 0; i < Surfaces.Count; i++)
            if (Surfaces[i].IsBuilt) return Surfaces[i];
        return null;
    }

    protected internal override void AdvanceLate()
    {
        float dt = Loop.Time.DeltaTime;
        if (dt <= 0f) return;
        for (int i = 0; i < Agents.Count; i++)
        {
            try { Agents[i].Advance(dt); }
            catch (Exception e) { Guard.Report(e, "NavAgent.Advance"); }
        }
    }
}
