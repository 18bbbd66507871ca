using System.Numerics;

namespace Longshot.Engine.Rendering;

/// <summary>Collects vertices and triangles, turning each triangle to face its outward normal.</summary>
public sealed class MeshBuilder
{
    readonly List<Vector3> _v = new();
    readonly List<Vector3> _n = new();
    readonly List<Vector2> _uv = new();
    readonly List<ushort> _i = new();

    public int VertexCount => _v.Count;

    public int AddVertex(Vector3 position, Vector3 normal, Vector2 uv)
    {
        if (_v.Count >= ushort.MaxValue) throw new InvalidOperationException("mesh has too many vertices for 16-bit indices");
        _v.Add(position);
        _n.Add(normal);
        _uv.Add(uv);
        return _v.Count - 1;
    }

    /// <summary>A triangle of existing vertices, wound so that <paramref name="outward"/> is its front.</summary>
    public void AddTriangle(int a, int b, int c, Vector3 outward)
    {
        var front = Vector3.Cross(_v[c] - _v[a], _v[b] - _v[a]);
        if (Vector3.Dot(front, outward) < 0f) (b, c) = (c, b);
        _i.Add((ushort)a);
        _i.Add((ushort)b);
        _i.Add((ushort)c);
    }

    /// <summary>A flat quad a-b-c-d (in order around its rim) with one normal.</summary>
    public void AddQuad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 normal)
    {
        int ia = AddVertex(a, normal, new Vector2(0, 0));
        int ib = AddVertex(b, normal, new Vector2(1, 0));
        int ic = AddVertex(c, normal, new Vector2(1, 1));
        int id = AddVertex(d, normal, new Vector2(0, 1));
        AddTriangle(ia, ib, ic, normal);
        AddTriangle(ia, ic, id, normal);
    }

    public Mesh Build(string name)
    {
        var m = new Mesh(name);
        m.Set(_v.ToArray(), _n.ToArray(), _uv.ToArray(), _i.ToArray());
        return m;
    }
}
