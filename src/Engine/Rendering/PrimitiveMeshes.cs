/*
 * Builds the geometry of the built-in shapes in code and hands out one mesh for each. Get is the
 * entry point: it looks in the cache and, on a miss, runs the matching shape method, which fills a
 * fresh MeshBuilder and returns the built mesh. The sphere is a capsule without a body, and the
 * cylinder and cone share the side and disc helpers. Callers get the same instance, so a change to
 * a mesh shows wherever that shape is used.
 */
using System.Numerics;

namespace Longshot.Engine.Rendering;

/// <summary>One shared low-poly mesh per built-in shape, made on first use.</summary>
public static class PrimitiveMeshes
{
    const int RoundSegments = 16;
    const int SphereRings = 10;
    const int CapRings = 4;
    const float Radius = 0.5f;

    /// <summary>
    /// Indexed by the enum's integer value, so the shapes must keep running from 0 without gaps.
    /// </summary>
    static readonly Mesh?[] Cache = new Mesh?[Enum.GetValues<PrimitiveShape>().Length];
    static readonly object Gate = new();

    public static Mesh Get(PrimitiveShape shape)
    {
        lock (Gate)
        {
            // The lock spans lookup and build, so two threads cannot build a shape twice. A
            // builder that throws leaves the entry null and the next call tries again. A new shape
            // needs its own arm here.
            return Cache[(int)shape] ??= shape switch
            {
                PrimitiveShape.Box => Box(),
                PrimitiveShape.Sphere => Capsule(0f, "sphere"),
                PrimitiveShape.Capsule => Capsule(1f - Radius, "capsule"),
                PrimitiveShape.Cylinder => Cylinder(),
                PrimitiveShape.Plane => Plane(),
                PrimitiveShape.Cone => Cone(),
                PrimitiveShape.Quad => Quad(),
                _ => throw new ArgumentOutOfRangeException(nameof(shape)),
            };
        }
    }

    static Mesh Box()
    {
        var b = new MeshBuilder();
        const float h = 0.5f;
        for (int axis = 0; axis < 3; axis++)
            for (int sign = -1; sign <= 1; sign += 2)
            {
                // For axis 1 and sign -1, n is -Y, u is half of Z and v half of X. The corners run
                // in the same order for both signs, so n alone tells AddQuad which way the face
                // looks.
                var n = Axis(axis) * sign;
                var u = Axis((axis + 1) % 3) * h;
                var v = Axis((axis + 2) % 3) * h;
                var c = n * h;
                b.AddQuad(c - u - v, c + u - v, c + u + v, c - u + v, n);
            }
        return b.Build("box");
    }

    static Vector3 Axis(int i) => i == 0 ? Vector3.UnitX : i == 1 ? Vector3.UnitY : Vector3.UnitZ;

    static Mesh Plane()
    {
        var b = new MeshBuilder();
        const float h = 0.5f;
        b.AddQuad(new(-h, 0, -h), new(h, 0, -h), new(h, 0, h), new(-h, 0, h), Vector3.UnitY);
        return b.Build("plane");
    }

    static Mesh Quad()
    {
        var b = new MeshBuilder();
        const float h = 0.5f;
        b.AddQuad(new(-h, -h, 0), new(h, -h, 0), new(h, h, 0), new(-h, h, 0), -Vector3.UnitZ);
        return b.Build("quad");
    }

