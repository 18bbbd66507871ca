using System.Text.Json;
using System.Text.Json.Serialization;

namespace Longshot.Game.Scenes.Levels;

/// <summary>
/// Floats of the level files: a number too large for a float (1e39) is refused with its field
/// instead of being read as infinity and spreading through the layout.
/// </summary>
public sealed class FiniteSingleJsonConverter : JsonConverter<float>
{
    public const string Expected = "a number within the float range (about ±3.4e38)";

    public override float Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType != JsonTokenType.Number)
            throw new JsonException("The JSON value could not be converted to System.Single.");
        if (!reader.TryGetSingle(out float v) || !float.IsFinite(v)) throw new JsonException(Expected);
        return v;
    }

    public override void Write(Utf8JsonWriter writer, float value, JsonSerializerOptions options) => writer.WriteNumberValue(value);
}
