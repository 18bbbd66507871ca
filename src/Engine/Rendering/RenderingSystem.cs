/*
 * Holds the lists of live rendering components and answers which light, camera and virtual camera
 * count as current. Components enter and leave through the Add and Remove overloads, which keep
 * duplicates out. In the camera phase ResolveCameras runs the brains and then turns the billboards
 * to the main camera. When a non-persistent scene unloads, lighting and impulses are cleared,
 * while the lists are left to the components.
 */
namespace Longshot.Engine.Rendering;

/// <summary>
/// What the renderer draws: registries kept by the components' enable and disable steps, the
/// scene's lighting, and the camera brains resolved in the frame's camera phase.
/// </summary>
public sealed class RenderingSystem : FrameSystem
{
    long _stamp;

    public static RenderingSystem Current => GameLoop.Current.GetSystem<RenderingSystem>();

    public SceneLighting Lighting { get; } = new();
    public ImpulseManager Impulses { get; } = new();

    public List<Renderer> Renderers { get; } = new();
    public List<Camera> Cameras { get; } = new();
    public List<Light> Lights { get; } = new();
    public List<VirtualCamera> VirtualCameras { get; } = new();
    public List<CameraBrain> Brains { get; } = new();
    public List<ParticleEmitter> Emitters { get; } = new();
    public List<Tracer> Tracers { get; } = new();
    public List<TrailRenderer> Trails { get; } = new();
    public List<WorldText> Texts { get; } = new();
    public List<Outline> Outlines { get; } = new();
    public List<Billboard> Billboards { get; } = new();

    /// <summary>
    /// Rises by one per call, starting at 1, so the latest stamp is the largest; BestVirtualCamera
    /// relies on this for ties.
    /// </summary>
    internal long NextStamp() => ++_stamp;

    /// <summary>
    /// List order decides: removing the first light promotes the next, and adding it again puts it
    /// last. Null when no light is listed.
    /// </summary>
    public Light? MainLight => Lights.Count > 0 ? Lights[0] : null;

    public Camera? MainCamera
    {
        get
        {
            Camera? firstOnScreen = null;
            for (int i = 0; i < Cameras.Count; i++)
            {
                var c = Cameras[i];
                // A tagged camera wins at once, even one that draws to a texture; otherwise the
                // first without a target texture is used, and null means there is neither.
                if (c.SceneObject.Tag == Camera.MainCameraTag) return c;
                if (firstOnScreen == null && c.TargetTexture == null) firstOnScreen = c;
            }
            return firstOnScreen;
        }
    }

    /// <summary>The live virtual camera with the highest priority; a tie goes to the latest stamp.</summary>
    public VirtualCamera? BestVirtualCamera()
    {
        VirtualCamera? best = null;
        for (int i = 0; i < VirtualCameras.Count; i++)
        {
            var v = VirtualCameras[i];
            // With (priority 10, stamp 3), (10, 7) and (5, 9) the second is chosen.
            if (best == null || v.Priority > best.Priority || v.Priority == best.Priority && v.Stamp > best.Stamp) best = v;
        }
        return best;
    }

    /// <summary>
    /// The flag saves the list scan that AddOnce makes and must match list membership. Renderer
    /// clears it on a clone, since a copied true would keep the clone out of the list.
    /// </summary>
    internal void Add(Renderer r) { if (!r.Registered) { r.Registered = true; Renderers.Add(r); } }
    internal void Remove(Renderer r) { if (r.Registered) { r.Registered = false; Renderers.Remove(r); } }
    internal void Add(Camera c) => AddOnce(Cameras, c);
    internal void Remove(Camera c) => Cameras.Remove(c);
    internal void Add(Light l) => AddOnce(Lights, l);
    internal void Remove(Light l) => Lights.Remove(l);
    internal void Add(CameraBrain b) => AddOnce(Brains, b);
    internal void Remove(CameraBrain b) => Brains.Remove(b);
    internal void Add(ParticleEmitter e) => AddOnce(Emitters, e);
    internal void Remove(ParticleEmitter e) => Emitters.Remove(e);
    internal void Add(Tracer t) => AddOnce(Tracers, t);
    internal void Remove(Tracer t) => Tracers.Remove(t);
    internal void Add(TrailRenderer t) => AddOnce(Trails, t);
    internal void Remove(TrailRenderer t) => Trails.Remove(t);
    internal void Add(WorldText t) => AddOnce(Texts, t);
    internal void Remove(WorldText t) => Texts.Remove(t);
    internal void Add(Outline o) => AddOnce(Outlines, o);
    internal void Remove(Outline o) => Outlines.Remove(o);
    internal void Add(Billboard b) => AddOnce(Billboards, b);
    internal void Remove(Billboard b) => Billboards.Remove(b);

    internal void Add(VirtualCamera v)
    {
        // Stamped before the registered check, so adding a camera that is already listed still
        // moves it ahead of others of equal priority.
        v.Stamp = NextStamp();
        if (v.Registered) return;
        v.Registered = true;
        VirtualCameras.Add(v);
    }

    internal void Remove(VirtualCamera v)
    {
        if (!v.Registered) return;
        v.Registered = false;
        VirtualCameras.Remove(v);
    }

    static void AddOnce<T>(List<T> list, T item) where T : class
    {
        if (!list.Contains(item)) list.Add(item);
    }

    protected internal override void ResolveCameras()
    {
        float dt = Time.DeltaTime, real = Time.UnscaledDeltaTime;
        for (int i = 0; i < Brains.Count; i++)
        {
            // Caught per brain, so one that throws is reported and the rest still run.
            try { Brains[i].Resolve(this, dt, real); }
            catch (Exception e) { Guard.Report(e, "CameraBrain.Resolve"); }
        }
        // Looked up after the brains have run, so billboards face the camera as the brains left
        // it.
        var main = MainCamera;
        if (main == null) return;
        for (int i = 0; i < Billboards.Count; i++) Billboards[i].Face(main.Transform);
    }

    protected internal override void SceneUnloading(Scene scene)
    {
        if (scene.IsPersistentScene) return;
        Lighting.Reset();
        Impulses.Clear();
    }
}