    /// <summary>A sphere split at its equator with the halves pushed apart by <paramref name="halfBody"/>.</summary>
    static Mesh Capsule(float halfBody, string name)
    {
        var b = new MeshBuilder();
        int rings = halfBody > 0f ? CapRings * 2 + 1 : SphereRings;
        var rows = new List<int[]>();
        for (int r = 0; r <= rings; r++)
        {
            float lat;
            float offset;
            if (halfBody > 0f)
            {
                // Two hemispheres; ring CapRings and CapRings+1 are both on the equator, one per half.
                bool top = r <= CapRings;
                // k skips the repeated equator: r = 4 and r = 5 both give k = 4 and latitude 0, at
                // +halfBody and -halfBody, and the band between them is the straight body.
                int k = top ? r : r - 1;
                lat = MathF.PI / 2f - MathF.PI * k / (CapRings * 2);
                offset = top ? halfBody : -halfBody;
            }
            else
            {
                lat = MathF.PI / 2f - MathF.PI * r / rings;
                offset = 0f;
            }
            // One column more than the segments: the last lies on the first but needs u = 1 where
            // the first has u = 0.
            var row = new int[RoundSegments + 1];
            for (int s = 0; s <= RoundSegments; s++)
            {
                float lon = 2f * MathF.PI * s / RoundSegments;
                var n = new Vector3(MathF.Cos(lat) * MathF.Cos(lon), MathF.Sin(lat), MathF.Cos(lat) * MathF.Sin(lon));
                row[s] = b.AddVertex(n * Radius + new Vector3(0, offset, 0), n, new Vector2(s / (float)RoundSegments, 1f - r / (float)rings));
            }
            rows.Add(row);
        }
        var verts = new List<Vector3>();
        for (int r = 0; r < rings; r++)
            for (int s = 0; s < RoundSegments; s++)
            {
                int a = rows[r][s], c = rows[r + 1][s], d = rows[r + 1][s + 1], e = rows[r][s + 1];
                float lon = 2f * MathF.PI * (s + 0.5f) / RoundSegments;
                var outward = new Vector3(MathF.Cos(lon), 0, MathF.Sin(lon));
                // Faces beside a pole look mostly up or down, so their direction is mainly
                // vertical with a small tilt towards the segment.
                if (r == 0) outward = Vector3.UnitY + outward * 0.1f;
                if (r == rings - 1) outward = -Vector3.UnitY + outward * 0.1f;
                // A pole row is one point repeated. In the first band a and e coincide, in the
                // last c and d, so the triangle that uses both is left out because it would have
                // no area.
                if (r != 0) b.AddTriangle(a, c, e, outward);
                if (r != rings - 1) b.AddTriangle(e, c, d, outward);
            }
        return b.Build(name);
    }

    static Mesh Cylinder()
    {
        var b = new MeshBuilder();
        const float half = 1f;
        AddRoundSide(b, -half, half, Radius, Radius);
        AddDisc(b, half, Vector3.UnitY);
        AddDisc(b, -half, -Vector3.UnitY);
        return b.Build("cylinder");
    }

    static Mesh Cone()
    {
        var b = new MeshBuilder();
        AddRoundSide(b, -0.5f, 0.5f, Radius, 0f);
        AddDisc(b, -0.5f, -Vector3.UnitY);
        return b.Build("cone");
    }

    static void AddRoundSide(MeshBuilder b, float y0, float y1, float r0, float r1)
    {
        // Upward tilt of the normal; y1 must differ from y0. The cone gives (0.5 - 0) / 1 = 0.5,
        // which sets the normal square to its slant, and the cylinder gives 0, a level normal.
        float slope = (r0 - r1) / (y1 - y0);
        for (int s = 0; s < RoundSegments; s++)
        {
            float l0 = 2f * MathF.PI * s / RoundSegments, l1 = 2f * MathF.PI * (s + 1) / RoundSegments;
            var d0 = new Vector3(MathF.Cos(l0), 0, MathF.Sin(l0));
            var d1 = new Vector3(MathF.Cos(l1), 0, MathF.Sin(l1));
            var n0 = Vector3.Normalize(d0 + new Vector3(0, slope, 0));
            var n1 = Vector3.Normalize(d1 + new Vector3(0, slope, 0));
            float u0 = s / (float)RoundSegments, u1 = (s + 1) / (float)RoundSegments;
            int a = b.AddVertex(d0 * r0 + new Vector3(0, y0, 0), n0, new Vector2(u0, 0));
            int c = b.AddVertex(d1 * r0 + new Vector3(0, y0, 0), n1, new Vector2(u1, 0));
            int e = b.AddVertex(d1 * r1 + new Vector3(0, y1, 0), n1, new Vector2(u1, 1));
            int f = b.AddVertex(d0 * r1 + new Vector3(0, y1, 0), n0, new Vector2(u0, 1));
            var outward = (n0 + n1) * 0.5f;
            b.AddTriangle(a, c, e, outward);
            // With a top radius of 0, e and f are the same point and this triangle would be empty.
            if (r1 > 0f) b.AddTriangle(a, e, f, outward);
        }
    }

    static void AddDisc(MeshBuilder b, float y, Vector3 normal)
    {
        int centre = b.AddVertex(new Vector3(0, y, 0), normal, new Vector2(0.5f, 0.5f));
        int first = -1, prev = -1;
        for (int s = 0; s <= RoundSegments; s++)
        {
            float l = 2f * MathF.PI * s / RoundSegments;
            var d = new Vector3(MathF.Cos(l), 0, MathF.Sin(l));
            // The last step closes the fan on the first rim vertex. The rim is not shared with the
            // side, because here its vertices carry the flat disc normal.
            int i = s == RoundSegments ? first : b.AddVertex(d * Radius + new Vector3(0, y, 0), normal, new Vector2(0.5f + d.X * 0.5f, 0.5f + d.Z * 0.5f));
            if (s == 0) first = i;
            else b.AddTriangle(centre, prev, i, normal);
            prev = i;
        }
    }
}
