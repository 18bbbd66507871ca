using System.Globalization;

namespace Longshot.Desktop;

/// <summary>Tooling switches of the executable. Unknown flags and bad values are a one-line error.</summary>
internal sealed class CommandLine
{
    public string? DataDir;
    public string Language = "en";
    public string? Scene;
    public int Seed = Environment.TickCount & 0x7fffffff;
    public bool SeedGiven;
    public int WindowWidth = 540;
    public int WindowHeight = 960;
    public string Network = "online";
    public bool NetworkGiven;
    public string Ads = "fill";
    public bool AdsGiven;
    public readonly List<string> Screenshots = new();
    public readonly List<float> ScreenshotAfter = new();
    public readonly List<(float x, float y, float at)> Clicks = new();
    public float? QuitAfter;
    public bool Verbose;
    public bool Help;
    public bool CheckData;

    public const string Usage = """
        Longshot - a portrait sniper shooter.

        Usage: Longshot [options]
          --data-dir DIR            where saves and logs live (default: $LONGSHOT_DATA_DIR,
                                    else $XDG_DATA_HOME/longshot, else ~/.local/share/longshot)
          --language en|cn          text language and build (cn: the Chinese build)
          --scene N|NAME            open build index N (0 loading, 1 menu, 2-51 levels) or a named
                                    scene (ui-gallery, render-test, physics-test, demo)
          --seed N                  seed of the shared random source
          --window WxH              window size in pixels (default 540x960)
          --network online|offline|noroute|real   simulated connectivity (F8 cycles it)
          --ads fill|nofill         simulated ad fill (both override platform.json)
          --screenshot FILE         save a screenshot (PNG); repeatable, paired in order with
          --screenshot-after SECS   the time of each screenshot (default 3)
          --click X,Y@SECS          press and release at window pixel X,Y (top-left origin) at SECS
          --quit-after SECS         quit after this much real time
          --verbose                 log to the console too
          --check-data              check every shipped data file, print what is wrong, exit
          --help                    this text
        """;

    public sealed class UsageError(string message) : Exception(message);

    public static CommandLine Parse(string[] args)
    {
        var c = new CommandLine();
        for (int i = 0; i < args.Length; i++)
        {
            string a = args[i];
            string Next()
            {
                if (i + 1 >= args.Length) throw new UsageError($"{a} needs a value");
                return args[++i];
            }
            switch (a)
            {
                case "--help": case "-h": c.Help = true; break;
                case "--verbose": c.Verbose = true; break;
                case "--check-data": c.CheckData = true; break;
                case "--data-dir": c.DataDir = Next(); break;
                case "--language":
                    c.Language = Next();
                    if (c.Language is not ("en" or "cn")) throw new UsageError($"--language must be en or cn, not '{c.Language}'");
                    break;
                case "--scene": c.Scene = Next(); break;
                case "--seed":
                    c.Seed = ParseInt(a, Next());
                    c.SeedGiven = true;
                    break;
                case "--window":
                {
                    var v = Next();
                    var parts = v.Split('x', 'X');
                    if (parts.Length != 2 || !int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var w) ||
                        !int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var h) || w < 100 || h < 100 || w > 8192 || h > 8192)
                        throw new UsageError($"--window must look like 540x960, not '{v}'");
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
                    var at = v.Split('@');
                    var xy = at[0].Split(',');
                    if (at.Length != 2 || xy.Length != 2 ||
                        !float.TryParse(xy[0], NumberStyles.Float, CultureInfo.InvariantCulture, out var x) ||
                        !float.TryParse(xy[1], NumberStyles.Float, CultureInfo.InvariantCulture, out var y))
                        throw new UsageError($"--click must look like 270,480@5, not '{v}'");
                    c.Clicks.Add((x, y, ParseSeconds(a, at[1])));
                    break;
                }
                case "--quit-after": c.QuitAfter = ParseSeconds(a, Next()); break;
                default: throw new UsageError($"unknown option '{a}' (see --help)");
            }
        }
        return c;
    }

    static int ParseInt(string flag, string v) =>
        int.TryParse(v, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) ? n : throw new UsageError($"{flag} needs a whole number, not '{v}'");

    static float ParseSeconds(string flag, string v) =>
        float.TryParse(v, NumberStyles.Float, CultureInfo.InvariantCulture, out var s) && s >= 0 && float.IsFinite(s)
            ? s : throw new UsageError($"{flag} needs a number of seconds, not '{v}'");

    public float ScreenshotTime(int index) =>
        index < ScreenshotAfter.Count ? ScreenshotAfter[index] : ScreenshotAfter.Count > 0 ? ScreenshotAfter[^1] + index : 3f + index;
}
