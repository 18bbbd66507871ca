/*
 * Reads the service keys from JSON and tests their form. Load always hands back a usable object:
 * it logs what Validate finds but still returns the keys as read, so one bad field does not cost
 * the others. The public Check reads the same way but returns the problems instead of logging
 * them. PlatformServices calls LoadShipped when it is given no keys, and passes Secrets to its
 * recorder before the first call is recorded.
 */
using System.Text.Json;
using System.Text.RegularExpressions;
using Longshot.Engine;

namespace Longshot.Platform;

/// <summary>
/// Keys, ad units and tokens of the services, read from <c>platform-keys.json</c> next to the
/// executable so that none of them lives in code. A missing or malformed file leaves the
/// fields empty and says so in the log.
/// </summary>
public sealed record PlatformKeys
{
    public const string FileName = "platform-keys.json";
    public const int LevelTokenCount = 30;

    public string AdsSdkKey { get; init; } = "";
    public string InterstitialAdUnitId { get; init; } = "";
    public string RewardedAdUnitId { get; init; } = "";
    public string BannerAdUnitId { get; init; } = "";
    public string AttributionAppToken { get; init; } = "";
    public string SocialAppId { get; init; } = "";
    /// <summary>Attribution tokens of level completions, indexed by level number.</summary>
    public IReadOnlyList<string> LevelCompleteTokens { get; init; } = Array.Empty<string>();
    /// <summary>Attribution tokens of the ad-impression milestones, by impression count (5, 10, ... 40).</summary>
    public IReadOnlyDictionary<int, string> AdImpressionTokens { get; init; } = new Dictionary<int, string>();
    public string LoginClientId { get; init; } = "";
    public string LoginClientToken { get; init; } = "";
    public string LoginServerAddress { get; init; } = "";

    public static PlatformKeys Empty { get; } = new();

    /// <summary>The keys file shipped beside the executable.</summary>
    public static string ShippedPath => Path.Combine(AppContext.BaseDirectory, FileName);

    /// <summary>The keys shipped beside the executable.</summary>
    public static PlatformKeys LoadShipped() => Load(ShippedPath);

    /// <summary>What is wrong with a keys file, nothing when it is sound (the start-up data check).</summary>
    public static IReadOnlyList<KeyProblem> Check(string path)
    {
        if (!File.Exists(path)) return [new KeyProblem("(file)", "a keys file beside the executable")];
        try
        {
            var keys = JsonSerializer.Deserialize<PlatformKeys>(File.ReadAllText(path), JsonOptions);
            return keys == null ? [new KeyProblem("(root)", "an object of keys")] : keys.Validate();
        }
        catch (Exception e) when (e is JsonException or IOException or NotSupportedException)
        {
            // The JSON path is trimmed to match the field names Validate uses: "$.adsSdkKey"
            // becomes "adsSdkKey". Failures without a path, such as an I/O error, are put down to
            // the whole file.
            return [new KeyProblem(e is JsonException j && j.Path != null ? j.Path.TrimStart('$', '.') : "(file)", "readable JSON (" + e.Message + ")")];
        }
    }

    public static PlatformKeys Load(string path)
    {
        if (!File.Exists(path))
        {
            Log.Error($"{path}: missing; the services start without keys");
            return Empty;
        }
        PlatformKeys? keys;
        try
        {
            keys = JsonSerializer.Deserialize<PlatformKeys>(File.ReadAllText(path), JsonOptions);
        }
        catch (Exception e) when (e is JsonException or IOException or NotSupportedException)
        {
            Log.Error($"{path}: not readable ({e.Message}); the services start without keys");
            return Empty;
        }
        // A file holding just the JSON word null deserializes to null without an exception. Empty
        // then goes through Validate and gives ten problems: eight malformed fields, the server
        // address and the token count.
        keys ??= Empty;
        foreach (var problem in keys.Validate()) Log.Error($"{path}: {problem}");
        return keys;
    }

    /// <summary>
    /// Names in the file must be camelCase, since matching is case-sensitive by default. Comments
    /// have to be skipped explicitly; otherwise one would raise a JsonException and Load would
    /// return Empty.
    /// </summary>
    static readonly JsonSerializerOptions JsonOptions = new()
    {
        PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
        ReadCommentHandling = JsonCommentHandling.Skip,
    };

    /// <summary>Fields whose value does not have the form the service expects.</summary>
    public List<KeyProblem> Validate()
    {
        var problems = new List<KeyProblem>();
        Check(problems, "adsSdkKey", AdsSdkKey, "^[A-Za-z0-9]{86}$", "86 letters and digits");
        Check(problems, "interstitialAdUnitId", InterstitialAdUnitId, "^[0-9a-f]{16}$", "16 hexadecimal digits");
        Check(problems, "rewardedAdUnitId", RewardedAdUnitId, "^[0-9a-f]{16}$", "16 hexadecimal digits");
        Check(problems, "bannerAdUnitId", BannerAdUnitId, "^[0-9a-f]{16}$", "16 hexadecimal digits");
        Check(problems, "attributionAppToken", AttributionAppToken, "^[a-z0-9]{12}$", "12 lower-case letters and digits");
        Check(problems, "socialAppId", SocialAppId, "^[0-9]{16}$", "16 digits");
        Check(problems, "loginClientId", LoginClientId, "^[a-z0-9]{18}$", "18 lower-case letters and digits");
        Check(problems, "loginClientToken", LoginClientToken, "^[A-Za-z0-9]{40}$", "40 letters and digits");
        if (!LoginServerAddress.StartsWith("https://" + LoginClientId + ".", StringComparison.Ordinal) || LoginClientId.Length == 0)
            problems.Add(new KeyProblem("loginServerAddress", "an https address whose first host label is the client id"));
        // The count and the form of each token are separate problems: 29 well-formed tokens give
        // one, and an empty list gives one as the loop has nothing to test.
        if (LevelCompleteTokens.Count != LevelTokenCount)
            problems.Add(new KeyProblem("levelCompleteTokens", $"{LevelTokenCount} tokens, not {LevelCompleteTokens.Count}"));
        for (int i = 0; i < LevelCompleteTokens.Count; i++)
            Check(problems, $"levelCompleteTokens[{i}]", LevelCompleteTokens[i], "^[a-z0-9]{6}$", "6 lower-case letters and digits");
        // No count is required here, so a file without impression tokens passes.
        foreach (var kv in AdImpressionTokens)
            Check(problems, $"adImpressionTokens[{kv.Key}]", kv.Value, "^[a-z0-9]{6}$", "6 lower-case letters and digits");
        return problems;
    }

    /// <summary>Everything a log must never show in the clear.</summary>
    public IEnumerable<string> Secrets()
    {
        // PlatformServices.Create registers each of these with the recorder, so a new field that
        // must stay out of the records has to be added here too.
        yield return AdsSdkKey;
        yield return AttributionAppToken;
        yield return SocialAppId;
        yield return LoginClientId;
        yield return LoginClientToken;
        foreach (var t in LevelCompleteTokens) yield return t;
        foreach (var t in AdImpressionTokens.Values) yield return t;
    }

    static void Check(List<KeyProblem> problems, string field, string value, string pattern, string expected)
    {
        // An explicit null in the JSON can reach a non-nullable string; treating it as empty
        // reports a problem where Regex would throw. The problem carries the field and the
        // expected form but not the rejected value, which keeps a mistyped key out of the log.
        if (!Regex.IsMatch(value ?? "", pattern)) problems.Add(new KeyProblem(field, expected));
    }
}
