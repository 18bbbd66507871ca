using Longshot.Engine;
using Longshot.Game;

namespace Longshot.Bot;

/// <summary>
/// The player the bot stands in for, from the loading cover to the last level: it answers the
/// platform's pop-ups (privacy, review, ads), presses Play in the menu and plays each level it
/// lands in. Call <see cref="Step"/> once before every frame, then hand <see cref="Finger"/> to the
/// loop's input as the window does with the mouse.
/// </summary>
public sealed class CampaignBot
{
    public BotFinger Finger { get; } = new();
    public ScreenReader Screen { get; } = new();
    public SoldierSight Sight { get; } = new();
    public LevelPolicy Policy { get; } = new();
    public LevelPlay Level { get; }
    public CampaignLog Log { get; } = new();
    /// <summary>Frames between looks at the whole screen: a sixth of a second, a player's reaction time.</summary>
    public const int LookEveryFrames = 10;
    readonly Taps _taps;
    int _frame;
    readonly MenuPlay _menu;
    Scene? _scene;

    public CampaignBot()
    {
        _taps = new Taps(Finger);
        Level = new LevelPlay(Finger, _taps, Screen, Sight, Policy);
        _menu = new MenuPlay(_taps, Screen, Policy);
    }

    /// <summary>What the bot did last, for reports.</summary>
    public string Doing => IsLevel(SceneManager.ActiveSceneBuildIndex) ? Level.Doing : _menu.Doing;

    /// <summary>Looks at the screen the last frame left and moves the finger for the next one.</summary>
    public void Step()
    {
        if (!GameLoop.HasCurrent) return;
        var loop = GameLoop.Current;
        double now = loop.Time.RealTime;
        var scene = SceneManager.ActiveScene;
        if (!ReferenceEquals(scene, _scene)) Arrive(scene, now);
        if (_taps.Finish()) return;
        // Only the aim's drag follows the view frame by frame; the screen is looked at now and then.
        bool look = ++_frame % LookEveryFrames == 0;
        int index = scene.BuildIndex;
        if (!look)
        {
            if (Level.Aiming && IsLevel(index)) Level.Follow(now);
            return;
        }
        Screen.Refresh();
        if (IsLevel(index))
        {
            Log.Watch(index, Screen, now);
            Log.Refresh(Level);
        }
        if (!Level.Aiming && _menu.Overlay(now)) return;
        if (IsLevel(index)) Level.Step(now);
        else _menu.Step(index, now);
        Note(now);
    }

    // The last few things the bot did, for a failure report.
    readonly Queue<string> _trail = new();
    string _lastNoted = "";
    const int TrailLength = 12;

    void Note(double now)
    {
        var doing = Doing;
        if (string.Equals(doing, _lastNoted, StringComparison.Ordinal) || doing.Length == 0) return;
        _lastNoted = doing;
        if (_trail.Count == TrailLength) _trail.Dequeue();
        _trail.Enqueue($"{now:0.0} s scene {SceneManager.ActiveSceneBuildIndex}: {doing}");
    }

    /// <summary>The bot's last actions, oldest first.</summary>
    public string Trail => string.Join("; ", _trail);

    void Arrive(Scene scene, double now)
    {
        if (_scene != null && IsLevel(_scene.BuildIndex)) Log.Leave(_scene.BuildIndex, Level, now);
        _scene = scene;
        // A scene load drops whatever the finger held.
        Finger.Release();
        _taps.Forget();
        _menu.Arrive();
        if (IsLevel(scene.BuildIndex))
        {
            Level.Reset();
            Log.Enter(scene.BuildIndex, now);
        }
    }

    public static bool IsLevel(int buildIndex) => buildIndex >= Campaign.FirstLevelScene && buildIndex < Campaign.FirstLevelScene + Campaign.LevelCount;

    /// <summary>Taps on one thing in a row, unanswered, before the bot calls it a panel that does not answer.</summary>
    public const int UnansweredTaps = 4;

    /// <summary>What a stuck screen looks like to the bot: a panel that does not answer, soldiers no stop can see, a wave that never comes.</summary>
    public string Diagnose()
    {
        if (_taps.Repeats >= UnansweredTaps) return $"'{_taps.Last}' does not answer ({_taps.Repeats + 1} taps)";
        int index = SceneManager.ActiveSceneBuildIndex;
        if (!IsLevel(index)) return "stuck outside a level";
        Sight.Look();
        var kills = Screen.TextOf("CounterText");
        if (Sight.Fighting.Count > 0)
        {
            for (int i = 0; i < Sight.Fighting.Count; i++)
                if (Sight.Fighting[i].InFront && Sight.InLineOfSight(Sight.Fighting[i].Head)) return "soldiers up, one in sight, but no kill";
            return $"{Sight.Fighting.Count} soldiers up that this stop cannot see";
        }
        if (ScreenReader.Number(kills) < ScreenReader.NumberAfter(kills, '/')) return $"kills {kills}: no soldier up and the next wave never comes";
        return "every soldier down, but no summary";
    }

    /// <summary>What the bot sees and did last, in one line: for a failure report.</summary>
    public string Describe()
    {
        var sb = new System.Text.StringBuilder();
        Screen.Refresh();
        sb.Append(Diagnose()).Append(": ");
        int index = SceneManager.ActiveSceneBuildIndex;
        sb.Append("scene ").Append(index);
        if (IsLevel(index)) sb.Append(" (level ").Append(index - Campaign.FirstLevelScene + 1).Append(')');
        sb.Append("; last action: ").Append(Doing.Length > 0 ? Doing : "none");
        if (IsLevel(index))
        {
            Sight.Look();
            sb.Append("; soldiers up: ").Append(Sight.Fighting.Count);
            for (int i = 0; i < Sight.Fighting.Count && i < 6; i++)
            {
                var s = Sight.Fighting[i];
                sb.Append(i == 0 ? " [" : ", ").Append(s.Head.Health?.SceneObject.Name ?? "?")
                  .Append(s.InFront ? $" at {s.Screen.X:0},{s.Screen.Y:0} {s.Depth:0.0} m" : " behind")
                  .Append(Sight.InLineOfSight(s.Head) ? " in sight" : " hidden");
            }
            if (Sight.Fighting.Count > 0) sb.Append(']');
            sb.Append("; aims ").Append(Level.Aims).Append(", shots ").Append(Level.Shots);
        }
        sb.Append("; screen: ").Append(Screen.Describe());
        sb.Append("; lately: ").Append(Trail);
        return sb.ToString();
    }
}
