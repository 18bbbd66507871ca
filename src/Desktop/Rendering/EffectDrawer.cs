/*
 * Draws a camera's particles, tracers and trails, in that order, as textured quads in rlgl's
 * batch. Draw first stores the camera's right and up axes and its position in fields;
 * DrawParticles and Strip read them, so both work only within a Draw call for that camera. Tracers
 * and trail segments both go through Strip, and every corner ends in Vertex, which converts it to
 * raylib's space. Culling and depth writes are off for the whole pass and are switched back on at
 * the end.
 */
using System.Numerics;
using Longshot.Engine.Rendering;
using Rl = Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Longshot.Desktop.Rendering;

/// <summary>Camera-facing strips and quads through rlgl's batch: particles, tracer streaks and trails.</summary>
internal sealed class EffectDrawer
{
    const int SoftDotSize = 32;
    /// <summary>
    /// Used for emitters that have no texture of their own.
    /// </summary>
    readonly Texture _softDot = ProceduralTextures.RadialGradient(Longshot.Engine.Color.White, Longshot.Engine.Color.Clear, SoftDotSize);
    Vector3 _right, _up, _eye;

    public void Draw(RenderingSystem system, Camera camera, float now)
    {
        var rot = camera.Transform.Rotation;
        _right = Vector3.Transform(Vector3.UnitX, rot);
        _up = Vector3.Transform(Vector3.UnitY, rot);
        _eye = camera.Transform.Position;

        Rl.Rlgl.DisableBackfaceCulling();
        // Without depth writes, a see-through quad cannot block effects drawn after it that lie
        // further from the eye.
        Rl.Rlgl.DisableDepthMask();

        var dot = GpuCache.Texture(_softDot);
        var emitters = system.Emitters;
        for (int i = 0; i < emitters.Count; i++)
        {
            var e = emitters[i];
            if (e.ParticleCount == 0 || !e.IsActiveAndEnabled || !IsVisible(e, camera.CullingMask)) continue;
            if (e.Additive) RL.BeginBlendMode(Rl.BlendMode.Additive);
            DrawParticles(e, e.Texture != null ? GpuCache.Texture(e.Texture) : dot);
            if (e.Additive) RL.EndBlendMode();
        }

        RL.BeginBlendMode(Rl.BlendMode.Additive);
        var tracers = system.Tracers;
        for (int i = 0; i < tracers.Count; i++)
        {
            var t = tracers[i];
            if (!t.IsFlying || !t.IsActiveAndEnabled || !IsVisible(t, camera.CullingMask)) continue;
            var (tail, head) = t.Segment;
            // The tail colour has alpha 0, so the streak fades in from nothing at its tail to the
            // full colour at its head.
            Strip(tail, head, t.Width, t.Width, t.Color.WithAlpha(0f), t.Color);
        }
        RL.EndBlendMode();

        var trails = system.Trails;
        for (int i = 0; i < trails.Count; i++)
        {
            var tr = trails[i];
            // One point makes no segment, so a trail needs at least two.
            if (tr.PointCount < 2 || !tr.IsActiveAndEnabled || !IsVisible(tr, camera.CullingMask)) continue;
            DrawTrail(tr, now);
        }

        // Quads are only queued until the batch is drawn. Flushing here, before the two calls
        // below, makes the last ones draw with culling and depth writes still off.
        Rl.Rlgl.DrawRenderBatchActive();
        Rl.Rlgl.EnableDepthMask();
        Rl.Rlgl.EnableBackfaceCulling();
    }

    /// <summary>
    /// Each layer is one bit of the mask: layer 5 tests bit value 32, so a mask of 33 shows layers
    /// 0 and 5.
    /// </summary>
    static bool IsVisible(Longshot.Engine.Component c, int mask) => (mask & (1 << (c.SceneObject.Layer & 31))) != 0;

