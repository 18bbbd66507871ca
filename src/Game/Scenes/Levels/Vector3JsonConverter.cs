using System.Globalization;
using System.Numerics;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Longshot.Game.Scenes.Levels;

/// <summary>Points are written [x, y, z] in metres, on one line, so a level file reads like a table.</summary>
public sealed class Vector3JsonConverter : JsonConverter<Vector3>
{
    public const string Expected = "an array of three numbers [x, y, z]";

    public override Vector3 Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType != JsonTokenType.StartArray) throw new JsonException(Expected);
        Span<float> v = stackalloc float[3];
        for (int i = 0; i < 3; i++)
        {
            if (!reader.Read() || reader.TokenType != JsonTokenType.Number || !reader.TryGetSingle(out v[i])
                || !float.IsFinite(v[i]))
                throw new JsonException(Expected);
        }
        if (!reader.Read() || reader.TokenType != JsonTokenType.EndArray) throw new JsonException(Expected);
        return new Vector3(v[0], v[1], v[2]);
    }

    public override void Write(Utf8JsonWriter writer, Vector3 value, JsonSerializerOptions options) =>
        writer.WriteRawValue(string.Create(CultureInfo.InvariantCulture,
            $"[{Round(value.X)}, {Round(value.Y)}, {Round(value.Z)}]"));

    // Centimetres are plenty for level layout and keep the files diff-friendly.
    static float Round(float v) => MathF.Round(v, 2) + 0f;
}
