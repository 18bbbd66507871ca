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
        string path = string.IsNullOrEmpty(dataDirectory) ? "" : Path.Combine(dataDirectory, FileName);
        if (path.Length > 0 && File.Exists(path)) s = ReadFile(path, s);
        if (network != null)
            s = ParseNetwork(network) is NetworkMode n ? s with { Network = n } : Bad(s, "--network", "network", "online, offline, noroute or real");
        if (ads != null)
            s = ParseAds(ads) is AdFill f ? s with { Ads = f } : Bad(s, "--ads", "ads", "fill or nofill");
        return s;
    }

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

    static PlatformSettings ReadFile(string path, PlatformSettings s)
    {
        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(File.ReadAllText(path));
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            Log.Error($"{path}: not readable as JSON ({e.Message}); platform defaults used");
            return s;
        }
        using (doc)
        {
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                Log.Error($"{path}: expected an object of settings; platform defaults used");
                return s;
            }
            foreach (var p in doc.RootElement.EnumerateObject())
                s = Apply(path, s, p.Name, p.Value);
        }
        return s;
    }

    static PlatformSettings Apply(string path, PlatformSettings s, string name, JsonElement v)
    {
        switch (name)
        {
            case "network":
                return Text(v) is string n && ParseNetwork(n) is NetworkMode m ? s with { Network = m } : Bad(s, path, name, "online, offline, noroute or real");
            case "ads":
                return Text(v) is string a && ParseAds(a) is AdFill f ? s with { Ads = f } : Bad(s, path, name, "fill or nofill");
            case "failFirstLoads":
                return v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out int k) && k >= 0 ? s with { FailFirstLoads = k } : Bad(s, path, name, "a whole number from 0");
            case "rewardedCountdownSeconds":
                return Seconds(v) is float c ? s with { RewardedCountdownSeconds = c } : Bad(s, path, name, "seconds from 0");
            case "interstitialCloseDelaySeconds":
                return Seconds(v) is float d ? s with { InterstitialCloseDelaySeconds = d } : Bad(s, path, name, "seconds from 0");
            case "autoLogin":
                return v.ValueKind is JsonValueKind.True or JsonValueKind.False ? s with { AutoLogin = v.GetBoolean() } : Bad(s, path, name, "true or false");
            case "login":
                return Text(v) switch
                {
                    "login" => s with { LoginOutcome = LoginOutcome.LogIn },
                    "refuse" => s with { LoginOutcome = LoginOutcome.Refuse },
                    _ => Bad(s, path, name, "login or refuse"),
                };
            case "ageRange":
                return v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out int age) ? s with { AgeRange = age } : Bad(s, path, name, "a whole number");
            case "reviewRequestError":
                return Text(v) is string r && Enum.TryParse<ReviewErrorCode>(r, true, out var re) ? s with { ReviewRequestError = re } : Bad(s, path, name, ReviewCodes);
            case "reviewLaunchError":
                return Text(v) is string l && Enum.TryParse<ReviewErrorCode>(l, true, out var le) ? s with { ReviewLaunchError = le } : Bad(s, path, name, ReviewCodes);
            default:
                Log.Warn($"{path}: unknown field '{name}' ignored");
                return s;
        }
    }

    const string ReviewCodes = "NoError, PlayStoreNotFound, InvalidRequest or InternalError";

    static string? Text(JsonElement v) => v.ValueKind == JsonValueKind.String ? v.GetString()!.Trim().ToLowerInvariant() : null;

    static float? Seconds(JsonElement v) =>
        v.ValueKind == JsonValueKind.Number && v.TryGetSingle(out float f) && float.IsFinite(f) && f >= 0f ? f : null;

    static PlatformSettings Bad(PlatformSettings s, string where, string field, string expected)
    {
        Log.Error($"{where}: field '{field}' must be {expected}; its default is kept");
        return s;
    }
}
