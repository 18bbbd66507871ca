/*
 * Each frame runs in two halves that share state: DrawTargets sorts the active cameras into
 * _order, creates the shader helpers and resets the draw count and recording, and DrawWindow then
 * reads that same list, so it must come second. Both send a camera through DrawView, which clears,
 * sets the matrices, and draws outlines, opaque and transparent surfaces, then effects.
 * DrawRenderer picks mesh and matrix by renderer type, and Submit sends them to LitShader,
 * splitting fill bars into segments. ViewIsEmpty repeats the drawing code's visibility tests
 * without drawing, so a change to one belongs in the other as well.
 */
using System.Numerics;
using Longshot.Engine;
using Longshot.Engine.Rendering;
using Rl = Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Longshot.Desktop.Rendering;

/// <summary>
/// Draws the 3D scene: cameras with render textures first, then the window's cameras by depth,
/// the main one through its screen filters, then world-space text over it.
/// </summary>
internal sealed class WorldRenderer : IDisposable
{
    /// <summary>
    /// World half-size under which Grow leaves an axis unscaled; dividing the outline width by a
    /// nearly flat axis would give a huge or infinite factor.
    /// </summary>
    const float OutlineMinExtent = 1e-3f;

    /// <summary>
    /// These helpers are made by the first DrawTargets that finds a rendering system; until then
    /// DrawWindow returns early.
    /// </summary>
    LitShader? _lit;
    PostEffects? _post;
    EffectDrawer? _effects;
    /// <summary>
    /// Active cameras by rising depth, filled by DrawTargets and still read by DrawWindow, so a
    /// camera switched on or off between the two calls is only noticed in the next frame.
    /// </summary>
    readonly List<Camera> _order = new();
    /// <summary>
    /// Refilled for each view and kept as a field so that a view needs no new list.
    /// </summary>
    readonly List<Renderer> _transparent = new();
    readonly BlankTargets _blank = new();
    Rl.RenderTexture2D _screenTarget;
    /// <summary>
    /// The size _screenTarget was loaded with; zero means none exists yet, which Dispose relies on.
    /// </summary>
    int _screenW, _screenH;
    Mesh _quad = PrimitiveMeshes.Get(PrimitiveShape.Quad);

    /// <summary>Number of meshes drawn in the last frame (the benchmark reads it).</summary>
    public int LastDrawCount { get; private set; }

    /// <summary>When set, the next frames' views and draws are written into it (the benchmark replays them).</summary>
    public DrawRecording? Recording { get; set; }

    /// <summary>
    /// Runs both halves in the order they need, without callbacks: no texture camera is left out
    /// for being unseen, and no UI depth is marked.
    /// </summary>
    public void Draw(GameLoop loop, int width, int height)
    {
        DrawTargets(loop);
        DrawWindow(loop, width, height);
    }

    /// <summary>
    /// The cameras that draw into textures, first in the frame: the window's pass that follows is then not
    /// cut in two by theirs (a software rasteriser clears, stores and reloads the whole multisampled window
    /// for every cut). <see cref="DrawWindow"/> draws the rest.
    /// </summary>
    /// <param name="shownElsewhere">Whether something outside the world (the UI) shows a texture this frame; a
    /// camera whose texture nothing shows and no surface samples is not drawn (its copy is kept). Null draws every one.</param>
    public void DrawTargets(GameLoop loop, Func<Texture, bool>? shownElsewhere = null)
    {
        var system = loop.FindSystem<RenderingSystem>();
        if (system == null) return;
        _lit ??= new LitShader();
        _post ??= new PostEffects();
        _effects ??= new EffectDrawer();
        // The count covers both halves of the frame: DrawWindow adds to it and must not reset it.
        LastDrawCount = 0;
        Recording?.Clear();
        // Handed over anew each frame, so setting or clearing Recording takes effect at the next
        // DrawTargets.
        _lit.Recording = Recording?.Draws;
        float now = (float)loop.Time.GameTime;

        SortCameras(system.Cameras);
        for (int i = 0; i < _order.Count; i++)
        {
            var cam = _order[i];
            if (cam.TargetTexture == null) continue;
            var target = GpuCache.RenderTarget(cam.TargetTexture);
            // The shop's gallery turns its gun into a texture the whole menu long; only the skins page shows it.
            if (shownElsewhere != null && !shownElsewhere(cam.TargetTexture) && !Sampled(system, cam.TargetTexture)) continue;
            var blur = cam.GetComponent<BlurBackdrop>();
            bool blurred = blur != null && blur.IsVisible;
            // Darkening is applied on top of what the texture holds, so a blurred view is always drawn anew.
            bool empty = cam.ClearMode == CameraClearMode.SolidColor && !blurred && ViewIsEmpty(system, cam);
            var clear = RaylibSpace.ToRaylib(cam.ClearColor);
            // On true the camera is passed over and its texture keeps its content; after a real
            // draw, Drawn receives the same four values.
            if (_blank.Skip(cam.TargetTexture, target, clear, empty)) continue;
            RL.BeginTextureMode(target);
            DrawView(system, cam, cam.TargetTexture.Width, cam.TargetTexture.Height, now, DrawRecording.Output.Texture, target);
            RL.EndTextureMode();
            ScreenView.Restore();
            if (blurred) _post.DarkenAndBlur(target, blur!);
            _blank.Drawn(cam.TargetTexture, target, clear, empty);
        }
        _blank.EndFrame();
    }

