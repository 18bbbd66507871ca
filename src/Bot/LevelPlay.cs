using System.Numerics;
using Longshot.Engine;
using Longshot.Engine.Rendering;

namespace Longshot.Bot;

/// <summary>
/// Plays the level on screen: taps to start, presses the aim button when soldiers are up, drags the
/// crosshair onto a head it can see, lets go once the crosshair sits on it, and answers the
/// level's panels. It reads only what the screen shows and acts only with its finger.
/// </summary>
public sealed class LevelPlay
{
    /// <summary>The aim view turns by itself for this long after a press; the finger holds still meanwhile.</summary>
    public const float SettleSeconds = 0.62f;
    /// <summary>A release before this would only end the aim without a shot.</summary>
    public const float MinHoldSeconds = 0.56f;
    /// <summary>With no head to be seen for this long the bot lets go and tries again from cover.</summary>
    public const float GiveUpSeconds = 7f;
    /// <summary>After this long on one aim a hit on the body will do.</summary>
    public const float BodyShotSeconds = 3.5f;
    /// <summary>Share of the remaining aim error the finger moves each frame (the view follows the drag smoothly).</summary>
    public const float DragGain = 0.12f;
    public const float MaxDragPerFrame = 60f;
    /// <summary>Field of view below which the scope (sniper) is up: the drag then turns the view more slowly.</summary>
    public const float ScopeFieldOfView = 20f;
    public const float PistolSensitivity = 0.65f, SniperSensitivity = 0.2f;

    readonly BotFinger _finger;
    readonly Taps _taps;
    readonly ScreenReader _screen;
    readonly SoldierSight _sight;
    readonly LevelPolicy _policy;

    /// <summary>How long the bullet camera may take to carry the last shot home.</summary>
    public const float LastShotFlightSeconds = 6f;

    bool _aiming;
    bool _wounded;
    readonly List<Enemy.EnemyHealth> _wounds = new();
    int _lastHealth = -1;
    double _healthSeenAt;
    /// <summary>Standing in the open without a hit for this long, the bot provokes the soldiers again.</summary>
    public const float ProvokeAgainSeconds = 20f;
    double _shotAt = double.NegativeInfinity;
    double _pressedAt;
    EnemyPart? _target;

    public LevelPlay(BotFinger finger, Taps taps, ScreenReader screen, SoldierSight sight, LevelPolicy policy)
    {
        _finger = finger;
        _taps = taps;
        _screen = screen;
        _sight = sight;
        _policy = policy;
    }

    /// <summary>Shots fired by a release after a long enough hold, this level.</summary>
    public int Shots { get; private set; }
    public int Aims { get; private set; }
    public int Revives { get; private set; }
    public int Recharges { get; private set; }
    public int Retries { get; private set; }
    /// <summary>The finger follows the view frame by frame (an aim or a lesson's drag).</summary>
    public bool Aiming => _aiming || _dragging;
    /// <summary>What the bot did last, for reports.</summary>
    public string Doing { get; private set; } = "";

    public void Reset()
    {
        _aiming = false;
        _dragging = false;
        _target = null;
        _wounded = false;
        _wounds.Clear();
        _shotAt = double.NegativeInfinity;
        Shots = Aims = Revives = Recharges = Retries = LessonsDone = 0;
        Doing = "";
    }

