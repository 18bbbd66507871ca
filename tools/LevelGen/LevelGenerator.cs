using System.Numerics;
using Longshot.Engine;
using Longshot.Game.Scenes.Levels;

namespace Longshot.Tools.LevelGen;

/// <summary>Lays one level out from its plan: rooms down a corridor, one per stop, soldiers ahead of each stop.</summary>
public sealed partial class LevelGenerator
{
    /// <summary>The first field of every file it writes: edit the generator and run it again, not the files.</summary>
    public const string WrittenBy = "tools/LevelGen (do not edit by hand: change the generator and run it again)";
    const int MaxAttempts = 400;
    const int PlacementTries = 80;

    readonly Rng _rng;
    readonly LevelPlan _plan;
    readonly ZoneStyle _style;
    readonly float _width;
    readonly List<BoxData> _walls = [], _covers = [];
    readonly List<PropData> _props = [];
    readonly List<Vector3> _taken = [];
    int _patrols;
    readonly List<Vector3> _escapes = [];

    LevelGenerator(LevelPlan plan, Rng rng)
    {
        _plan = plan;
        _rng = rng;
        _style = plan.Style;
        _width = _style.RoomWidth + (plan.Flags.BossLevel ? Design.BossArenaExtraWidth : 0);
    }

    /// <summary>Generates level n; retries new layouts until one passes the validator and the view checks.</summary>
    public static LevelData Generate(int number)
    {
        string file = LevelLoader.FileName(number);
        IReadOnlyList<LevelIssue> last = [];
        for (int attempt = 0; attempt < MaxAttempts; attempt++)
        {
            var rng = new Rng(Design.Seed + number * 7919 + attempt * 104729);
            var plan = DifficultyCurve.Plan(number, new Rng(Design.Seed + number));
            var level = new LevelGenerator(plan, rng).TryBuild();
            if (level == null) continue;
            last = LevelValidator.Validate(level, file);
            if (last.Count == 0) last = LevelComposition.Check(level, file);
            if (last.Count == 0) return level;
        }
        throw new InvalidOperationException($"no valid layout for level {number}: {string.Join("; ", last)}");
    }

    LevelData? TryBuild()
    {
        var route = new List<RoutePointData>();
        var waves = new List<WaveData>();
        var groups = new List<HidingSpotGroupData>();
        var roomStarts = new List<float>();
        float z = 0;
        float length;

        if (_plan.Flags.BossLevel)
        {
            roomStarts.Add(0);
            foreach (var (x, sz) in Design.BossStops) route.Add(Stop(x, sz, new Vector3(0, 0, Design.BossSpot.z)));
            length = Design.BossArenaLength;
            var built = BossWave(route[0]);
            if (built == null) return null;
            waves.Add(built.Value.wave);
            groups.Add(built.Value.group);
        }
        else
        {
            float sign = _rng.Value < 0.5f ? -1 : 1;
            for (int k = 0; k < _plan.WaveSizes.Length; k++)
            {
                roomStarts.Add(z);
                float roomLength = Design.StopBackOffset + _plan.Bands[k].far + Design.RoomTail;
                float x = sign * Design.StopLateral * _style.RoomWidth;
                sign = -sign;
                var stop = Stop(x, z + Design.StopBackOffset, new Vector3(0, 0, z + Design.StopBackOffset + Design.StopAimDistance));
                route.Add(stop);
                var built = Wave(stop, _plan.WaveSizes[k], _plan.Bands[k], z + roomLength - Design.RoomTail + 1f,
                    _plan.HasHostage && k == _plan.WaveSizes.Length - 1);
                if (built == null) return null;
                waves.Add(built.Value.wave);
                groups.Add(built.Value.group);
                z += roomLength;
            }
            length = z;
        }

        var start = new Vector3(route[0].Position.X, 0, 1.2f);
        _taken.Add(start);
        ExitElevatorData? elevator = _plan.HasElevator ? Elevator(length) : null;
        Shell(length, roomStarts, route);
        Props(length, roomStarts, elevator);
        var sceneryElevators = new List<SceneryElevatorData>();
        if (_plan.ArrivalElevator)
            sceneryElevators.Add(new SceneryElevatorData { Position = new Vector3(start.X, 0, 0.4f), Heading = 0, PlayOnStart = true });

        var nightVision = NightVisionData.Off;
        if (_plan.NightVision)
        {
            var lit = route[1].Position;
            nightVision = new NightVisionData
            {
                StartsOn = true,
                Volumes = [new BoxData { Name = "lit-room", Center = lit + new Vector3(0, 1.5f, 0), Size = new Vector3(6, 3, 6) }],
            };
        }

        int zone = _plan.Zone;
        return new LevelData
        {
            WrittenBy = WrittenBy,
            Number = _plan.Number,
            Name = $"{_style.Title} {_plan.InZone + 1}" + (_plan.Flags.BossLevel ? " (boss)" : ""),
            Zone = _style.Zone,
            Flags = _plan.Flags,
            Rewards = new RewardData { Base = LevelDefaults.BaseReward + Design.RewardStepPerZone * zone },
            Theme = _style.Theme,
            Lighting = _plan.NightVision ? _style.DarkLighting : _style.Lighting,
            Geometry = new GeometryData
            {
                Floors = [new BoxData { Name = "floor", Center = new Vector3(0, -0.1f, length / 2), Size = new Vector3(_width, 0.2f, length) }],
                Walls = [.. _walls], Covers = [.. _covers], Props = [.. _props],
            },
            Player = new PlayerRigData { StartPosition = start, StartHeading = 0 },
            Route = route,
            Waves = waves,
            HidingSpotGroups = groups,
            EscapePoints = [.. _escapes],
            Elevator = elevator,
            SceneryElevators = sceneryElevators,
            NightVision = nightVision,
        };
    }

    RoutePointData Stop(float x, float z, Vector3 lookAt)
    {
        var pos = new Vector3(x, 0, z);
        float heading = Round(LevelMath.HeadingTo(pos, lookAt));
        int side = x < 0 ? 1 : 0;
        _taken.Add(pos);
        float shift = (side == 1 ? -1 : 1) * Design.PlayerCoverShift;
        var center = pos + LevelMath.Forward(heading) * Design.PlayerCoverAhead + LevelMath.Right(heading) * shift;
        _covers.Add(new BoxData
        {
            Name = $"stop-cover-{_covers.Count}",
            Center = center with { Y = Design.PlayerCoverHeight / 2 },
            Size = new Vector3(Design.PlayerCoverWidth, Design.PlayerCoverHeight, Design.PlayerCoverDepth),
            Yaw = heading,
        });
        return new RoutePointData { Position = pos, Heading = heading, Side = side };
    }

    static float Round(float v) => MathF.Round(v, 1);
}
