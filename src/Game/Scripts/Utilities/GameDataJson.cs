/*
 * Turns designer file text into checked values: ReadFile supplies the text, Open parses it, and
 * PositiveInt reads numbers from the root of the parsed document. Failures handled here are
 * rethrown as GameDataException, carrying the path or source name the caller passed in.
 */
using System.Text.Json;

/// <summary>Reads the small "item": { "field": value } records of the designer data files, failing with file and field.</summary>
public static class GameDataJson
{
    /// <summary>
    /// The caller owns the returned document and must keep it undisposed while reading its
    /// elements.
    /// </summary>
    public static JsonDocument Open(string json, string source)
    {
        try
        {
            var doc = JsonDocument.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
            if (doc.RootElement.ValueKind == JsonValueKind.Object) return doc;
            doc.Dispose();
            throw new GameDataException(source, "", "an object at the top");
        }
        catch (JsonException e)
        {
            throw new GameDataException(source, "", $"valid JSON ({e.Message})");
        }
    }

    public static string ReadFile(string path)
    {
        try { return File.ReadAllText(path); }
        catch (IOException e) { throw new GameDataException(path, "", $"a readable file ({e.Message})"); }
    }

    /// <summary>root.item.field as a whole number above 0.</summary>
    public static int PositiveInt(JsonElement root, string item, string field, string source)
    {
        // The kind checks must come first, since TryGetProperty throws on a non-object and
        // TryGetInt32 on a non-number; 2.5, 3000000000 and 0 all fall through to the exception.
        if (root.TryGetProperty(item, out var record) && record.ValueKind == JsonValueKind.Object
            && record.TryGetProperty(field, out var value) && value.ValueKind == JsonValueKind.Number
            && value.TryGetInt32(out int n) && n > 0)
            return n;
        throw new GameDataException(source, item + "." + field, "a whole number above 0");
    }
}
