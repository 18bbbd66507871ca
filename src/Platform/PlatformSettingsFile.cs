/*
 * Builds the settings for a run in layers: the record's own defaults, then the JSON file, then the
 * command line. Load drives this; ReadFile folds the file's properties one by one through Apply,
 * and each step returns a new record instead of changing the one it was given. A value that does
 * not fit leaves the record as it was and produces a message, so one bad field does not cost the
 * others. The parsing helpers answer null for text they do not know, and their callers turn that
 * into the message.
 */
using System.Text.Json;
using Longshot.Engine;
using Longshot.Platform.Ads;
using Longshot.Platform.Login;
using Longshot.Platform.Network;
using Longshot.Platform.Review;

namespace Longshot.Platform;

/// <summary>
/// Reads <c>platform.json</c> from the data directory; values given on the command line win.
/// A bad field is logged with the file, the field and what was expected, and keeps its default.
/// </summary>
public static class PlatformSettingsFile
{
    public const string FileName = "platform.json";

    /// <param name="network">--network value, or null when not given.</param>
    /// <param name="ads">--ads value, or null when not given.</param>
    public static PlatformSettings Load(string dataDirectory, string? network = null, string? ads = null, bool headless = false)
    {
        var s = new PlatformSettings { DataDirectory = dataDirectory, Headless = headless };
        // An empty data directory gives an empty path, and then no file is read. The file comes
        // before the two arguments below, which is what lets them override it.
        string path = string.IsNullOrEmpty(dataDirectory) ? "" : Path.Combine(dataDirectory, FileName);
        if (path.Length > 0) s = ReadFile(path, s);
        if (network != null)
            s = ParseNetwork(network) is NetworkMode n ? s with { Network = n } : Bad(s, "--network", "network", "online, offline, noroute or real");
        if (ads != null)
            s = ParseAds(ads) is AdFill f ? s with { Ads = f } : Bad(s, "--ads", "ads", "fill or nofill");
        return s;
    }

    /// <summary>
    /// Ignores case and surrounding spaces, so " NoRoute " gives NoRoute. Unknown text gives null,
    /// which fails the callers' type patterns; the argument itself must not be null.
    /// </summary>
    public static NetworkMode? ParseNetwork(string v) => v.Trim().ToLowerInvariant() switch
    {
        "online" => NetworkMode.Online,
        "offline" => NetworkMode.Offline,
        "noroute" => NetworkMode.NoRoute,
        "real" => NetworkMode.Real,
        _ => null,
    };

    public static AdFill? ParseAds(string v) => v.Trim().ToLowerInvariant() switch
    {
        "fill" => AdFill.Fill,
        "nofill" => AdFill.NoFill,
        _ => null,
    };

    // The tester's own file: a damaged one is left where it is, since the game never writes it.
    static PlatformSettings ReadFile(string path, PlatformSettings defaults) =>
        PlayerFile.Read(path, () => defaults, (bytes, dropped) =>
        {
            using var doc = JsonDocument.Parse(bytes);
            // EnumerateObject below throws on anything but an object, so a file holding [] is
            // turned away here with a message that names the kind found, "array".
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
                throw new InvalidDataException("expected an object of settings, found " + doc.RootElement.ValueKind.ToString().ToLowerInvariant());
            // Starts from the caller's record, which already carries the data directory and the
            // headless flag. Properties apply in file order, so of two valid entries with the same
            // name the later one wins.
            var s = defaults;
            foreach (var p in doc.RootElement.EnumerateObject())
                s = Apply(s, p.Name, p.Value, dropped);
            return s;
        }, "platform defaults are used", rewrites: false, LogLevel.Error);

    /// <summary>
    /// Names match exactly, including case: "Network" ends in the unknown-field branch.
    /// </summary>
    static PlatformSettings Apply(PlatformSettings s, string name, JsonElement v, List<string> dropped)
    {
        PlatformSettings Keep(string expected)
        {
            dropped.Add($"field '{name}' must be {expected}, found {Shown(v)}; its default is kept");
            return s;
        }
        switch (name)
        {
            case "network":
                return Text(v) is string n && ParseNetwork(n) is NetworkMode m ? s with { Network = m } : Keep("online, offline, noroute or real");
            case "ads":
                return Text(v) is string a && ParseAds(a) is AdFill f ? s with { Ads = f } : Keep("fill or nofill");
            case "failFirstLoads":
                // The kind is tested first because TryGetInt32 throws on a non-number. 2.5 and
                // 3000000000 fail the conversion and -1 fails the range, so each is dropped.
                return v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out int k) && k >= 0 ? s with { FailFirstLoads = k } : Keep("a whole number from 0");
            case "rewardedCountdownSeconds":
                return Seconds(v) is float c ? s with { RewardedCountdownSeconds = c } : Keep("seconds from 0");
            case "interstitialCloseDelaySeconds":
                return Seconds(v) is float d ? s with { InterstitialCloseDelaySeconds = d } : Keep("seconds from 0");
            case "autoLogin":
                return v.ValueKind is JsonValueKind.True or JsonValueKind.False ? s with { AutoLogin = v.GetBoolean() } : Keep("true or false");
            case "login":
                // A value that is not a string makes Text return null, which lands in the discard
                // arm like any unknown word.
                return Text(v) switch
                {
                    "login" => s with { LoginOutcome = LoginOutcome.LogIn },
                    "refuse" => s with { LoginOutcome = LoginOutcome.Refuse },
                    _ => Keep("login or refuse"),
                };
            case "ageRange":
                return v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out int age) ? s with { AgeRange = age } : Keep("a whole number");
            case "reviewRequestError":
                // Ignoring case is required here: Text has already lowered "InternalError" to
                // "internalerror".
                return Text(v) is string r && Enum.TryParse<ReviewErrorCode>(r, true, out var re) ? s with { ReviewRequestError = re } : Keep(ReviewCodes);
            case "reviewLaunchError":
                return Text(v) is string l && Enum.TryParse<ReviewErrorCode>(l, true, out var le) ? s with { ReviewLaunchError = le } : Keep(ReviewCodes);
            default:
                dropped.Add($"unknown field '{name}' ignored");
                return s;
        }
    }

    const string ReviewCodes = "NoError, PlayStoreNotFound, InvalidRequest or InternalError";

    static string? Text(JsonElement v) => v.ValueKind == JsonValueKind.String ? v.GetString()!.Trim().ToLowerInvariant() : null;

    /// <summary>
    /// Zero is accepted. The finite test matters because a number too large for a float, such as
    /// 1e40, can be read as infinity.
    /// </summary>
    static float? Seconds(JsonElement v) =>
        v.ValueKind == JsonValueKind.Number && v.TryGetSingle(out float f) && float.IsFinite(f) && f >= 0f ? f : null;

    /// <summary>
    /// Keeps log lines short: 40 characters of raw JSON pass whole, while 41 become the first 40
    /// plus "...".
    /// </summary>
    static string Shown(JsonElement v)
    {
        string raw = v.GetRawText();
        return raw.Length <= 40 ? raw : raw[..40] + "...";
    }

    static PlatformSettings Bad(PlatformSettings s, string where, string field, string expected)
    {
        Log.Error($"{where}: field '{field}' must be {expected}; its default is kept");
        return s;
    }
}
