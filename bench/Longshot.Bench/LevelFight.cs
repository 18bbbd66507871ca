using System.Diagnostics;
using Longshot.Engine;
using Longshot.Engine.Animation.Rig;
using Longshot.Engine.Physics;
using Longshot.Engine.Rendering;
using Longshot.Engine.UI;
using Longshot.Game.Scenes.Levels;
using Managers;

namespace Longshot.Bench;

/// <summary>
/// Plays a level of the real game through to its summary on the headless host, the way a quick
/// player does: tap to start, and at each stop press the aim button, hold, let go and land the
/// hit on a head of the active wave (what the shot does when the crosshair sits on it). The wave
/// meanwhile runs to cover, peeks and fires; each kill drops a ragdoll, the last one rides the
/// bullet camera, and the summary comes up at the end. Times every frame of the loop alone.
/// </summary>
public sealed class LevelFight
{
    public const float HoldSeconds = 0.7f;
    public const float PauseSeconds = 0.5f;
    public const float LimitSeconds = 240f;
    /// <summary>90 s of play: level 48 ends after about 84 s with this player, the summary shows for the rest.</summary>
    public const int FullLevelFrames = 90 * 60;
    /// <summary>The frame of the tap on the start prompt; the level starts on its release, the frame after.</summary>
    public const int StartFrame = 24;

    static readonly string[] Lessons = [PersistedKeys.AimTutorial, PersistedKeys.CameraTutorial, PersistedKeys.SwapTutorial, PersistedKeys.GrenadeTutorial];

    /// <summary>Level <paramref name="number"/> on a bare headless host with a stocked player who has had the level lessons.</summary>
    public static (HeadlessHost, LevelScene) Open(int number)
    {
        var host = StockedLevel.Open(number, out var scene, s =>
        {
            foreach (var lesson in Lessons) s.SetInt(lesson, 1);
        });
        // The campaign comes to a level from the menu, which has made the loot wheel's 179 cards by
        // then; a level opened alone makes them in its first seconds, and a play would count them.
        if (!host.RunUntil(() => GambleCanvas.Instance.Panel.IsGenerated, 10f))
            throw new InvalidOperationException("the loot wheel's cards were not made within 10 s");
        return (host, scene);
    }

    readonly HeadlessHost _host;
    readonly LevelScene _scene;
    readonly List<EnemyPart> _heads = new();
    readonly System.Numerics.Vector2 _aim;
    bool _ended;

    /// <summary>Ticks of each frame, in order; fight frames are those from the first shot to the last kill.</summary>
    public List<long> FrameTicks { get; } = new(20000);
    public int FirstShotFrame { get; private set; } = -1;
    public int LastKillFrame { get; private set; } = -1;
    /// <summary>The thread's allocated bytes at the first shot and after the last kill's frame: what the fight itself allocates.</summary>
    public long BytesAtFirstShot { get; private set; }
    public long BytesAtLastKill { get; private set; }
    /// <summary>The same for the physics library's own bytes inside its steps (its objects for bodies that come into contact).</summary>
    public long PhysicsBytesAtFirstShot { get; private set; }
    public long PhysicsBytesAtLastKill { get; private set; }
    /// <summary>When set, each fight frame that allocates outside the physics step is written here with its bytes.</summary>
    public TextWriter? AllocationLog { get; set; }
    public int Kills { get; private set; }
    public int Shots { get; private set; }

    public LevelFight(HeadlessHost host, LevelScene scene)
    {
        _host = host;
        _scene = scene;
        for (int w = 0; w < scene.Level.Waves.Count; w++)
            for (int i = 0; i < scene.Wave(w).ChildCount; i++)
                if (scene.Wave(w).GetChild(i).SceneObject.GetComponent<HumanoidRig>() is { } rig
                    && rig.Bone(HumanBone.Head).SceneObject.GetComponent<EnemyPart>() is { } head)
                    _heads.Add(head);
        _aim = host.ScreenCenterOf(scene.Hud.Transform.GetChild(HudLayout.AimButton).SceneObject.GetComponent<AimingInput>()!);
        EventManager.Instance.ONLevelEnd += _ => _ended = true;
    }