    /// <summary>The window's cameras by depth (after <see cref="DrawTargets"/> in the same frame), then world-space text.</summary>
    /// <param name="underUi">Marks the depth where the UI will hide the world, after a window camera's clear (may be null).</param>
    public void DrawWindow(GameLoop loop, int width, int height, Action? underUi = null)
    {
        var system = loop.FindSystem<RenderingSystem>();
        if (system == null || _lit == null || _post == null) return;
        float now = (float)loop.Time.GameTime;
        var main = system.MainCamera;
        for (int i = 0; i < _order.Count; i++)
        {
            var cam = _order[i];
            if (cam.TargetTexture != null) continue;
            // Only the main camera can be filtered; for the others both stay null and they draw
            // straight to the window.
            var nv = cam == main ? cam.GetComponent<NightVisionFilter>() : null;
            var blur = cam == main ? cam.GetComponent<BlurBackdrop>() : null;
            bool filtered = nv != null && nv.IsVisible || blur != null && blur.IsVisible;
            if (!filtered)
            {
                // The callback goes along only here: a filtered view is drawn into _screenTarget,
                // so a depth mark made during it would not land in the window.
                DrawView(system, cam, width, height, now, DrawRecording.Output.Window, default, underUi);
                continue;
            }
            EnsureScreenTarget(width, height);
            RL.BeginTextureMode(_screenTarget);
            DrawView(system, cam, width, height, now, DrawRecording.Output.Filtered, _screenTarget);
            RL.EndTextureMode();
            ScreenView.Restore();
            // The blur works on the finished texture, so it has to precede the composite.
            if (blur != null && blur.IsVisible) _post.DarkenAndBlur(_screenTarget, blur);
            _post.Composite(_screenTarget, width, height, nv != null && nv.IsVisible ? nv : null, now);
        }

        // Text comes after the window cameras and the composite, so the filters leave it alone; a
        // main camera that draws into a texture gets none.
        if (main != null && main.TargetTexture == null) WorldTextDrawer.Draw(system, main, width, height);
    }

    /// <summary>Whether some surface of the world wears the texture.</summary>
    static bool Sampled(RenderingSystem system, RenderTexture texture)
    {
        // Compares by reference and ignores whether a renderer is enabled or in view, so it errs
        // towards drawing a texture that nobody may see.
        var renderers = system.Renderers;
        for (int i = 0; i < renderers.Count; i++)
            if (ReferenceEquals(renderers[i].DrawnMaterial.MainTexture, texture)) return true;
        return false;
    }

    /// <summary>
    /// Insertion sort that skips inactive cameras. The strict comparison keeps equal depths in list
    /// order: depths 1, 0, 1 become 0, then the first 1, then the second.
    /// </summary>
    void SortCameras(List<Camera> cameras)
    {
        _order.Clear();
        for (int i = 0; i < cameras.Count; i++)
        {
            var c = cameras[i];
            if (!c.IsActiveAndEnabled) continue;
            int at = _order.Count;
            while (at > 0 && _order[at - 1].Depth > c.Depth) at--;
            _order.Insert(at, c);
        }
    }

    void EnsureScreenTarget(int w, int h)
    {
        if (w == _screenW && h == _screenH) return;
        // GPU textures are not garbage collected, so the old one is released by hand before its
        // handle is overwritten; at zero width there is nothing to release.
        if (_screenW > 0) RL.UnloadRenderTexture(_screenTarget);
        _screenTarget = RL.LoadRenderTexture(w, h);
        _screenW = w;
        _screenH = h;
    }

