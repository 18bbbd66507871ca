using System.Collections;
using System.Globalization;
using System.Text;
using System.Text.Json;
using Longshot.Engine;

namespace Longshot.Platform.Recording;

/// <summary>Appends one JSON object per record to <c>platform.jsonl</c>: time, clock, service, call, args.</summary>
public sealed class JsonLinesRecorder : PlatformRecorder
{
    public const string FileName = "platform.jsonl";

    readonly StreamWriter? _writer;
    readonly MemoryStream _buffer = new();

    public string Path { get; }

    public JsonLinesRecorder(string path)
    {
        Path = path;
        try
        {
            Directory.CreateDirectory(System.IO.Path.GetDirectoryName(System.IO.Path.GetFullPath(path))!);
            var stream = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
            _writer = new StreamWriter(stream, new UTF8Encoding(false)) { AutoFlush = true };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"{path}: cannot write the platform log ({e.Message}); calls are not recorded");
        }
    }

    protected override void Write(PlatformRecord record)
    {
        if (_writer == null) return;
        _buffer.SetLength(0);
        using (var json = new Utf8JsonWriter(_buffer))
        {
            json.WriteStartObject();
            json.WriteNumber("time", Math.Round(record.Time, 3));
            json.WriteString("clock", record.Clock.ToString("yyyy-MM-dd'T'HH:mm:ss.fff", CultureInfo.InvariantCulture));
            json.WriteString("service", record.Service);
            json.WriteString("call", record.Call);
            json.WriteStartObject("args");
            foreach (var kv in record.Arguments)
            {
                json.WritePropertyName(kv.Key);
                WriteValue(json, kv.Value);
            }
            json.WriteEndObject();
            json.WriteEndObject();
        }
        _writer.WriteLine(Encoding.UTF8.GetString(_buffer.GetBuffer(), 0, (int)_buffer.Length));
    }

    static void WriteValue(Utf8JsonWriter json, object? value)
    {
        switch (value)
        {
            case null: json.WriteNullValue(); break;
            case string s: json.WriteStringValue(s); break;
            case bool b: json.WriteBooleanValue(b); break;
            case int i: json.WriteNumberValue(i); break;
            case long l: json.WriteNumberValue(l); break;
            case float f when float.IsFinite(f): json.WriteNumberValue(f); break;
            case double d when double.IsFinite(d): json.WriteNumberValue(d); break;
            case DateTime t: json.WriteStringValue(t.ToString("yyyy-MM-dd'T'HH:mm:ss", CultureInfo.InvariantCulture)); break;
            case Enum e: json.WriteStringValue(e.ToString()); break;
            case IDictionary map:
                json.WriteStartObject();
                foreach (DictionaryEntry kv in map)
                {
                    json.WritePropertyName(Convert.ToString(kv.Key, CultureInfo.InvariantCulture) ?? "");
                    WriteValue(json, kv.Value);
                }
                json.WriteEndObject();
                break;
            case IEnumerable list:
                json.WriteStartArray();
                foreach (var item in list) WriteValue(json, item);
                json.WriteEndArray();
                break;
            default: json.WriteStringValue(Convert.ToString(value, CultureInfo.InvariantCulture)); break;
        }
    }

    public override void Dispose()
    {
        _writer?.Dispose();
        _buffer.Dispose();
    }
}
