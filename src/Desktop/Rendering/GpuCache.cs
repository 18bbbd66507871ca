using Longshot.Engine.Rendering;
using Rl = Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Longshot.Desktop.Rendering;

/// <summary>
/// GPU copies of our meshes, textures and render targets, made on first use and remade when the
/// source's version changes. The UI renderer uses <see cref="RenderTarget"/> to show render textures.
/// Copies not drawn for a while are let go, so the meshes and targets of scenes left behind do not
/// pile up load after load; the shared ones every scene draws are marked kept (<see cref="Keep(Mesh)"/>).
/// </summary>
internal static class GpuCache
{
    sealed class Entry<T>
    {
        public T Value = default!;
        public int Version;
        public long LastUsed;
        public bool Kept;
    }

    /// <summary>Frames a copy may go undrawn before it is let go (made again if it is drawn later).</summary>
    public const int RetainFrames = 120;

    static long _frame;

    static readonly Dictionary<Mesh, Entry<Rl.Mesh>> Meshes = new();
    static readonly Dictionary<Texture, Entry<Rl.Texture2D>> Textures = new();
    static readonly Dictionary<RenderTexture, Entry<Rl.RenderTexture2D>> Targets = new();
    static Rl.Texture2D _white;
    static bool _hasWhite;

    public static Rl.Texture2D White
    {
        get
        {
            if (!_hasWhite)
            {
                var img = RL.GenImageColor(2, 2, Rl.Color.White);
                _white = RL.LoadTextureFromImage(img);
                RL.UnloadImage(img);
                _hasWhite = true;
            }
            return _white;
        }
    }

    public static unsafe Rl.Mesh Mesh(Mesh mesh)
    {
        if (Meshes.TryGetValue(mesh, out var e) && e.Version == mesh.Version)
        {
            e.LastUsed = _frame;
            return e.Value;
        }
        if (e != null) RL.UnloadMesh(e.Value);
        else Meshes[mesh] = e = new Entry<Rl.Mesh>();
        e.LastUsed = _frame;

        var m = new Rl.Mesh(mesh.Vertices.Length, mesh.TriangleCount);
        m.AllocVertices();
        m.AllocNormals();
        m.AllocTexCoords();
        m.AllocIndices();
        var v = m.VerticesAs<System.Numerics.Vector3>();
        var n = m.NormalsAs<System.Numerics.Vector3>();
        var uv = m.TexCoordsAs<System.Numerics.Vector2>();
        var idx = m.IndicesAs<ushort>();
        mesh.Vertices.CopyTo(v);
        mesh.Normals.CopyTo(n);
        mesh.Uvs.CopyTo(uv);
        mesh.Indices.CopyTo(idx);
        RL.UploadMesh(ref m, false);
        e.Value = m;
        e.Version = mesh.Version;
        return m;
    }

    /// <summary>The texture to sample: a render texture's colour buffer, or uploaded pixels.</summary>
    public static unsafe Rl.Texture2D Texture(Texture? texture)
    {
        if (texture == null) return White;
        if (texture is RenderTexture rt) return RenderTarget(rt).Texture;
        var pixels = texture.Pixels!;
        if (Textures.TryGetValue(texture, out var e))
        {
            e.LastUsed = _frame;
            if (e.Version == texture.Version) return e.Value;
            if (e.Value.Width == texture.Width && e.Value.Height == texture.Height)
            {
                fixed (byte* p = pixels) RL.UpdateTexture(e.Value, p);
                e.Version = texture.Version;
                return e.Value;
            }
            RL.UnloadTexture(e.Value);
        }
        else Textures[texture] = e = new Entry<Rl.Texture2D>();
        e.LastUsed = _frame;

        fixed (byte* p = pixels)
        {
            var img = new Rl.Image { Data = p, Width = texture.Width, Height = texture.Height, Mipmaps = 1, Format = Rl.PixelFormat.UncompressedR8G8B8A8 };
            e.Value = RL.LoadTextureFromImage(img);
        }
        RL.SetTextureFilter(e.Value, texture.Filter == TextureFilter.Point ? Rl.TextureFilter.Point : Rl.TextureFilter.Bilinear);
        RL.SetTextureWrap(e.Value, texture.Repeat ? Rl.TextureWrap.Repeat : Rl.TextureWrap.Clamp);
        e.Version = texture.Version;
        return e.Value;
    }

