/*
 * Supplies five grey patterns, each held in a Lazy whose factory draws it at the first read of its
 * property and returns the same Texture on later reads. Lazy's default mode runs a factory once
 * even when two threads ask together, so the warm-up worker and the main thread can both read
 * these properties.
 */
using Longshot.Engine;
using Longshot.Engine.Rendering;

namespace Longshot.Game.Scenes.Levels;

/// <summary>
/// The grey surface patterns that the zone colours tint; made once and shared by every level
/// (the materials carry the colour), so loading a level draws no pixels.
/// </summary>
public static class LevelTextures
{
    const int FloorTiles = 4;
    const int CoverStripeWidth = 8;
    const int PropStripeWidth = 16;
    static readonly Color TileLight = Color.White;
    static readonly Color TileDark = new(0.9f, 0.9f, 0.92f);
    static readonly Color WallFoot = new(0.78f, 0.78f, 0.8f);
    static readonly Color StripeDark = new(0.82f, 0.8f, 0.78f);
    static readonly Color PropDark = new(0.86f, 0.86f, 0.86f);
    static readonly Color[] CamoShades = { Color.White, new(0.8f, 0.8f, 0.78f), new(0.62f, 0.62f, 0.6f), new(0.92f, 0.9f, 0.86f) };
    const int CamoSeed = 11;

    /// <summary>
    /// The lambdas read the colours and sizes only when Value is first asked for, so initialising
    /// this class alone draws no pixels. A factory that throws has its exception kept and thrown
    /// again at later reads.
    /// </summary>
    static readonly Lazy<Texture> FloorTexture = new(() => ProceduralTextures.Checker(TileLight, TileDark, FloorTiles));
    static readonly Lazy<Texture> WallTexture = new(() => ProceduralTextures.Gradient(WallFoot, Color.White));
    static readonly Lazy<Texture> CoverTexture = new(() => ProceduralTextures.Stripes(Color.White, StripeDark, CoverStripeWidth, diagonal: false));
    static readonly Lazy<Texture> PropTexture = new(() => ProceduralTextures.Stripes(Color.White, PropDark, PropStripeWidth, diagonal: false));
    static readonly Lazy<Texture> CamoTexture = new(() => ProceduralTextures.Camouflage(CamoShades, CamoSeed));

    public static Texture Floor => FloorTexture.Value;
    public static Texture Wall => WallTexture.Value;
    public static Texture Cover => CoverTexture.Value;
    public static Texture Prop => PropTexture.Value;
    public static Texture Camouflage => CamoTexture.Value;
}
