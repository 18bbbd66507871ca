using Longshot.Engine;
using Longshot.Game;
using Longshot.Game.Scenes.Levels;

namespace Longshot.Desktop;

/// <summary>The player's launch: the game session on the data directory, the shipped data checked, the window, then the frame loop.</summary>
internal static class RaylibHost
{
    public static int Run(CommandLine options)
    {
        var launch = new LaunchSettings
        {
            Language = options.Language,
            Network = options.NetworkGiven ? options.Network : null,
            Ads = options.AdsGiven ? options.Ads : null,
            DataDirectory = DataDirectory.Resolve(options.DataDir),
            Seed = options.Seed,
            Verbose = options.Verbose,
            Capture = options.Capture,
            ClockShiftHours = options.ClockShiftHours,
        };
        // Before any window: a player who cannot save must hear it now, not after a level.
        if (DataDirectory.Prepare(launch.DataDirectory) is string problem)
        {
            Console.Error.WriteLine($"Longshot: cannot use the data directory '{launch.DataDirectory}': {problem}. " +
                                    "Choose a writable one with --data-dir or LONGSHOT_DATA_DIR.");
            return 1;
        }
        using var session = GameSession.OnDataDirectory(launch, new RaylibFrameClock());
        Log.Always($"start: data directory '{launch.DataDirectory}', seed {launch.Seed}, language {launch.Language}");
        if (!DataCheck.AtStart()) return 1;
        // The stand-ins' own code too: the menu's first seconds open their review dialog and write their reminders.
        var warmUp = LevelWarmUp.Start(typeof(RaylibHost).Assembly, typeof(Raylib_cs.Raylib).Assembly, typeof(Longshot.Platform.PlatformServices).Assembly);

        var start = session.FirstScene(options.Scene);
        if (!start.Exists)
        {
            Console.Error.WriteLine($"Longshot: no scene '{options.Scene}' (build indices 0-{session.Scenes.SceneCount - 1}, " +
                                    $"or one of: {string.Join(", ", session.Scenes.NamedKeys.Order(StringComparer.Ordinal))})");
            return 2;
        }
        using var window = DesktopWindow.Open(options.WindowWidth, options.WindowHeight, options.Verbose);
        if (window == null) return 1;
        session.OpenFirstScene(options.Scene);
        new FrameLoop(session, window, options, start.IsNothing, warmUp).Run();
        return 0;
    }
}
