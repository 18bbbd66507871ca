/*
 * Adds a level's enclosure to the shared _walls and _props lists: outer walls, partitions, exit
 * cabin, wall dressing and lamps. TryBuild first places stops and waves, then calls Elevator,
 * Shell and Props in that order. Elevator tests its spot against what _taken, _covers and _props
 * already hold, and Props needs its result to keep the cabin front free. Positions come from _rng,
 * so adding or reordering draws changes the layout a seed gives.
 */
using System.Numerics;
using Longshot.Game.Scenes.Levels;

namespace Longshot.Tools.LevelGen;

public sealed partial class LevelGenerator
{
    const float CabinWidth = 3f, CabinDepth = 2.6f, CabinHeight = 3f, CabinWall = 0.2f;

    /// <summary>
    /// Turns edge coordinates into a centre and size, with the base at y = 0. An empty or reversed
    /// span becomes 0.01 thick, not zero or negative.
    /// </summary>
    void Wall(string name, float x0, float x1, float z0, float z1, float height) =>
        _walls.Add(new BoxData
        {
            Name = name,
            Center = new Vector3((x0 + x1) / 2, height / 2, (z0 + z1) / 2),
            Size = new Vector3(MathF.Max(x1 - x0, 0.01f), height, MathF.Max(z1 - z0, 0.01f)),
        });

    void Shell(float length, List<float> roomStarts, List<RoutePointData> route)
    {
        float h = _style.WallHeight, t = Design.WallThickness, half = _width / 2;
        Wall("wall-left", -half - t, -half, -t, length + t, h);
        Wall("wall-right", half, half + t, -t, length + t, h);
        Wall("wall-back", -half, half, -t, 0, h);
        Wall("wall-far", -half, half, length, length + t, h);
        _walls.Add(new BoxData { Name = "ceiling", Center = new Vector3(0, h + 0.1f, length / 2), Size = new Vector3(_width + 2 * t, 0.2f, length + 2 * t) });
        // Starts at 1 because the first room begins at the back wall, so a boss level, with one
        // room start, gets no partition. Clamping the door centre one DoorWidth from each side
        // leaves at least half a DoorWidth of partition beside it; Math.Clamp throws if _width is
        // under two DoorWidths.
        for (int k = 1; k < roomStarts.Count; k++)
        {
            // The doorway lines up with the next stop so the walk there is short and straight.
            float door = Math.Clamp(route[k].Position.X, -half + Design.DoorWidth, half - Design.DoorWidth);
            float z = roomStarts[k];
            Wall($"partition-{k}-left", -half, door - Design.DoorWidth / 2, z - t / 2, z + t / 2, h);
            Wall($"partition-{k}-right", door + Design.DoorWidth / 2, half, z - t / 2, z + t / 2, h);
            _props.Add(new PropData
            {
                Name = $"door-stripe-{k}", Center = new Vector3(door, 0.01f, z + t), Size = new Vector3(Design.DoorWidth, 0.02f, 0.25f),
                Color = _style.Theme.Accent, Solid = false,
            });
        }
    }

    /// <summary>
    /// Returns null when ten random spots are all blocked, and TryBuild then carries on with no
    /// elevator.
    /// </summary>
    ExitElevatorData? Elevator(float length)
    {
        float half = _width / 2;
        for (int tries = 0; tries < 10; tries++)
        {
            // At a width of 16 this draws x between -5 and 5; the cabin reaches 1.7 either side
            // with its walls, leaving 1.3 to the side wall.
            float x = MathF.Round(_rng.Range(-half + CabinWidth, half - CabinWidth), 1);
            var door = new Vector3(x, 0, length - CabinDepth);
            var inside = new Vector3(x, 0, length - CabinDepth / 2);
            bool clear = true;
            foreach (var p in _taken)
                if (MathF.Abs(p.X - x) < CabinWidth / 2 + 1.2f && p.Z > length - CabinDepth - 1.5f) clear = false;
            foreach (var c in _covers)
                if (MathF.Abs(c.Center.X - x) < CabinWidth / 2 + 1.5f && c.Center.Z > length - CabinDepth - 2f) clear = false;
            foreach (var p in _props)
                if (p.Solid && MathF.Abs(p.Center.X - x) < CabinWidth / 2 + 1.5f && p.Center.Z > length - CabinDepth - 2f) clear = false;
            if (!clear) continue;
            Wall("elevator-left", x - CabinWidth / 2 - CabinWall, x - CabinWidth / 2, length - CabinDepth, length, CabinHeight);
            Wall("elevator-right", x + CabinWidth / 2, x + CabinWidth / 2 + CabinWall, length - CabinDepth, length, CabinHeight);
            Wall("elevator-roof", x - CabinWidth / 2 - CabinWall, x + CabinWidth / 2 + CabinWall, length - CabinDepth, length, 0.2f);
            // Wall stands boxes on the floor, so the roof is lifted here to span 3.0 to 3.2. This
            // must directly follow the roof's Wall call, since it edits the last entry.
            _walls[^1] = _walls[^1] with { Center = _walls[^1].Center with { Y = CabinHeight + 0.1f } };
            _taken.Add(door);
            _taken.Add(inside);
            return new ExitElevatorData { Position = door, Heading = 180, InsideSpot = inside };
        }
        return null;
    }

    void Props(float length, List<float> roomStarts, ExitElevatorData? elevator)
    {
        float half = _width / 2;
        foreach (float side in new[] { -1f, 1f })
        {
            float z = 2.5f + _rng.Range(0f, 2f);
            while (z < length - 2.5f)
            {
                var recipe = _style.Props[_rng.Range(0, _style.Props.Length)];
                var size = recipe.Size;
                bool nearDoor = false;
                foreach (var rs in roomStarts) if (rs > 0 && MathF.Abs(z - rs) < size.Z / 2 + 1.5f) nearDoor = true;
                // Only the side near the cabin is skipped: with half = 8, a cabin at x = 5 and a
                // prop 1.6 wide, the right gives 3 < 5.6 but the left gives 13.
                bool nearCabin = elevator != null && z > length - CabinDepth - 2.5f && MathF.Abs(elevator.Position.X - side * half) < CabinWidth + size.X + 1f;
                var center = new Vector3(side * (half - size.X / 2 - 0.15f), size.Y / 2, z);
                if (!nearDoor && !nearCabin && CoverFits(center, size, 0))
                    _props.Add(new PropData
                    {
                        Name = $"{recipe.Name}-{_props.Count}", Shape = recipe.Shape, Center = center, Size = size, Color = Color(recipe.Color),
                    });
                // Moves on even when the prop was rejected, so the loop always ends and a blocked
                // spot just leaves a gap.
                z += size.Z + _rng.Range(1.5f, 4.5f);
            }
        }
        // Overhead lamps light the lanes; they do not block anything.
        for (float z = 6; z < length; z += 10)
            _props.Add(new PropData
            {
                Name = $"lamp-{_props.Count}", Shape = PropShape.Box, Center = new Vector3(0, _style.WallHeight - 0.15f, z),
                Size = new Vector3(1.2f, 0.1f, 0.4f), Color = new LevelColor(255, 244, 214), Solid = false,
            });
    }
}