    /// <summary>A look at the whole screen (every sixth of a second): the panels, the lessons, what to do next.</summary>
    public void Step(double now)
    {
        _sight.Look();
        if (_aiming)
        {
            // A death or an empty stock closes the aim view: the finger comes up for the panel.
            if (_screen.Sees("ReviveButton", "RevivePanel") || _screen.Sees("RechargeButton", "OutOfAmmoPanel") || _screen.Sees("Background", "RevivePanel"))
            {
                LetGo(fired: false, now);
                return;
            }
            Aim(now);
            return;
        }
        if (Panels(now)) return;
        if (_dragging)
        {
            Drag(now);
            return;
        }
        if (Lessons(now)) return;
        if (_screen.Find("TapToStart") is { } prompt && prompt.Alpha > 0.9f)
        {
            var at = new Vector2(_screen.Width * 0.5f, _screen.Height * 0.42f);
            // The prompt sits on the touch layer: a tap anywhere on the layer (not on a button over it) starts.
            var layer = prompt.Rect.Transform.Parent!.SceneObject;
            if (ScreenReader.Lands(at, layer) && _taps.Tap("start", at, now))
                Doing = "tap to start";
            return;
        }
        if (_sight.Fighting.Count == 0) return;
        // The shot at the last soldier flies under the bullet camera: nothing is left to aim at.
        var kills = _screen.TextOf("CounterText");
        if (now - _shotAt < LastShotFlightSeconds && ScreenReader.Number(kills) + 1 == ScreenReader.NumberAfter(kills, '/')) return;
        if (_screen.Tappable("AimButton") is { } aim)
        {
            _finger.Press(aim.Centre);
            _aiming = true;
            _pressedAt = now;
            _target = null;
            Aims++;
            Doing = "aim";
        }
    }

    /// <summary>The camera lesson asks for a drag across the screen: this long, this far.</summary>
    public const float LessonDragSeconds = 2.4f;
    public const float LessonDragPixels = 160f;
    bool _dragging;
    double _dragStartedAt;
    Vector2 _dragFrom;

    public int LessonsDone { get; private set; }

    // The lessons over the display: a hand shows what to do, the bot does it.
    bool Lessons(double now)
    {
        if (_screen.Find("Hand", "CameraLesson") != null)
        {
            // Drag the view about on the open screen, away from the buttons.
            _dragFrom = new Vector2(_screen.Width * 0.5f, _screen.Height * 0.55f);
            _finger.Press(_dragFrom);
            _dragging = true;
            _dragStartedAt = now;
            Doing = "camera lesson: drag";
            return true;
        }
        if (_screen.Find("Hand", "SwapLesson") != null)
        {
            if (_screen.Tappable("WeaponSwapButton") is { } swap && _taps.Tap(swap, now)) { LessonsDone++; Doing = "swap lesson: swap"; }
            return true;
        }
        if (_screen.Find("Hand", "FlashbangLesson") != null)
        {
            if (_screen.Tappable("SpecialPowerButton") is { } flashbang && _taps.Tap(flashbang, now)) { LessonsDone++; Doing = "flashbang lesson: throw"; }
            return true;
        }
        return false;
    }

    void Drag(double now)
    {
        float t = (float)(now - _dragStartedAt);
        if (t >= LessonDragSeconds)
        {
            _finger.Release();
            _dragging = false;
            LessonsDone++;
            Doing = "camera lesson: let go";
            return;
        }
        // Right, then back left: the view swings and comes back.
        float swing = MathF.Sin(t / LessonDragSeconds * MathF.PI * 2f);
        _finger.MoveTo(_dragFrom + new Vector2(swing * LessonDragPixels, 0f));
    }

    /// <summary>The frames between looks while the finger is on the screen: the drag follows the view.</summary>
    public void Follow(double now)
    {
        if (_dragging)
        {
            Drag(now);
            return;
        }
        if (!_aiming) return;
        _sight.Look();
        Aim(now);
    }

    // The level's panels, in the order a player meets them.
    bool Panels(double now)
    {
        if (_screen.Tappable("ReviveButton", "RevivePanel") is { } revive)
        {
            if (_policy.Revive && _taps.Tap(revive, now)) { Revives++; Doing = "revive for an ad"; }
            else if (!_policy.Revive && _screen.Tappable("ContinueButton", "RevivePanel") is { } giveUp && _taps.Tap(giveUp, now)) Doing = "give up";
            return true;
        }
        if (_screen.Tappable("RechargeButton", "OutOfAmmoPanel") is { } recharge)
        {
            if (_policy.Recharge && _taps.Tap(recharge, now)) { Recharges++; Doing = "bullets for an ad"; }
            else if (!_policy.Recharge && _screen.Tappable("ContinueButton", "OutOfAmmoPanel") is { } giveUp && _taps.Tap(giveUp, now)) Doing = "give up";
            return true;
        }
        if (_screen.Tappable("TryAgainButton", "FailPanel") is { } retry)
        {
            if (_taps.Tap(retry, now)) { Retries++; Doing = "try again"; }
            return true;
        }
        if (_screen.Tappable("ContinueButton", "Summary") is { } next)
        {
            if (_taps.Tap(next, now)) Doing = "continue";
            return true;
        }
        return false;
    }

