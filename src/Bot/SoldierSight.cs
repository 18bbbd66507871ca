using System.Numerics;
using Longshot.Engine;
using Longshot.Engine.Physics;
using Longshot.Engine.Rendering;
using Longshot.Game.Scenes.Levels;

namespace Longshot.Bot;

/// <summary>
/// The bot's eyes on the level: the soldiers of the wave the markers point at, their heads
/// projected through the camera that draws the screen, and whether a straight line from the lens
/// reaches a head or is blocked by cover.
/// </summary>
public sealed class SoldierSight
{
    /// <summary>Head size the bot assumes for how many pixels a head covers.</summary>
    public const float HeadRadius = 0.11f;
    const float LineOfSightSlack = 0.6f;
    /// <summary>How far below the head the bot puts a soldier's chest.</summary>
    public const float ChestBelowHead = 0.45f;

    readonly List<EnemyPart> _heads = new();
    readonly List<SeenSoldier> _fighting = new();
    Scene? _scene;

    /// <summary>The fighting wave's living soldiers this frame, nearest the crosshair first.</summary>
    public IReadOnlyList<SeenSoldier> Fighting => _fighting;

    public Camera? Lens => Camera.Main;

    /// <summary>Looks at the level once per frame.</summary>
    public void Look()
    {
        var scene = SceneManager.ActiveScene;
        if (!ReferenceEquals(scene, _scene))
        {
            _scene = scene;
            _heads.Clear();
            var parts = new List<EnemyPart>();
            SceneObject.FindAll(parts, includeInactive: true);
            foreach (var p in parts) if (p.isHead) _heads.Add(p);
        }
        _fighting.Clear();
        var cam = Lens;
        if (cam == null) return;
        var middle = new Vector2(cam.PixelWidth * 0.5f, cam.PixelHeight * 0.5f);
        float focal = cam.PixelHeight * 0.5f / MathF.Tan(cam.FieldOfView * MathF.PI / 360f);
        for (int i = 0; i < _heads.Count; i++)
        {
            var head = _heads[i];
            if (head.IsDestroyed || !head.isAlive || !head.isOnActiveWave || !head.SceneObject.ActiveInHierarchy) continue;
            var centre = HeadCentre(head);
            var p = cam.WorldToScreenPoint(centre);
            var chest = cam.WorldToScreenPoint(centre - new Vector3(0f, ChestBelowHead, 0f));
            float pixels = p.Z > 0.1f ? focal * HeadRadius / p.Z : 0f;
            Insert(new SeenSoldier(head, new Vector2(p.X, p.Y), new Vector2(chest.X, chest.Y), p.Z, pixels), middle);
        }
    }

    void Insert(SeenSoldier s, Vector2 middle)
    {
        float d = Rank(s, middle);
        int at = _fighting.Count;
        while (at > 0 && Rank(_fighting[at - 1], middle) > d) at--;
        _fighting.Insert(at, s);
    }

    static float Rank(in SeenSoldier s, Vector2 middle) => s.InFront ? Vector2.Distance(s.Screen, middle) : 1e6f - s.Depth;

    public static Vector3 HeadCentre(EnemyPart head) =>
        head.GetComponent<Collider>() is { } c ? c.WorldCenter : head.Transform.Position;

    /// <summary>Whether a shot from the lens toward the head would meet that soldier first (not a crate, a wall or another soldier).</summary>
    public bool InLineOfSight(EnemyPart head)
    {
        var cam = Lens;
        if (cam == null) return false;
        var from = cam.Transform.Position;
        var to = HeadCentre(head) - from;
        float dist = to.Length();
        if (dist < 1e-3f) return false;
        if (!Physics.Raycast(from, to / dist, out var hit, dist + LineOfSightSlack, LevelLayers.TargetMask)) return false;
        var part = hit.Collider.GetComponent<EnemyPart>();
        return part != null && part.Health == head.Health;
    }

    /// <summary>What the crosshair's line meets now: a soldier's part (and whether it is a head) or scenery.</summary>
    public (EnemyPart? part, float distance) UnderCrosshair()
    {
        var cam = Lens;
        if (cam == null) return (null, 0f);
        var t = cam.Transform;
        if (!Physics.Raycast(t.Position, t.Forward, out var hit, 100f, LevelLayers.TargetMask)) return (null, 0f);
        return (hit.Collider.GetComponent<EnemyPart>(), hit.Distance);
    }
}