    /// <summary>
    /// Draws one camera into whatever target the caller has bound; output and target only label the
    /// recorded view and bind nothing.
    /// </summary>
    void DrawView(RenderingSystem system, Camera cam, int width, int height, float now, DrawRecording.Output output, Rl.RenderTexture2D target, Action? underUi = null)
    {
        if (cam.ClearMode == CameraClearMode.SolidColor) RL.ClearBackground(RaylibSpace.ToRaylib(cam.ClearColor));
        // Has to follow the clear, which would wipe the depth it marks, and precede the geometry
        // that the mark is meant to hide.
        underUi?.Invoke();

        var t = cam.Transform;
        var eye = t.Position;
        var view = new Rl.Camera3D(RaylibSpace.ToRaylib(eye), RaylibSpace.ToRaylib(eye + t.Forward), RaylibSpace.ToRaylib(t.Up), cam.FieldOfView, Rl.CameraProjection.Perspective);
        RL.BeginMode3D(view);
        // The floor of 1 keeps a zero height from causing a division by zero.
        float aspect = width / (float)Math.Max(1, height);
        var projection = Rl.Raymath.MatrixPerspective(cam.FieldOfView * MathEx.Deg2Rad, aspect, cam.NearClip, cam.FarClip);
        // BeginMode3D has just loaded a projection with raylib's own clip distances; this one
        // replaces it so that the camera's near and far planes and this view's aspect count, hence
        // the order.
        Rl.Rlgl.SetMatrixProjection(projection);
        Recording?.Views.Add(new DrawRecording.View
        {
            Output = output, Texture = target, Clear = cam.ClearMode == CameraClearMode.SolidColor, ClearColor = RaylibSpace.ToRaylib(cam.ClearColor),
            Camera = view, Projection = projection, Eye = eye, First = Recording.Draws.Count,
        });

        var lit = _lit!;
        lit.SetFrame(system, eye);
        // The enlarged back faces go in first; the surfaces that follow lie in front of them and
        // leave only the rim showing.
        DrawOutlines(system, cam, lit);

        _transparent.Clear();
        var renderers = system.Renderers;
        for (int i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if (!r.Enabled || !r.IsVisibleTo(cam.CullingMask)) continue;
            // Held back until the opaque surfaces are in, since blending needs what lies behind to
            // be there already. They keep the order of system.Renderers.
            if (r.DrawnMaterial.IsTransparent) { _transparent.Add(r); continue; }
            DrawRenderer(r, cam, lit);
        }
        if (_transparent.Count > 0)
        {
            lit.BeginPass(DrawPass.Transparent);
            for (int i = 0; i < _transparent.Count; i++) DrawRenderer(_transparent[i], cam, lit);
            // Leaves the shader in the opaque pass, which the next view's surfaces count on when
            // it has no outlines.
            lit.BeginPass(DrawPass.Opaque);
        }

        lit.Unbind();
        // The range is closed before the effects go through their own drawer, so a recorded view
        // spans the outlines and surfaces only.
        if (Recording != null) EndRecordedView();
        _effects!.Draw(system, cam, now);
        RL.EndMode3D();
    }

    /// <summary>
    /// A MeshRenderer without a mesh, or a type not listed, draws nothing. Sprites skip the bounds
    /// test, and ViewIsEmpty matches this by counting a sprite on a visible layer as content.
    /// </summary>
    void DrawRenderer(Renderer r, Camera cam, LitShader lit)
    {
        var mat = r.DrawnMaterial;
        switch (r)
        {
            case ShapeRenderer s:
                if (!cam.MayBeVisible(r.Bounds)) return;
                Submit(lit, s.Mesh, r.DrawMatrix, mat);
                break;
            case MeshRenderer m when m.Mesh != null:
                if (!cam.MayBeVisible(r.Bounds)) return;
                Submit(lit, m.Mesh, r.DrawMatrix, mat);
                break;
            case SpriteRenderer sp:
                Submit(lit, _quad, SpriteMatrix(sp, cam.Transform), mat);
                break;
        }
    }

    /// <summary>
    /// The mere presence of the fill parameter, whatever its value, turns the mesh into a bar; such
    /// a mesh counts as one draw per segment instead of one in all.
    /// </summary>
    void Submit(LitShader lit, Mesh mesh, in Matrix4x4 world, Material mat)
    {
        if (mat.HasFloat(FillAmount))
        {
            SubmitFill(lit, mesh, world, mat);
            return;
        }
        lit.Draw(GpuCache.Mesh(mesh), world, mat.Color, GpuCache.Texture(mat.MainTexture), mat.Unlit, mat.TextureScale);
        LastDrawCount++;
    }

