/*
 * Keeps one 32-bit row per layer, where bit b of row a tells whether a and b push each other.
 */
namespace Longshot.Engine.Physics;

/// <summary>Which pairs of layers push each other; every pair does until the game says otherwise.</summary>
public sealed class CollisionMatrix
{
    readonly uint[] _rows = new uint[LayerMask.Count];

    public CollisionMatrix() => Reset();

    public void Reset()
    {
        for (int i = 0; i < _rows.Length; i++) _rows[i] = uint.MaxValue;
    }

    public void SetCollision(int a, int b, bool collide)
    {
        if (!LayerMask.IsLayer(a) || !LayerMask.IsLayer(b))
            throw new ArgumentOutOfRangeException(nameof(a), $"layers run from 0 to {LayerMask.Count - 1}");
        // Both rows change together, so Collides gives the same answer whichever layer comes
        // first.
        if (collide) { _rows[a] |= 1u << b; _rows[b] |= 1u << a; }
        else { _rows[a] &= ~(1u << b); _rows[b] &= ~(1u << a); }
    }

    /// <summary>
    /// A number outside the layer range collides with nothing here, where SetCollision throws.
    /// </summary>
    public bool Collides(int a, int b) => LayerMask.IsLayer(a) && LayerMask.IsLayer(b) && (_rows[a] & (1u << b)) != 0;
}
