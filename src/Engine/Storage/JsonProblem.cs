using System.Text.Json;

namespace Longshot.Engine;

/// <summary>
/// A JSON reader error in words a player or a level designer can act on: the line (from 1),
/// the field and what was expected there, instead of the reader's own wording.
/// </summary>
public readonly record struct JsonProblem(int Line, string Field, string Expected, string Found)
{
    public static JsonProblem From(JsonException e) =>
        Syntax(e) ?? new JsonProblem(LineOf(e), FieldOf(e.Path), Fallback(ReaderMessage(e.Message)), "");

    /// <summary>The problem when <paramref name="e"/> is the reader's complaint about the text itself, else null.</summary>
    public static JsonProblem? Syntax(JsonException e) =>
        Explain(ReaderMessage(e.Message)) is var (expected, found) ? new JsonProblem(LineOf(e), FieldOf(e.Path), expected, found) : null;

    static int LineOf(JsonException e) => e.LineNumber is long l ? (int)Math.Min(l + 1, int.MaxValue) : 0;

    static string Fallback(string message) => message.Length == 0 ? "valid JSON" : "valid JSON (" + message + ")";

    /// <summary>"line 3, field 'ints.Money'", or the part of it that is known.</summary>
    public string Where =>
        Line > 0 && Field.Length > 0 ? $"line {Line}, field '{Field}'"
        : Line > 0 ? $"line {Line}"
        : Field.Length > 0 ? $"field '{Field}'" : "the file";

    /// <summary>"line 3, field 'a': expected a value ..., found 'N'".</summary>
    public override string ToString() => Found.Length == 0 ? $"{Where}: expected {Expected}" : $"{Where}: expected {Expected}, found {Found}";

    static (string Expected, string Found)? Explain(string message)
    {
        if (message.Contains("is an invalid start of a value", StringComparison.Ordinal))
            return ("a value (a number, a string in double quotes, true, false, null, an object or an array)", Quoted(message));
        if (message.Contains("reached end of data", StringComparison.Ordinal) || message.Contains("Expected depth to be zero", StringComparison.Ordinal))
            return ("the rest of the file", "its end (is it cut short?)");
        if (message.Contains("does not contain any JSON tokens", StringComparison.Ordinal))
            return ("JSON text", "an empty file");
        if (message.Contains("trailing comma", StringComparison.Ordinal))
            return ("another entry after the comma", "the end of the list");
        if (message.Contains("Expected a ':'", StringComparison.Ordinal))
            return ("a ':' after the field name", Quoted(message));
        if (message.Contains("start of a property name", StringComparison.Ordinal))
            return ("a field name in double quotes", Quoted(message));
        if (message.Contains("without a matching open", StringComparison.Ordinal))
            return ("a value or the end of the enclosing list", Quoted(message));
        return null;
    }

    // The reader names the offending character first, in single quotes: "'N' is an invalid ...".
    static string Quoted(string message)
    {
        if (message.Length < 3 || message[0] != '\'') return "something else";
        int end = message.IndexOf('\'', 1);
        if (end <= 1) return "something else";
        string quoted = message[..(end + 1)];
        return quoted is "'N'" or "'I'" or "'-'" ? quoted + " (NaN and Infinity are not JSON numbers)" : quoted;
    }

    /// <summary>The reader's message without its " Path: ... | LineNumber: ..." tail.</summary>
    public static string ReaderMessage(string message)
    {
        int cut = message.Length;
        foreach (var marker in new[] { " Path: ", " LineNumber: " })
        {
            int i = message.IndexOf(marker, StringComparison.Ordinal);
            if (i >= 0 && i < cut) cut = i;
        }
        return message[..cut].TrimEnd().TrimEnd('.');
    }

    static string FieldOf(string? path)
    {
        if (string.IsNullOrEmpty(path) || path == "$") return "";
        return path.StartsWith("$.", StringComparison.Ordinal) ? path[2..] : path.TrimStart('$');
    }
}