    const string FillAmount = Enemy.EnemyHealth.FillAmount, FlashFillAmount = Enemy.EnemyHealth.FlashFillAmount;
    static readonly Longshot.Engine.Color FillBackground = new(0.08f, 0.08f, 0.08f, 1f);
    static readonly Longshot.Engine.Color FlashFill = new(1f, 0.92f, 0.85f, 1f);

    /// <summary>A bar along the mesh's X: the solid fill in the material's colour, the trailing flash fill after it, the rest dark.</summary>
    void SubmitFill(LitShader lit, Mesh mesh, in Matrix4x4 world, Material mat)
    {
        // Both shares are clamped so the segments cover the mesh exactly. With fill 0.4 and flash
        // 0.6 they are 0 to 0.4, 0.4 to 0.6 and 0.6 to 1; with fill 0.5 and flash 0.3 the flash is
        // left out and the dark rest starts at 0.5.
        float fill = Math.Clamp(mat.GetFloat(FillAmount), 0f, 1f);
        float flash = Math.Clamp(mat.GetFloat(FlashFillAmount), 0f, 1f);
        var gpu = GpuCache.Mesh(mesh);
        var tex = GpuCache.Texture(mat.MainTexture);
        DrawSegment(lit, gpu, mesh, world, 0f, fill, mat.Color, tex, mat);
        if (flash > fill) DrawSegment(lit, gpu, mesh, world, fill, flash, FlashFill, tex, mat);
        float end = MathF.Max(fill, flash);
        if (end < 1f) DrawSegment(lit, gpu, mesh, world, end, 1f, FillBackground, tex, mat);
    }

    void DrawSegment(LitShader lit, Rl.Mesh gpu, Mesh mesh, in Matrix4x4 world, float from, float to, Longshot.Engine.Color color, Rl.Texture2D tex, Material mat)
    {
        // An empty or hair-thin segment is dropped, such as the solid part of a bar with fill 0.
        if (to - from < 1e-4f) return;
        var b = mesh.Bounds;
        float min = b.Center.X - b.Extents.X, width = b.Extents.X * 2f;
        // Middle of the segment in mesh space. For a mesh from -0.5 to 0.5, the segment 0 to 0.4
        // gets centre -0.3 and width 0.4, so it covers -0.5 to -0.1, and the next one, 0.4 to 0.6,
        // starts where it ends.
        float centre = min + width * (from + to) * 0.5f;
        // Numerics matrices apply from left to right: move the mesh's centre to X 0, shrink it,
        // move it to the segment's middle, and only then apply world.
        var local = Matrix4x4.CreateTranslation(-b.Center.X, 0f, 0f) * Matrix4x4.CreateScale(to - from, 1f, 1f) * Matrix4x4.CreateTranslation(centre, 0f, 0f);
        lit.Draw(gpu, local * world, color, tex, mat.Unlit, mat.TextureScale);
        LastDrawCount++;
    }

    static Matrix4x4 SpriteMatrix(SpriteRenderer sp, Transform camera)
    {
        var pos = sp.Transform.Position;
        var away = pos - camera.Position;
        // Dropping the height difference leaves a turn about the vertical axis only, so the sprite
        // stays upright when seen from above.
        if (sp.Mode == BillboardMode.Upright) away.Y = 0f;
        // No direction is left when the sprite sits at the eye, or straight above or below it in
        // upright mode; the camera's own rotation then stands in.
        var rot = away.LengthSquared() > 1e-10f ? MathEx.LookRotation(away) : camera.Rotation;
        var scale = sp.Transform.LossyScale;
        // Size and scale come first, while the quad still lies along its own axes; the rotation
        // and the position follow.
        return Matrix4x4.CreateScale(sp.Size.X * scale.X, sp.Size.Y * scale.Y, 1f) * Matrix4x4.CreateFromQuaternion(rot) * Matrix4x4.CreateTranslation(pos);
    }

