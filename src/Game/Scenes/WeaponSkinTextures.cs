/*
 * Builds two sets of eight 32-pixel textures from fixed colours and seeds, one for the pistol and
 * one that serves any other weapon type. Each set is made when its property is first read and then
 * kept in a static field, so later readers get the same array and Texture objects. Make turns
 * seven tints into slots 1 to 7; slot 0 uses no tint, and Plain returns it.
 */
using Longshot.Engine;
using Longshot.Engine.Rendering;

namespace Longshot.Game.Scenes;

/// <summary>
/// The skin textures of the weapon models, eight per family, drawn in code once. Skin 0 is the
/// model's own gun-metal look; the models draw their texture on a white material.
/// </summary>
public static class WeaponSkinTextures
{
    /// <summary>
    /// Make fills its slots by literal index, so a larger Count would leave null slots and its
    /// naming loop would throw.
    /// </summary>
    public const int Count = 8;
    const int Size = 32;
    static readonly Color GunMetal = Color.FromBytes(58, 60, 66);
    static readonly Color GunMetalLight = Color.FromBytes(74, 77, 84);

    static Texture[]? _pistol, _sniper;

    public static Texture[] Pistol => _pistol ??= Make("pistol", seed: 11, new[]
    {
        Color.FromBytes(212, 170, 60), Color.FromBytes(196, 174, 130), Color.FromBytes(230, 120, 30),
        Color.FromBytes(170, 30, 40), Color.FromBytes(60, 120, 210), Color.FromBytes(70, 100, 60), Color.FromBytes(200, 205, 215),
    });

    public static Texture[] Sniper => _sniper ??= Make("sniper", seed: 23, new[]
    {
        Color.FromBytes(220, 180, 70), Color.FromBytes(180, 160, 120), Color.FromBytes(240, 240, 240),
        Color.FromBytes(120, 40, 160), Color.FromBytes(40, 160, 170), Color.FromBytes(60, 90, 50), Color.FromBytes(230, 90, 120),
    });

    /// <summary>The own look of a model: what skin 0 puts back.</summary>
    public static Texture Plain(WeaponType family) => family == WeaponType.pistol ? Pistol[0] : Sniper[0];

    /// <summary>
    /// tints must hold at least seven colours: slot n takes tints[n - 1], up to tints[6] for slot
    /// 7.
    /// </summary>
    static Texture[] Make(string family, int seed, Color[] tints)
    {
        var t = new Texture[Count];
        t[0] = ProceduralTextures.Stripes(GunMetal, GunMetalLight, stripeWidth: 16, diagonal: false, size: Size);
        t[1] = ProceduralTextures.Gradient(tints[0], Color.Lerp(tints[0], Color.White, 0.5f), size: Size);
        t[2] = ProceduralTextures.Camouflage(new[] { tints[1], Color.Lerp(tints[1], Color.Black, 0.35f), Color.Lerp(tints[1], Color.White, 0.3f) }, seed, Size);
        t[3] = ProceduralTextures.Stripes(tints[2], Color.FromBytes(30, 26, 24), stripeWidth: 5, size: Size);
        t[4] = ProceduralTextures.Checker(tints[3], Color.FromBytes(24, 24, 28), cells: 4, size: Size);
        t[5] = ProceduralTextures.Gradient(tints[4], Color.Lerp(tints[4], Color.Black, 0.5f), vertical: false, size: Size);
        // The next seed keeps this pattern's seed apart from slot 2's: 12 against 11 for the
        // pistol.
        t[6] = ProceduralTextures.Camouflage(new[] { tints[5], Color.Lerp(tints[5], Color.Black, 0.45f), Color.FromBytes(110, 90, 60) }, seed + 1, Size);
        t[7] = ProceduralTextures.RadialGradient(Color.White, tints[6], Size);
        for (int i = 0; i < Count; i++) t[i].Name = $"{family} skin {i}";
        return t;
    }
}
