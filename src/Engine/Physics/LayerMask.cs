namespace Longshot.Engine.Physics;

/// <summary>
/// Layers are numbered 0-31; a mask has bit n set for layer n. Scene objects carry one layer,
/// queries take masks. What the numbers mean is the game's business.
/// </summary>
public static class LayerMask
{
    public const int Count = 32;
    public const int All = ~0;

    public static bool IsLayer(int layer) => layer is >= 0 and < Count;

    public static int Of(int layer) => IsLayer(layer) ? 1 << layer : 0;
    public static int Of(int a, int b) => Of(a) | Of(b);
    public static int Of(int a, int b, int c) => Of(a) | Of(b) | Of(c);

    public static bool Contains(int mask, int layer) => (mask & Of(layer)) != 0;
}
