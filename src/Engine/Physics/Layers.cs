namespace Longshot.Engine.Physics;

/// <summary>
/// The named object layers and which pairs of them collide. A layer mask has bit n set for
/// layer n; queries take masks, scene objects carry one layer.
/// </summary>
public static class Layers
{
    public const int Default = 0;
    public const int Environment = 6;
    public const int Player = 7;
    public const int EnemyHitbox = 8;
    public const int EnemyDetection = 9;
    public const int Props = 10;

    public const int Count = 32;
    public const int AllMask = ~0;

    static readonly string?[] Names = new string?[Count];
    static readonly uint[] CollisionRows = new uint[Count];

    static Layers()
    {
        Names[Default] = "Default";
        Names[Environment] = "Environment";
        Names[Player] = "Player";
        Names[EnemyHitbox] = "EnemyHitbox";
        Names[EnemyDetection] = "EnemyDetection";
        Names[Props] = "Props";
        ResetCollisionMatrix();
    }

    /// <summary>Everything collides, except that body parts do not push each other (a ragdoll's
    /// neighbouring bones overlap at the joints) and detection volumes push nothing.</summary>
    public static void ResetCollisionMatrix()
    {
        for (int i = 0; i < Count; i++) CollisionRows[i] = uint.MaxValue;
        SetCollision(EnemyHitbox, EnemyHitbox, false);
        for (int i = 0; i < Count; i++) SetCollision(EnemyDetection, i, false);
    }

    public static int Mask(int layer) => layer is >= 0 and < Count ? 1 << layer : 0;
    public static int Mask(int a, int b) => Mask(a) | Mask(b);
    public static int Mask(int a, int b, int c) => Mask(a) | Mask(b) | Mask(c);

    public static bool InMask(int layer, int mask) => (mask & Mask(layer)) != 0;

    /// <summary>The layer's name, or an empty string for an unnamed layer.</summary>
    public static string LayerToName(int layer) => layer is >= 0 and < Count ? Names[layer] ?? "" : "";

    /// <summary>The layer with that name, or -1.</summary>
    public static int NameToLayer(string name)
    {
        for (int i = 0; i < Count; i++)
            if (Names[i] == name) return i;
        return -1;
    }

    /// <summary>A mask of the named layers; unknown names add nothing.</summary>
    public static int GetMask(params string[] names)
    {
        int mask = 0;
        foreach (var n in names) mask |= Mask(NameToLayer(n));
        return mask;
    }

    public static void SetCollision(int a, int b, bool collide)
    {
        if (a is < 0 or >= Count || b is < 0 or >= Count) throw new ArgumentOutOfRangeException(nameof(a), "layers run from 0 to 31");
        if (collide) { CollisionRows[a] |= 1u << b; CollisionRows[b] |= 1u << a; }
        else { CollisionRows[a] &= ~(1u << b); CollisionRows[b] &= ~(1u << a); }
    }

    public static bool Collides(int a, int b) =>
        a is >= 0 and < Count && b is >= 0 and < Count && (CollisionRows[a] & (1u << b)) != 0;
}
