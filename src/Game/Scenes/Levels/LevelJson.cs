using System.Text.Json;
using System.Text.Json.Serialization;

namespace Longshot.Game.Scenes.Levels;

/// <summary>The one JSON set-up of the level files, shared by the loader and the generator.</summary>
public static class LevelJson
{
    public static readonly JsonSerializerOptions Options = Create();

    static JsonSerializerOptions Create()
    {
        var o = new JsonSerializerOptions
        {
            PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
            // A misspelt field would otherwise be dropped silently and its default used.
            UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
            RespectNullableAnnotations = true,
            ReadCommentHandling = JsonCommentHandling.Skip,
            AllowTrailingCommas = true,
            WriteIndented = true,
            DefaultIgnoreCondition = JsonIgnoreCondition.WhenWritingNull,
            NumberHandling = JsonNumberHandling.Strict,
        };
        o.Converters.Add(new FiniteSingleJsonConverter());
        o.Converters.Add(new Vector3JsonConverter());
        o.Converters.Add(new LevelColorJsonConverter());
        o.Converters.Add(new JsonStringEnumConverter(JsonNamingPolicy.CamelCase, allowIntegerValues: false));
        o.MakeReadOnly(populateMissingResolver: true);
        return o;
    }
}