    /// <summary>Each outlined part is drawn a little larger, flat coloured, with only its back faces: a rim around it.</summary>
    void DrawOutlines(RenderingSystem system, Camera cam, LitShader lit)
    {
        // Outlined parts are not tested against the camera's culling mask, and ViewIsEmpty leaves
        // that test out too.
        var outlines = system.Outlines;
        if (outlines.Count == 0) return;
        lit.BeginPass(DrawPass.Outline);
        for (int i = 0; i < outlines.Count; i++)
        {
            var o = outlines[i];
            if (!o.IsActiveAndEnabled) continue;
            var parts = o.Renderers;
            for (int k = 0; k < parts.Count; k++)
            {
                var r = parts[k];
                if (!r.IsActiveAndEnabled || r is SpriteRenderer) continue;
                var mesh = r is ShapeRenderer s ? s.Mesh : (r as MeshRenderer)?.Mesh;
                if (mesh == null || !cam.MayBeVisible(r.Bounds)) continue;
                var e = mesh.Bounds.Extents;
                var ls = r.Transform.LossyScale;
                var grow = new Vector3(Grow(e.X, ls.X, o.Width), Grow(e.Y, ls.Y, o.Width), Grow(e.Z, ls.Z, o.Width));
                var c = mesh.Bounds.Center;
                // Scaling about the centre of the bounds, not the mesh's origin, makes the rim
                // equally wide on opposite sides of an off-centre mesh.
                var local = Matrix4x4.CreateTranslation(-c) * Matrix4x4.CreateScale(grow) * Matrix4x4.CreateTranslation(c);
                lit.Draw(GpuCache.Mesh(mesh), local * r.DrawMatrix, o.Color, GpuCache.White, true, Vector2.One);
                LastDrawCount++;
            }
        }
        // Without this the surfaces drawn next would still be in the outline pass.
        lit.BeginPass(DrawPass.Opaque);
    }

    /// <summary>Whether a view would draw nothing but its clear: the same tests as the drawing, without drawing.</summary>
    static bool ViewIsEmpty(RenderingSystem system, Camera cam)
    {
        // May answer false for a view that draws nothing, for instance for a renderer whose mesh
        // is null or an outlined sprite; that costs a needless draw, whereas a wrong true could
        // lose content.
        int mask = cam.CullingMask;
        var renderers = system.Renderers;
        for (int i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if (!r.Enabled || !r.IsVisibleTo(mask)) continue;
            if (r is SpriteRenderer || cam.MayBeVisible(r.Bounds)) return false;
        }
        var outlines = system.Outlines;
        for (int i = 0; i < outlines.Count; i++)
        {
            var o = outlines[i];
            if (!o.IsActiveAndEnabled) continue;
            var parts = o.Renderers;
            for (int k = 0; k < parts.Count; k++)
                if (parts[k].IsActiveAndEnabled && cam.MayBeVisible(parts[k].Bounds)) return false;
        }
        var emitters = system.Emitters;
        for (int i = 0; i < emitters.Count; i++)
            if (emitters[i].ParticleCount > 0 && emitters[i].IsActiveAndEnabled && OnLayer(emitters[i], mask)) return false;
        var tracers = system.Tracers;
        for (int i = 0; i < tracers.Count; i++)
            if (tracers[i].IsFlying && tracers[i].IsActiveAndEnabled && OnLayer(tracers[i], mask)) return false;
        // A trail with fewer than two points has no segment to show.
        var trails = system.Trails;
        for (int i = 0; i < trails.Count; i++)
            if (trails[i].PointCount >= 2 && trails[i].IsActiveAndEnabled && OnLayer(trails[i], mask)) return false;
        return true;
    }

    /// <summary>
    /// Layer 3 tests bit value 8 of the mask; the layer number is wrapped to 0..31 first.
    /// </summary>
    static bool OnLayer(Component c, int mask) => (mask & (1 << (c.SceneObject.Layer & 31))) != 0;

    /// <summary>
    /// Completes the entry that DrawView added last: with First at 12 and 20 draws recorded by now,
    /// Count becomes 8. It must run before another view is added.
    /// </summary>
    void EndRecordedView()
    {
        var views = Recording!.Views;
        var v = views[^1];
        v.Count = Recording.Draws.Count - v.First;
        views[^1] = v;
    }

    /// <summary>
    /// Factor that widens a half-extent by width in world units: extent 0.5 at scale 2 is 1, so
    /// width 0.05 gives 1.05. The absolute value lets mirrored scales grow outwards too.
    /// </summary>
    static float Grow(float extent, float scale, float width)
    {
        float size = MathF.Abs(extent * scale);
        return size < OutlineMinExtent ? 1f : 1f + width / size;
    }

    /// <summary>
    /// Also empties GpuCache, which is reached statically and not owned by this instance, so
    /// nothing else should still be drawing from it.
    /// </summary>
    public void Dispose()
    {
        _lit?.Dispose();
        _post?.Dispose();
        if (_screenW > 0) RL.UnloadRenderTexture(_screenTarget);
        GpuCache.Dispose();
    }
}