    void DrawParticles(ParticleEmitter e, Rl.Texture2D texture)
    {
        Rl.Rlgl.SetTexture(texture.Id);
        Rl.Rlgl.Begin(Rl.DrawMode.Quads);
        for (int i = 0; i < e.ParticleCount; i++)
        {
            ref readonly var p = ref e.GetParticle(i);
            // Corners lie half a size from the centre along each camera axis, so a size of 2 spans
            // -1 to +1 and the quad faces the camera.
            float half = e.SizeAt(p) * 0.5f;
            var c = RaylibSpace.ToRaylib(e.ColorAt(p));
            var r = _right * half;
            var u = _up * half;
            Rl.Rlgl.Color4ub(c.R, c.G, c.B, c.A);
            Vertex(p.Position - r - u, 0f, 1f);
            Vertex(p.Position + r - u, 1f, 1f);
            Vertex(p.Position + r + u, 1f, 0f);
            Vertex(p.Position - r + u, 0f, 0f);
        }
        Rl.Rlgl.End();
        Rl.Rlgl.SetTexture(0);
    }

    void DrawTrail(TrailRenderer tr, float now)
    {
        var (prev, prevAge) = tr.GetPoint(0, now);
        for (int i = 1; i < tr.PointCount; i++)
        {
            var (p, age) = tr.GetPoint(i, now);
            // Age serves as the blend fraction, 0 giving the start value and 1 the end value:
            // widths 0.4 to 0 at age 0.25 give 0.3. Neighbouring segments share the width and
            // colour at their common point.
            float w0 = tr.StartWidth + (tr.EndWidth - tr.StartWidth) * prevAge;
            float w1 = tr.StartWidth + (tr.EndWidth - tr.StartWidth) * age;
            Strip(prev, p, w0, w1, Longshot.Engine.Color.Lerp(tr.StartColor, tr.EndColor, prevAge), Longshot.Engine.Color.Lerp(tr.StartColor, tr.EndColor, age));
            prev = p;
            prevAge = age;
        }
    }

    /// <summary>A flat band from a to b turned to face the eye, with widths and colours at each end.</summary>
    void Strip(Vector3 a, Vector3 b, float widthA, float widthB, Longshot.Engine.Color colorA, Longshot.Engine.Color colorB)
    {
        var along = b - a;
        var toEye = _eye - (a + b) * 0.5f;
        // The cross product is at right angles to both the band and the line to the eye, so
        // widening along it turns the flat side to the viewer.
        var side = Vector3.Cross(along, toEye);
        // The cross product vanishes when a and b coincide or the band points straight at the eye.
        // Normalizing it would give NaN corners, so the camera's right axis stands in.
        if (side.LengthSquared() < 1e-12f) side = _right;
        side = Vector3.Normalize(side);
        var ca = RaylibSpace.ToRaylib(colorA);
        var cb = RaylibSpace.ToRaylib(colorB);
        Rl.Rlgl.SetTexture(GpuCache.White.Id);
        Rl.Rlgl.Begin(Rl.DrawMode.Quads);
        Rl.Rlgl.Color4ub(ca.R, ca.G, ca.B, ca.A);
        Vertex(a - side * (widthA * 0.5f), 0f, 0f);
        Vertex(a + side * (widthA * 0.5f), 1f, 0f);
        Rl.Rlgl.Color4ub(cb.R, cb.G, cb.B, cb.A);
        Vertex(b + side * (widthB * 0.5f), 1f, 1f);
        Vertex(b - side * (widthB * 0.5f), 0f, 1f);
        Rl.Rlgl.End();
        Rl.Rlgl.SetTexture(0);
    }

    static void Vertex(Vector3 p, float u, float v)
    {
        var q = RaylibSpace.ToRaylib(p);
        // The texture coordinate must be set first: Vertex3f emits the corner with whatever
        // coordinate and colour are current.
        Rl.Rlgl.TexCoord2f(u, v);
        Rl.Rlgl.Vertex3f(q.X, q.Y, q.Z);
    }
}
