using System.Numerics;
using Longshot.Engine;
using Longshot.Engine.Animation.Rig;
using Longshot.Engine.Rendering;
using Longshot.Engine.UI;
using Managers;

namespace Longshot.Game.Tests.Levels;

/// <summary>
/// Fights the loaded level through its input the way a quick player does: at each stop, once the
/// player is in cover, the aim button is pressed, held and let go, and the hit lands on a head of
/// the active wave as the shot does. Nothing here allocates once built, so a test can count the
/// game's own bytes around it.
/// </summary>
sealed class LevelFightDriver
{
    public const float HoldSeconds = 0.7f, PauseSeconds = 0.5f;

    readonly HeadlessHost _host;
    readonly EnemyManager _manager;
    readonly PlayerController _player;
    readonly Vector2 _aim;
    readonly List<EnemyPart> _heads = new();

    public int Frames { get; private set; }
    public int Kills { get; private set; }

    public LevelFightDriver(HeadlessHost host)
    {
        _host = host;
        _manager = SceneObject.FindFirst<EnemyManager>()!;
        _player = SceneObject.FindFirst<PlayerController>()!;
        _aim = host.ScreenCenterOf(SceneObject.FindFirst<AimingInput>()!);
        foreach (var wave in _manager.enemyWaves)
            foreach (var enemy in wave)
                if (enemy.GetComponent<HumanoidRig>() is { } rig && rig.Bone(HumanBone.Head).SceneObject.GetComponent<EnemyPart>() is { } head)
                    _heads.Add(head);
    }

    public int WaveCount => _manager.enemyWaves.Count;
    public int WaveSize(int wave) => _manager.enemyWaves[wave].Length;

    /// <summary>The tap on the start prompt.</summary>
    public void Start()
    {
        Run(0.4f);
        _host.PointerDown(new Vector2(270, 600));
        Frame();
        _host.PointerUp();
        Frame();
    }

    /// <summary>Fights until every soldier of waves up to <paramref name="wave"/> is down (false past the frame limit).</summary>
    public bool KillThrough(int wave, int frameLimit) => Fight(wave, 0, frameLimit);

    /// <summary>Fights until only <paramref name="left"/> soldiers of the level stand (false past the frame limit).</summary>
    public bool KillAllBut(int left, int frameLimit) => Fight(-1, left, frameLimit);

    // No delegate for the goal: a test counts the bytes of the fight around these calls.
    bool Done(int wave, int left) => wave >= 0 ? WavesDown(wave) : Standing() <= left;

    bool Fight(int wave, int left, int frameLimit)
    {
        int limit = Frames + frameLimit;
        while (!Done(wave, left) && Frames < limit)
        {
            if (Target() is not { } target || !Covered())
            {
                Frame();
                continue;
            }
            _host.PointerDown(_aim);
            Run(HoldSeconds);
            _host.PointerUp();
            if (target.isAlive && target.isOnActiveWave)
            {
                var from = Camera.Main?.Transform.Position ?? target.Transform.Position;
                float damage = PlayerStatManager.Instance.GetCurrentDamage();
                if (target.isLastBullet(damage)) EventManager.Instance.ONOnLastBulletShot(target.Transform.Position);
                target.Death(target.Transform.Position, from, damage);
                Kills++;
            }
            Frame();
            Run(PauseSeconds);
        }
        return Done(wave, left);
    }

    int Standing()
    {
        int n = 0;
        foreach (var wave in _manager.enemyWaves)
            foreach (var enemy in wave)
                if (enemy.GetComponent<Enemy.EnemyHealth>() is { IsAlive: true }) n++;
        return n;
    }

    bool WavesDown(int wave)
    {
        for (int w = 0; w <= wave && w < _manager.enemyWaves.Count; w++)
            foreach (var enemy in _manager.enemyWaves[w])
                if (enemy.GetComponent<Enemy.EnemyHealth>() is { IsAlive: true }) return false;
        return true;
    }

    bool Covered() => _player is { canAim: true, isAlive: true, isMoving: false, isReloading: false };

    EnemyPart? Target()
    {
        foreach (var h in _heads)
            if (h.isAlive && h.isOnActiveWave && h.Health is { IsAlive: true, IsWaitingForBullet: false }) return h;
        return null;
    }

    public void Run(float seconds)
    {
        int frames = (int)MathF.Round(seconds * 60f);
        for (int i = 0; i < frames; i++) Frame();
    }

    void Frame()
    {
        _host.Frame();
        Frames++;
    }
}
