/*
 * Turns the argument array into one options object. Parse starts from the field defaults and walks
 * the arguments once, left to right; a single-value flag overwrites its field, while screenshots,
 * their times, clicks and drags add to lists. Values go through small parsing helpers that use the
 * invariant culture, so 5.5 reads the same on every machine, and anything unacceptable ends the
 * parse with a UsageError. After that the object is plain data: the frame loop reads the timers
 * and switches from it, and ScreenshotTime works out when each screenshot is due.
 */
using System.Globalization;

namespace Longshot.Desktop;

/// <summary>Tooling switches of the executable. Unknown flags and bad values are a one-line error.</summary>
internal sealed class CommandLine
{
    /// <summary>
    /// Stays null when the flag is absent, which is what lets the fallbacks listed in the help text
    /// apply.
    /// </summary>
    public string? DataDir;
    public string Language = "en";
    /// <summary>
    /// Kept as typed, either a build index or a scene name; null when the flag is absent.
    /// </summary>
    public string? Scene;
    /// <summary>
    /// The tick count turns negative after about 25 days of uptime; the mask clears the sign bit,
    /// so the default seed lies between 0 and int.MaxValue. A seed given by flag is not masked and
    /// may be negative.
    /// </summary>
    public int Seed = Environment.TickCount & 0x7fffffff;
    /// <summary>
    /// Tells a chosen seed from the clock's, which the number alone cannot show.
    /// </summary>
    public bool SeedGiven;
    /// <summary>
    /// The help text spells out 540x960 as a literal, so a change to these two defaults must be
    /// made there too.
    /// </summary>
    public int WindowWidth = 540;
    public int WindowHeight = 960;
    public string Network = "online";
    /// <summary>
    /// Set even when the word given equals the default, so an explicit "online" can still be told
    /// from no flag at all.
    /// </summary>
    public bool NetworkGiven;
    public string Ads = "fill";
    public bool AdsGiven;
    public readonly List<string> Screenshots = new();
    /// <summary>
    /// Paired with Screenshots by position, not by where the flags stand on the command line; the
    /// two lists may differ in length.
    /// </summary>
    public readonly List<float> ScreenshotAfter = new();
    public readonly List<(float x, float y, float at)> Clicks = new();
    public readonly List<(float x0, float y0, float x1, float y1, float from, float to)> Drags = new();
    /// <summary>
    /// Null means no timer, and the frame loop then ends by itself only once all requested
    /// screenshots are taken. Zero is a real value: the loop stops after its first frame.
    /// </summary>
    public float? QuitAfter;
    /// <summary>Hours the device clock is moved ahead (or back) for the game and the stand-ins.</summary>
    public double ClockShiftHours;
    public bool Verbose;
    /// <summary>Level scenes carry the capture tools (control panel, hand pointer, frame rate, weapon tester).</summary>
    public bool Capture;
    /// <summary>The campaign bot plays from wherever the game opens, through the same pointer input as the mouse.</summary>
    public bool Autoplay;
    /// <summary>The UI is drawn straight to the window every frame, never kept in a layer between frames.</summary>
    public bool UiStraight;
    /// <summary>
    /// Only sets a flag: parsing goes on, so a bad option after --help still raises an error.
    /// </summary>
    public bool Help;
    public bool CheckData;

    /// <summary>
    /// Both limits are inclusive, and the help text and the --window error print them from here.
    /// </summary>
    public const int MinWindowSide = 100;
    public const int MaxWindowSide = 8192;

    /// <summary>The --help text; the named scenes are the ones the game registers.</summary>
    public static string Usage => $"""
        Longshot - a portrait sniper shooter.

        Usage: Longshot [options]
          --data-dir DIR            where saves and logs live (default: $LONGSHOT_DATA_DIR,
                                    else $XDG_DATA_HOME/longshot, else ~/.local/share/longshot)
          --language en|cn          text language and build (cn: the Chinese build)
          --scene N|NAME            open build index N (0 loading, 1 menu, 2-{Game.Scenes.SceneCatalog.BuildSceneCount - 1} levels) or a named
                                    scene ({string.Join(", ", NamedSceneKeys())})
          --seed N                  seed of the shared random source
          --window WxH              window size in pixels, each side {MinWindowSide} to {MaxWindowSide} (default 540x960)
          --network online|offline|noroute|real   simulated connectivity (F8 cycles it)
          --ads fill|nofill         simulated ad fill (both override platform.json)
          --screenshot FILE         save a screenshot (PNG); repeatable, paired in order with
          --screenshot-after SECS   the time of each screenshot (default 3); without --quit-after
                                    the game quits once the last screenshot is taken
          --click X,Y@SECS          press and release at window pixel X,Y (top-left origin) at SECS
          --drag X,Y,X2,Y2@S1-S2    press at X,Y at S1, move to X2,Y2 and release there at S2
          --quit-after SECS         quit after this much real time
          --clock-shift HOURS       move the device clock by HOURS (may be negative or
                                    fractional) for the game and the stand-ins alike
          --verbose                 log to the console too
          --capture                 level scenes carry the capture tools: the control panel,
                                    the hand pointer, the frame rate and the weapon tester
          --autoplay                the campaign bot plays from wherever the game opens (the
                                    loading cover, the menu, or the level of --scene) through
                                    the pointer, as a player would; the mouse is ignored
          --ui-straight             draw the UI straight to the window every frame instead of
                                    keeping it between frames (to compare pictures or timings)
          --check-data              check every shipped data file, print what is wrong, exit
          --bench-render [PART..]   time the renderer against a bare Raylib loop drawing the same
                                    draws, and the UI passes, then exit (must come first); parts:
                                    room, level, levels (both), menu (the UI passes), probe
                                    (with menu: the UI's time split into its steps); default all
          --help                    this text

        Exit codes: 0 done, 1 the game cannot run here (no display, no OpenGL, an unusable data
        directory or broken shipped data), 2 a bad command line.
        """;

