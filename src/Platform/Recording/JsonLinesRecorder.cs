/*
 * Writes platform records to a file as one compact JSON object per line, and keeps the game
 * running when the disk does not cooperate. The base class masks the arguments and calls Write
 * under its lock, so the shared buffer, length and counters serve one record at a time. Write
 * reopens the file if needed, formats the record, rotates a file that would grow past the limit,
 * and appends. A null writer means the file is closed; records are then counted as lost until the
 * retry time, and that count is written once the file works again.
 */
using System.Collections;
using System.Globalization;
using System.Text;
using System.Text.Json;
using Longshot.Engine;

namespace Longshot.Platform.Recording;

/// <summary>
/// Appends one JSON object per record to <c>platform.jsonl</c>: time, clock, service, call, args.
/// Past <see cref="DefaultMaxBytes"/> the file becomes <c>platform.jsonl.1</c> and a new one starts;
/// a write that fails (a full disk) is said once and the file tried again a little later.
/// </summary>
public sealed class JsonLinesRecorder : PlatformRecorder
{
    public const string FileName = "platform.jsonl";
    public const long DefaultMaxBytes = 4L * 1024 * 1024;
    /// <summary>Real seconds after a failed write before the file is opened again.</summary>
    public const double RetrySeconds = 5;

    readonly MemoryStream _buffer = new();
    readonly long _maxBytes;
    StreamWriter? _writer;
    /// <summary>
    /// Running size of the current file, counted here so that a write need not ask the file system.
    /// </summary>
    long _length;
    /// <summary>
    /// True from the first failure until a later write gets through; while it is set, further
    /// failures are not logged.
    /// </summary>
    bool _failing;
    double _retryAt;
    int _lost;

    public string Path { get; }

    /// <summary>The file the last full one was moved to.</summary>
    public string RotatedPath => Path + ".1";

    public JsonLinesRecorder(string path, long maxBytes = DefaultMaxBytes)
    {
        Path = path;
        _maxBytes = maxBytes;
        try
        {
            Directory.CreateDirectory(System.IO.Path.GetDirectoryName(System.IO.Path.GetFullPath(path))!);
            Open();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The recorder is still usable after this: records from the retry time on try to open
            // the file again.
            Failed(e, 0);
        }
    }

    void Open()
    {
        // Append keeps the lines of earlier runs, whose size then counts towards the limit. The
        // sharing mode lets another program read the log while it is open.
        var stream = new FileStream(Path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
        _length = stream.CanSeek ? stream.Length : 0;
        // Auto-flush pushes each line out at once, so a full disk throws inside Write, where it is
        // caught, and not at some later call.
        _writer = new StreamWriter(stream, new UTF8Encoding(false)) { AutoFlush = true };
    }

    void Close()
    {
        try { _writer?.Dispose(); }
        catch (IOException) { }
        // Cleared even when disposing throws, since Write takes null as the sign to reopen.
        _writer = null;
    }

    /// <summary>
    /// Time is on the records' clock: a failure at 12 s sets the retry to 17 s, so a record at 14 s
    /// is only counted and one at 17 s tries again.
    /// </summary>
    void Failed(Exception e, double time)
    {
        Close();
        if (!_failing) Log.Error($"{Path}: cannot write the platform log ({e.Message}); calls are not recorded until it can be written again");
        _failing = true;
        _retryAt = time + RetrySeconds;
    }

    protected override void Write(PlatformRecord record)
    {
        if (_writer == null)
        {
            if (record.Time < _retryAt)
            {
                _lost++;
                return;
            }
            try { Open(); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                _lost++;
                Failed(e, record.Time);
                return;
            }
        }
        string line = Format(record);
        try
        {
            // With the default limit of 4194304, a length of 4194300 and a 10-character line make
            // 4194311, so the file rotates first. An empty file is never rotated, so a line longer
            // than the limit is still written.
            if (_length > 0 && _length + line.Length + 1 > _maxBytes) Rotate();
            // The gap is noted ahead of the record that follows it. The count is reset only after
            // that line is written, so a failure here keeps it, and _failing stays set and the log
            // quiet.
            if (_lost > 0)
            {
                WriteLine($"{{\"service\":\"platform\",\"call\":\"RecordsLost\",\"args\":{{\"count\":{_lost}}}}}");
                Log.Warn($"{Path}: written again; {_lost} records were lost");
                _lost = 0;
            }
            _failing = false;
            WriteLine(line);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _lost++;
            Failed(e, record.Time);
        }
    }

    void WriteLine(string line)
    {
        _writer!.WriteLine(line);
        _length += Encoding.UTF8.GetByteCount(line) + 1;
    }

    // One older generation is kept, so the log never holds more than about twice the limit.
    void Rotate()
    {
        // The writer is closed before the move because an open file may refuse to be renamed. If
        // the move throws, the writer stays null and Write handles it as a failed write.
        Close();
        File.Move(Path, RotatedPath, overwrite: true);
        Open();
    }

    string Format(PlatformRecord record)
    {
        _buffer.SetLength(0);
        // Disposing the JSON writer flushes it into the buffer, so the text can be read only after
        // this block.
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
        // GetBuffer returns the whole backing array, which may hold bytes of an earlier, longer
        // record past Length; hence the explicit count.
        return Encoding.UTF8.GetString(_buffer.GetBuffer(), 0, (int)_buffer.Length);
    }

    static void WriteValue(Utf8JsonWriter json, object? value)
    {
        // Order matters: strings and dictionaries are also IEnumerable, so they must come before
        // the list case. NaN and infinity fail the finite guards and are written as text by the
        // default case, because JSON has no such numbers and the writer would throw.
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
        Close();
        _buffer.Dispose();
    }
}
