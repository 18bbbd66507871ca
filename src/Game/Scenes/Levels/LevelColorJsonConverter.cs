using System.Text.Json;
using System.Text.Json.Serialization;

namespace Longshot.Game.Scenes.Levels;

/// <summary>Colours are hex strings in the level files so designers can paste them from any picker.</summary>
public sealed class LevelColorJsonConverter : JsonConverter<LevelColor>
{
    public const string Expected = "a colour string \"#RRGGBB\" or \"#RRGGBBAA\"";

    public override LevelColor Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType != JsonTokenType.String || !LevelColor.TryParse(reader.GetString(), out var c))
            throw new JsonException(Expected);
        return c;
    }

    public override void Write(Utf8JsonWriter writer, LevelColor value, JsonSerializerOptions options) =>
        writer.WriteStringValue(value.ToString());
}