    void Aim(double now)
    {
        float held = (float)(now - _pressedAt);
        if (held < SettleSeconds) return;
        // Standing in the open: a shot in a soldier's body raises the alarm, then the bot only stands there;
        // when nobody has hit it for a while (the alarm is over after a revive) it wounds another.
        if (_policy.StandExposed && _wounded)
        {
            int health = ScreenReader.Number(_screen.TextOf("HealthText"));
            if (health != _lastHealth) { _lastHealth = health; _healthSeenAt = now; }
            else if (now - _healthSeenAt > ProvokeAgainSeconds) _wounded = false;
        }
        bool wound = _policy.StandExposed && !_wounded;
        if (_policy.StandExposed && !wound) return;

        var cam = _sight.Lens;
        if (cam == null) return;
        var (under, _) = _sight.UnderCrosshair();
        if (under != null && under.isAlive && under.isOnActiveWave && held >= MinHoldSeconds &&
            (wound ? !under.isHead : under.isHead || held > BodyShotSeconds))
        {
            if (wound)
            {
                _wounded = true;
                _healthSeenAt = now;
                if (under.Health is { } h) _wounds.Add(h);
            }
            LetGo(fired: true, now);
            return;
        }
        var target = wound ? LeastWounded() : Pick();
        if (target is not { } t)
        {
            if (held > GiveUpSeconds) LetGo(fired: true, now);
            return;
        }
        _target = t.Head;
        var error = (wound ? t.Body : t.Screen) - _screen.Middle;
        if (!t.InFront) error = new Vector2(_screen.Width, 0f);
        float focal = cam.PixelHeight * 0.5f / MathF.Tan(cam.FieldOfView * MathF.PI / 360f);
        float sensitivity = cam.FieldOfView < ScopeFieldOfView ? SniperSensitivity : PistolSensitivity;
        float degreesPerPixel = Engine.InputState.DragAxisPerPixel * sensitivity;
        var angle = new Vector2(MathF.Atan2(error.X, focal), MathF.Atan2(error.Y, focal)) * (180f / MathF.PI);
        var move = angle / degreesPerPixel * DragGain;
        if (move.Length() > MaxDragPerFrame) move = Vector2.Normalize(move) * MaxDragPerFrame;
        _finger.MoveBy(move);
        if (held > GiveUpSeconds + 3f) LetGo(fired: true, now);
    }

    // The soldier to aim at: the one nearest the crosshair whose head the lens can see, else the nearest at all.
    SeenSoldier? Pick()
    {
        var fighting = _sight.Fighting;
        SeenSoldier? first = null;
        int checks = 0;
        for (int i = 0; i < fighting.Count; i++)
        {
            var s = fighting[i];
            first ??= s;
            if (!s.InFront) continue;
            // Keep to one soldier while he stays in sight: switching each frame would chase two heads.
            if (_target != null && s.Head == _target && _sight.InLineOfSight(s.Head)) return s;
            if (checks++ < 3 && _sight.InLineOfSight(s.Head)) return s;
        }
        return first;
    }

    // Provoking, the bot spreads its body shots so that it kills nobody with them.
    SeenSoldier? LeastWounded()
    {
        var fighting = _sight.Fighting;
        SeenSoldier? best = null;
        int fewest = int.MaxValue;
        for (int i = 0; i < fighting.Count; i++)
        {
            var s = fighting[i];
            if (!s.InFront) continue;
            int n = 0;
            foreach (var w in _wounds) if (w == s.Head.Health) n++;
            if (n < fewest) { fewest = n; best = s; }
        }
        if (best is { } b) _target = b.Head;
        return best ?? Pick();
    }

    // The finger comes up: a shot when it was held long enough with the crosshair on someone.
    void LetGo(bool fired, double now)
    {
        _finger.Release();
        _aiming = false;
        _target = null;
        if (fired)
        {
            Shots++;
            _shotAt = now;
        }
        Doing = fired ? "shot" : "aim ended";
        _taps.Forget();
    }
}