    /// <summary>The --network word of a mode (what the F8 notice shows).</summary>
    public static string NetworkName(Longshot.Platform.Network.NetworkMode mode) => mode switch
    {
        Longshot.Platform.Network.NetworkMode.Online => "online",
        Longshot.Platform.Network.NetworkMode.Offline => "offline",
        Longshot.Platform.Network.NetworkMode.NoRoute => "noroute",
        _ => "real",
    };

    /// <summary>
    /// Read from the catalog each time the help is built, so a newly registered scene shows up
    /// there without an edit.
    /// </summary>
    static IEnumerable<string> NamedSceneKeys()
    {
        foreach (var scene in Game.Scenes.SceneCatalog.NamedScenes) yield return scene.Key;
    }

    /// <summary>
    /// The message is the line meant for the user, so it names the flag and quotes the value where
    /// there is one.
    /// </summary>
    public sealed class UsageError(string message) : Exception(message);

    /// <summary>
    /// Stops at the first bad argument and returns nothing partial. A repeated single-value flag
    /// keeps its last value.
    /// </summary>
    public static CommandLine Parse(string[] args)
    {
        var c = new CommandLine();
        for (int i = 0; i < args.Length; i++)
        {
            string a = args[i];
            // Shares the loop's index and moves it onto the value, so the loop's own step then
            // lands on the next flag. Only a double dash counts as a flag here, so "--seed -5" and
            // "--clock-shift -3" still get their negative values.
            string Next()
            {
                // "--scene --verbose" is a missing value, not a scene named "--verbose".
                if (i + 1 >= args.Length || args[i + 1].StartsWith("--", StringComparison.Ordinal)) throw new UsageError($"{a} needs a value");
                return args[++i];
            }
            switch (a)
            {
                case "--help": case "-h": c.Help = true; break;
                case "--verbose": c.Verbose = true; break;
                case "--capture": c.Capture = true; break;
                case "--autoplay": c.Autoplay = true; break;
                case "--check-data": c.CheckData = true; break;
                case "--ui-straight": c.UiStraight = true; break;
                case "--data-dir": c.DataDir = Next(); break;
                case "--language":
                    c.Language = Next();
                    if (c.Language is not ("en" or "cn")) throw new UsageError($"--language must be en or cn, not '{c.Language}'");
                    break;
                case "--scene":
                    c.Scene = Next();
                    // Only text that parses as a negative number is refused here. "3" passes as an
                    // index, while a name, or digits too large for an int, fails to parse and is
                    // kept as it stands.
                    if (int.TryParse(c.Scene, NumberStyles.Integer, CultureInfo.InvariantCulture, out var index) && index < 0)
                        throw new UsageError($"--scene needs a build index of 0 or more or a scene name, not '{c.Scene}' (see --help)");
                    break;
                case "--seed":
                    c.Seed = ParseInt(a, Next());
                    c.SeedGiven = true;
                    break;
                case "--window":
                {
                    var v = Next();
                    var parts = v.Split('x', 'X');
                    // NumberStyles.None takes digits only, so "+540x960" and "540 x 960" are
                    // refused. Neither side is stored until both have passed.
                    if (parts.Length != 2 || !int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var w) ||
                        !int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var h) || w < MinWindowSide || h < MinWindowSide || w > MaxWindowSide || h > MaxWindowSide)
                        throw new UsageError($"--window must be WIDTHxHEIGHT with each side {MinWindowSide} to {MaxWindowSide} pixels (like 540x960), not '{v}'");
                    c.WindowWidth = w; c.WindowHeight = h;
                    break;
                }
                case "--network":
                    c.Network = Next();
                    c.NetworkGiven = true;
                    if (c.Network is not ("online" or "offline" or "noroute" or "real")) throw new UsageError($"--network must be online, offline, noroute or real, not '{c.Network}'");
                    break;
                case "--ads":
                    c.Ads = Next();
                    c.AdsGiven = true;
                    if (c.Ads is not ("fill" or "nofill")) throw new UsageError($"--ads must be fill or nofill, not '{c.Ads}'");
                    break;
                case "--screenshot": c.Screenshots.Add(Next()); break;
                case "--screenshot-after": c.ScreenshotAfter.Add(ParseSeconds(a, Next())); break;
                case "--click":
                {
                    var v = Next();
                    // Split returns at least one piece even for empty text, so at[0] can be read
                    // before the length check; at[1] is read only after it.
                    var at = v.Split('@');
                    var xy = at[0].Split(',');
                    if (at.Length != 2 || xy.Length != 2 ||
                        !float.TryParse(xy[0], NumberStyles.Float, CultureInfo.InvariantCulture, out var x) ||
                        !float.TryParse(xy[1], NumberStyles.Float, CultureInfo.InvariantCulture, out var y))
                        throw new UsageError($"--click must look like 270,480@5, not '{v}'");
                    c.Clicks.Add((x, y, ParseSeconds(a, at[1])));
                    break;
                }
                case "--drag":
                {
                    var v = Next();
                    var at = v.Split('@');
                    var xy = at[0].Split(',');
                    // "4-5.5" gives the two pieces 4 and 5.5. As the dash is the separator, "-1-5"
                    // gives three pieces and is refused, and so is a time written with a negative
                    // exponent.
                    var span = at.Length == 2 ? at[1].Split('-') : Array.Empty<string>();
                    var n = new float[4];
                    bool ok = at.Length == 2 && xy.Length == 4 && span.Length == 2;
                    // Starts only if all the piece counts are right, which keeps xy[k] in range,
                    // and stops at the first number that fails.
                    for (int k = 0; ok && k < 4; k++) ok = float.TryParse(xy[k], NumberStyles.Float, CultureInfo.InvariantCulture, out n[k]);
                    if (!ok) throw new UsageError($"--drag must look like 450,800,520,760@4-5.5, not '{v}'");
                    float from = ParseSeconds(a, span[0]), to = ParseSeconds(a, span[1]);
                    // Equal times are refused as well, so a stored drag has a duration above zero.
                    if (to <= from) throw new UsageError($"--drag must end after it starts, not '{v}'");
                    c.Drags.Add((n[0], n[1], n[2], n[3], from, to));
                    break;
                }
                case "--quit-after": c.QuitAfter = ParseSeconds(a, Next()); break;
                case "--clock-shift": c.ClockShiftHours = ParseHours(a, Next()); break;
                default: throw new UsageError($"unknown option '{a}' (see --help)");
            }
        }
        return c;
    }

    /// <summary>
    /// Accepts a leading sign; a number outside the int range fails like any other bad text.
    /// </summary>
    static int ParseInt(string flag, string v) =>
        int.TryParse(v, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) ? n : throw new UsageError($"{flag} needs a whole number, not '{v}'");

    /// <summary>
    /// Zero is allowed. The comparison with zero is false for NaN, and the finite check stops
    /// infinity, which an oversized number such as 1e999 parses to.
    /// </summary>
    static float ParseSeconds(string flag, string v) =>
        float.TryParse(v, NumberStyles.Float, CultureInfo.InvariantCulture, out var s) && s >= 0 && float.IsFinite(s)
            ? s : throw new UsageError($"{flag} needs a number of seconds, not '{v}'");

    // A shift past about a century would push the date outside what the calendar can hold.
    const double MaxClockShiftHours = 24.0 * 365 * 100;

    /// <summary>
    /// The limit applies to the absolute value, so shifts back are bounded like shifts ahead:
    /// 876000 hours either way, inclusive.
    /// </summary>
    static double ParseHours(string flag, string v) =>
        double.TryParse(v, NumberStyles.Float, CultureInfo.InvariantCulture, out var h) && double.IsFinite(h) && Math.Abs(h) <= MaxClockShiftHours
            ? h : throw new UsageError($"{flag} needs a number of hours, not '{v}'");

    /// <summary>
    /// A screenshot without its own time gets the last given time plus its whole index, not its
    /// distance past the list. With times 2 and 5 and four screenshots the result is 2, 5, 7, 8;
    /// with no times it is 3, 4, 5, 6. The 3 is also written in the help text.
    /// </summary>
    public float ScreenshotTime(int index) =>
        index < ScreenshotAfter.Count ? ScreenshotAfter[index] : ScreenshotAfter.Count > 0 ? ScreenshotAfter[^1] + index : 3f + index;
}
