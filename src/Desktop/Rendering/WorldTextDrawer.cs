/*
 * Places each visible text at its projected point, centred, with a pixel height worked out from
 * its world height and depth. It draws in 2D without a depth test, so the caller runs it after the
 * 3D views and world geometry does not hide the text.
 */
using System.Numerics;
using Longshot.Engine.Rendering;
using Rl = Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Longshot.Desktop.Rendering;

/// <summary>World-space text: projected through the main camera and drawn at the size it has at that depth.</summary>
internal static class WorldTextDrawer
{
    /// <summary>
    /// Smaller text is skipped, while text above the maximum is still drawn, at that maximum.
    /// </summary>
    const float MinPixelSize = 6f;
    const float MaxPixelSize = 400f;
    const float SpacingFactor = 0.1f;
    const float ShadowOffsetFactor = 0.06f;

    public static void Draw(RenderingSystem system, Camera cam, int width, int height)
    {
        var texts = system.Texts;
        if (texts.Count == 0) return;
        var font = RL.GetFontDefault();
        float tanHalf = MathF.Tan(cam.FieldOfView * Longshot.Engine.MathEx.Deg2Rad * 0.5f);
        for (int i = 0; i < texts.Count; i++)
        {
            var t = texts[i];
            if (!t.IsActiveAndEnabled || t.Text.Length == 0 || t.Color.A <= 0f) continue;
            if ((cam.CullingMask & (1 << (t.SceneObject.Layer & 31))) == 0) continue;
            var p = cam.WorldToScreenPoint(t.Transform.Position);
            // Drops points behind the camera or before its near plane, and keeps a zero depth out
            // of the division below.
            if (p.Z <= cam.NearClip) continue;
            // The view is 2 * depth * tanHalf world units high at that depth. With a 90 degree
            // field of view, depth 10 and 1000 pixels, a text 1 unit high gets 1000 / 20 = 50
            // pixels.
            float size = t.Height * t.Transform.LossyScale.Y * height / (2f * p.Z * tanHalf);
            if (size < MinPixelSize) continue;
            size = MathF.Min(size, MaxPixelSize);
            float spacing = size * SpacingFactor;
            // Measured with the same size and spacing as the draw calls, or the centring would be
            // off.
            var extent = RL.MeasureTextEx(font, t.Text, size, spacing);
            // The projected Y counts from the bottom and raylib's from the top, hence the flip.
            var at = new Vector2(p.X - extent.X * 0.5f, height - p.Y - extent.Y * 0.5f);
            if (t.Shadow)
            {
                // At least one pixel, so small text keeps a visible shadow: size 50 gives 3, size
                // 6 would give only 0.36.
                float off = MathF.Max(1f, size * ShadowOffsetFactor);
                var shadow = new Rl.Color((byte)0, (byte)0, (byte)0, (byte)(t.Color.A8 * 0.7f));
                RL.DrawTextEx(font, t.Text, at + new Vector2(off, off), size, spacing, shadow);
            }
            RL.DrawTextEx(font, t.Text, at, size, spacing, RaylibSpace.ToRaylib(t.Color));
        }
    }
}
