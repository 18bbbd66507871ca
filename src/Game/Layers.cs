using Longshot.Engine.Physics;

namespace Longshot.Game;

/// <summary>
/// The game's object layers by name, and which of them push each other. Scenes that place
/// bodies call <see cref="UseCollisionTable"/> so their world follows the table.
/// </summary>
public static class Layers
{
    public const int Default = 0;
    public const int Environment = 6;
    public const int Player = 7;
    public const int EnemyHitbox = 8;
    public const int EnemyDetection = 9;
    public const int Props = 10;

    public const int Count = LayerMask.Count;
    public const int AllMask = LayerMask.All;

    static readonly string?[] Names = BuildNames();

    static string?[] BuildNames()
    {
        var names = new string?[Count];
        names[Default] = "Default";
        names[Environment] = "Environment";
        names[Player] = "Player";
        names[EnemyHitbox] = "EnemyHitbox";
        names[EnemyDetection] = "EnemyDetection";
        names[Props] = "Props";
        return names;
    }

    /// <summary>Everything collides, except that body parts do not push each other (a ragdoll's
    /// neighbouring bones overlap at the joints) and detection volumes push nothing.</summary>
    public static void ApplyCollisionTable(CollisionMatrix matrix)
    {
        matrix.Reset();
        matrix.SetCollision(EnemyHitbox, EnemyHitbox, false);
        for (int i = 0; i < Count; i++) matrix.SetCollision(EnemyDetection, i, false);
    }

    /// <summary>Puts the running loop's physics world on the game's table.</summary>
    public static void UseCollisionTable() => ApplyCollisionTable(Physics.Collisions);

    /// <summary>Back to the game's table in the running loop (tests that changed it).</summary>
    public static void ResetCollisionMatrix() => UseCollisionTable();

    public static int Mask(int layer) => LayerMask.Of(layer);
    public static int Mask(int a, int b) => LayerMask.Of(a, b);
    public static int Mask(int a, int b, int c) => LayerMask.Of(a, b, c);

    public static bool InMask(int layer, int mask) => LayerMask.Contains(mask, layer);

    /// <summary>The layer's name, or an empty string for an unnamed layer.</summary>
    public static string LayerToName(int layer) => LayerMask.IsLayer(layer) ? Names[layer] ?? "" : "";

    /// <summary>The layer with that name, or -1.</summary>
    public static int NameToLayer(string name) => Array.IndexOf(Names, name);

    /// <summary>A mask of the named layers; unknown names add nothing.</summary>
    public static int GetMask(params string[] names)
    {
        int mask = 0;
        foreach (var n in names) mask |= Mask(NameToLayer(n));
        return mask;
    }

    public static void SetCollision(int a, int b, bool collide) => Physics.Collisions.SetCollision(a, b, collide);

    public static bool Collides(int a, int b) => Physics.Collisions.Collides(a, b);
}