    /// <summary>
    /// Uploads a mesh every scene shares and holds it however long it goes undrawn: made under the
    /// cover, it is still there when the first level draws it.
    /// </summary>
    public static void Keep(Mesh mesh)
    {
        Mesh(mesh);
        Meshes[mesh].Kept = true;
    }

    /// <summary>Uploads a shared pattern and holds it however long it goes undrawn.</summary>
    public static void Keep(Texture texture)
    {
        if (texture is RenderTexture) throw new ArgumentException("render targets belong to their scene and are not kept", nameof(texture));
        Texture(texture);
        Textures[texture].Kept = true;
    }

    /// <summary>True while a copy of <paramref name="mesh"/> is held.</summary>
    public static bool Holds(Mesh mesh) => Meshes.ContainsKey(mesh);

    /// <summary>True while a copy of <paramref name="texture"/> is held.</summary>
    public static bool Holds(Texture texture) =>
        texture is RenderTexture rt ? Targets.ContainsKey(rt) : Textures.ContainsKey(texture);

    /// <summary>Render targets made so far; a change tells that a target's pixels may be new.</summary>
    public static long TargetsMade { get; private set; }

    public static Rl.RenderTexture2D RenderTarget(RenderTexture rt)
    {
        if (Targets.TryGetValue(rt, out var e))
        {
            e.LastUsed = _frame;
            if (e.Version == rt.Version) return e.Value;
            RL.UnloadRenderTexture(e.Value);
        }
        else Targets[rt] = e = new Entry<Rl.RenderTexture2D>();
        e.LastUsed = _frame;
        e.Value = RL.LoadRenderTexture(rt.Width, rt.Height);
        TargetsMade++;
        RL.SetTextureFilter(e.Value.Texture, Rl.TextureFilter.Bilinear);
        RL.SetTextureWrap(e.Value.Texture, Rl.TextureWrap.Clamp);
        e.Version = rt.Version;
        return e.Value;
    }

    /// <summary>Frames drawn so far; copies are let go when it passes a multiple of <see cref="RetainFrames"/>.</summary>
    public static long Frame => _frame;

    /// <summary>Copies held now (tests and the soak figure read it).</summary>
    public static int Count => Meshes.Count + Textures.Count + Targets.Count;

    /// <summary>Called once a frame after drawing: every so often, copies not drawn lately are let go.</summary>
    public static void EndFrame()
    {
        _frame++;
        if (_frame % RetainFrames != 0) return;
        int released = Sweep(Meshes, static m => RL.UnloadMesh(m)) + Sweep(Textures, static t => RL.UnloadTexture(t)) +
                       Sweep(Targets, static t => RL.UnloadRenderTexture(t));
        if (released > 0) NativeHeap.Trim();
    }

    static readonly List<object> Stale = new();

    static int Sweep<TKey, T>(Dictionary<TKey, Entry<T>> cache, Action<T> unload) where TKey : notnull
    {
        Stale.Clear();
        foreach (var (key, e) in cache)
            if (!e.Kept && _frame - e.LastUsed > RetainFrames) Stale.Add(key);
        foreach (var key in Stale)
        {
            var k = (TKey)key;
            unload(cache[k].Value);
            cache.Remove(k);
        }
        return Stale.Count;
    }

    public static void Dispose()
    {
        foreach (var e in Meshes.Values) RL.UnloadMesh(e.Value);
        foreach (var e in Textures.Values) RL.UnloadTexture(e.Value);
        foreach (var e in Targets.Values) RL.UnloadRenderTexture(e.Value);
        Meshes.Clear();
        Textures.Clear();
        Targets.Clear();
        if (_hasWhite) RL.UnloadTexture(_white);
        _hasWhite = false;
    }
}