    /// <summary>Plays from the start prompt to the summary; false when the level did not end within the limit.</summary>
    public bool Play()
    {
        bool ended = Fight((int)(LimitSeconds * 60));
        if (ended) Run(2f);
        return ended;
    }

    /// <summary>Plays <paramref name="frames"/> frames: the level to its end, then the summary until the count is reached.</summary>
    public bool Play(int frames)
    {
        bool ended = Fight(frames);
        while (FrameTicks.Count < frames) Frame();
        return ended;
    }

    bool Fight(int limit)
    {
        var host = _host;
        Run(0.4f);
        host.PointerDown(new System.Numerics.Vector2(270, 600));
        Frame();
        host.PointerUp();
        Frame();
        while (!_ended && FrameTicks.Count < limit)
        {
            if (Target() is not { } target || !Covered())
            {
                Frame();
                continue;
            }
            host.PointerDown(_aim);
            Run(HoldSeconds);
            host.PointerUp();
            Shots++;
            if (target.isAlive && target.isOnActiveWave)
            {
                if (FirstShotFrame < 0)
                {
                    FirstShotFrame = FrameTicks.Count;
                    BytesAtFirstShot = GC.GetAllocatedBytesForCurrentThread();
                    PhysicsBytesAtFirstShot = Physics.StepAllocatedBytes;
                }
                var from = Camera.Main?.Transform.Position ?? target.Transform.Position;
                float damage = PlayerStatManager.Instance.GetCurrentDamage();
                if (target.isLastBullet(damage)) EventManager.Instance.ONOnLastBulletShot(target.Transform.Position);
                long deathBytes = GC.GetAllocatedBytesForCurrentThread();
                target.Death(target.Transform.Position, from, damage);
                deathBytes = GC.GetAllocatedBytesForCurrentThread() - deathBytes;
                if (AllocationLog != null && FirstShotFrame >= 0 && deathBytes > 0) AllocationLog.WriteLine($"  kill {Kills}: {deathBytes} B");
                Kills++;
                LastKillFrame = FrameTicks.Count;
            }
            Frame();
            if (LastKillFrame == FrameTicks.Count - 1)
            {
                BytesAtLastKill = GC.GetAllocatedBytesForCurrentThread();
                PhysicsBytesAtLastKill = Physics.StepAllocatedBytes;
            }
            Run(PauseSeconds);
        }
        return _ended;
    }

    bool Covered() => _scene.Player.GetComponent<PlayerController>() is { } p && p.canAim && p.isAlive && !p.isMoving && !p.isReloading;

    EnemyPart? Target()
    {
        foreach (var h in _heads)
            if (h.isAlive && h.isOnActiveWave && h.Health is { IsAlive: true, IsWaitingForBullet: false }) return h;
        return null;
    }

    void Run(float seconds)
    {
        int frames = (int)MathF.Round(seconds * 60f);
        for (int i = 0; i < frames; i++) Frame();
    }

    PhysicsSystem Physics => _host.Loop.GetSystem<PhysicsSystem>();

    void Frame()
    {
        long bytes = AllocationLog != null ? GC.GetAllocatedBytesForCurrentThread() - Physics.StepAllocatedBytes : 0;
        long t = Stopwatch.GetTimestamp();
        _host.Frame();
        FrameTicks.Add(Stopwatch.GetTimestamp() - t);
        if (AllocationLog == null || FirstShotFrame < 0) return;
        bytes = GC.GetAllocatedBytesForCurrentThread() - Physics.StepAllocatedBytes - bytes;
        if (bytes > 0) AllocationLog.WriteLine($"  frame {FrameTicks.Count - 1}: {bytes} B (kills {Kills}, shots {Shots})");
    }

    public double MeanMicros(int from, int to)
    {
        if (to <= from) return 0;
        long sum = 0;
        for (int i = from; i < to; i++) sum += FrameTicks[i];
        return sum * 1e6 / Stopwatch.Frequency / (to - from);
    }

    public double MaxMicros(int from, int to)
    {
        long max = 0;
        for (int i = from; i < to; i++) max = Math.Max(max, FrameTicks[i]);
        return max * 1e6 / Stopwatch.Frequency;
    }
}
