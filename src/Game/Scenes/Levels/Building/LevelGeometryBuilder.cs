/*
 * Turns a level's geometry data into two separate results. Build makes the visible, collidable
 * objects, one per data entry, grouped under four parents. BuildNavSurface reads the same data
 * again, not the built objects, and makes the grid soldiers walk on. The two share no state, so a
 * change to what counts as solid has to be made in both or soldiers and colliders will disagree.
 */
using Longshot.Engine;
using Longshot.Engine.Navigation;
using Longshot.Engine.Rendering;

namespace Longshot.Game.Scenes.Levels;

/// <summary>Floors, walls, cover and props of a level, drawn in the zone palette, with static colliders, and the nav surface over them.</summary>
public static class LevelGeometryBuilder
{
    /// <summary>Children of the geometry object, in this order.</summary>
    public const int FloorsChild = 0, WallsChild = 1, CoversChild = 2, PropsChild = 3;

    /// <summary>The shell's roof slab, named so by the level generator.</summary>
    public const string CeilingName = "ceiling";

    public static SceneObject Build(GeometryData geometry, LightingData lighting, LevelPalette palette)
    {
        var root = new SceneObject(LevelObjectNames.Geometry);
        // The four groups are created in the order of the child constants above; reordering these
        // lines would make lookups by those indices return the wrong group.
        var floors = LevelShapes.Empty("Floors", root.Transform);
        var walls = LevelShapes.Empty("Walls", root.Transform);
        var covers = LevelShapes.Empty("Covers", root.Transform);
        var props = LevelShapes.Empty("Props", root.Transform);

        for (int i = 0; i < geometry.Floors.Count; i++)
        {
            var f = geometry.Floors[i];
            // Each slab tiles its own checker so the tiles keep their size.
            var material = new Material(palette.Floor(f.Color)) { TextureScale = LevelPalette.FloorTiling(f.Size) };
            LevelShapes.Solid(Label(f.Name, "floor", i), floors.Transform, PrimitiveShape.Box, f.Center, f.Size, f.Yaw, material, LevelLayers.Scenery, true);
        }
        for (int i = 0; i < geometry.Walls.Count; i++)
        {
            var w = geometry.Walls[i];
            // The ceiling arrives in the wall list and is told apart only by its exact,
            // case-sensitive name. Its material also depends on the lighting, unlike that of the
            // other walls.
            var material = w.Name == CeilingName ? palette.Ceiling(w.Color, lighting) : palette.Wall(w.Color);
            LevelShapes.Solid(Label(w.Name, "wall", i), walls.Transform, PrimitiveShape.Box, w.Center, w.Size, w.Yaw, material, LevelLayers.Scenery, true);
        }
        for (int i = 0; i < geometry.Covers.Count; i++)
        {
            var c = geometry.Covers[i];
            LevelShapes.Solid(Label(c.Name, "cover", i), covers.Transform, PrimitiveShape.Box, c.Center, c.Size, c.Yaw, palette.Cover(c.Color), LevelLayers.Scenery, true);
        }
        for (int i = 0; i < geometry.Props.Count; i++)
        {
            var p = geometry.Props[i];
            // The Solid flag goes both to the palette and to the shape's last argument, where
            // floors, walls and covers pass true. Props lie on the SolidProps layer whatever the
            // flag says.
            LevelShapes.Solid(Label(p.Name, "prop", i), props.Transform, ShapeOf(p.Shape), p.Center, p.Size, p.Yaw, palette.Prop(p.Color, p.Solid),
                LevelLayers.SolidProps, p.Solid);
        }
        return root;
    }

    /// <summary>The walkable grid: floor tops minus walls, cover and solid props, kept clear by the soldiers' radius.</summary>
    public static NavSurface BuildNavSurface(GeometryData geometry)
    {
        var floors = new List<NavFloor>(geometry.Floors.Count);
        foreach (var f in geometry.Floors)
        {
            // A floor is passed as its minimum and maximum corners in X and Z, so half the size is
            // taken off and added to the centre: centre X 5 with size 10 spans 0 to 10. Top
            // supplies the walking height.
            var h = f.Size * 0.5f;
            floors.Add(new NavFloor(f.Center.X - h.X, f.Center.Z - h.Z, f.Center.X + h.X, f.Center.Z + h.Z, f.Top));
        }
        var obstacles = new List<NavObstacle>(geometry.Walls.Count + geometry.Covers.Count + geometry.Props.Count);
        foreach (var w in geometry.Walls) obstacles.Add(new NavObstacle(w.Center, w.Size, w.Yaw));
        foreach (var c in geometry.Covers) obstacles.Add(new NavObstacle(c.Center, c.Size, c.Yaw));
        // Props that are not solid are left out, so paths may run through them.
        foreach (var p in geometry.Props)
            if (p.Solid) obstacles.Add(new NavObstacle(p.Center, p.Size, p.Yaw));

        var surface = new SceneObject(LevelObjectNames.NavSurface).AddComponent<NavSurface>();
        surface.Build(floors, obstacles, NavSurface.DefaultCellSize, WalkableSurface.AgentClearance);
        return surface;
    }

    /// <summary>
    /// Any shape other than cylinder or sphere, including a value added later, is drawn as a box.
    /// </summary>
    static PrimitiveShape ShapeOf(PropShape shape) => shape switch
    {
        PropShape.Cylinder => PrimitiveShape.Cylinder,
        PropShape.Sphere => PrimitiveShape.Sphere,
        _ => PrimitiveShape.Box,
    };

    /// <summary>
    /// An unnamed entry gets its kind and list index: the fourth unnamed wall becomes "wall-3". The
    /// index counts named entries too.
    /// </summary>
    static string Label(string name, string kind, int i) => name.Length > 0 ? name : $"{kind}-{i}";
}
