using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Longshot.Engine;

/// <summary>
/// Flat store of ints, floats and strings under case-sensitive keys. Reading a key as another
/// type gives the default. A file-backed store is saved atomically (temp file, flush, rename)
/// at the end of any frame that changed it and at quit, through its <see cref="Writer"/>: in the
/// call, or on the writer's thread with the outcome heard at a later frame's end.
/// </summary>
public sealed class KeyValueStore
{
    enum Kind : byte { Int, Float, String }

    readonly struct Value
    {
        public readonly Kind Kind;
        public readonly int I;
        public readonly float F;
        public readonly string? S;
        public Value(int i) { Kind = Kind.Int; I = i; F = 0; S = null; }
        public Value(float f) { Kind = Kind.Float; I = 0; F = f; S = null; }
        public Value(string s) { Kind = Kind.String; I = 0; F = 0; S = s; }
    }

    /// <summary>Version written in the file; a file of a higher one is neither read nor overwritten.</summary>
    public const int CurrentVersion = 1;

    /// <summary>Wait after the first failed save; it doubles with each failure up to <see cref="MaxRetrySeconds"/>.</summary>
    public const double FirstRetrySeconds = 1;
    public const double MaxRetrySeconds = 30;

    readonly Dictionary<string, Value> _values = new(StringComparer.Ordinal);
    readonly Func<byte[]> _serialize;
    readonly Action<Exception?> _written;
    double _now, _retryAt, _retryWait;
    int _failures;

    /// <summary>File this store saves to, or null for an in-memory store.</summary>
    public string? FilePath { get; }
    public bool IsDirty { get; private set; }

    /// <summary>Saves that reached the disk.</summary>
    public int SaveCount { get; private set; }

    /// <summary>What writes the file; the loop hands its writes over and hears their outcome through it.</summary>
    public PlayerFileWriter Writer { get; }

    /// <summary>Failed saves since the last one that worked; the changes wait in memory meanwhile.</summary>
    public int FailedSaves => _failures;

    /// <summary>Real time of the next attempt after a failed save.</summary>
    public double NextRetryAt => _retryAt;

    KeyValueStore(string? path, PlayerFileWriter? writer)
    {
        FilePath = path;
        Writer = writer ?? PlayerFileWriter.Inline();
        _serialize = Serialize;
        _written = Written;
    }

    public static KeyValueStore InMemory() => new(null, null);

    /// <summary>
    /// Opens the store file. A value of the wrong type is dropped alone (logged with its key and
    /// value, the original file kept beside it); a file that cannot be read at all, or a directory
    /// in its place, is moved aside and the store starts empty; a file of a newer version is kept
    /// aside untouched. Without a <paramref name="writer"/> every save is written in the call.
    /// </summary>
    public static KeyValueStore Open(string path, PlayerFileWriter? writer = null)
    {
        var store = new KeyValueStore(path, writer);
        return PlayerFile.Read(path, () => store.Cleared(), (bytes, dropped) =>
        {
            store.Load(bytes, dropped);
            // Written again without the dropped keys; the original stays beside it.
            if (dropped.Count > 0) store.IsDirty = true;
            return store;
        }, "the game starts with fresh data", rewrites: true, LogLevel.Error);
    }

    KeyValueStore Cleared()
    {
        _values.Clear();
        return this;
    }

    public int Count => _values.Count;
    public IEnumerable<string> Keys => _values.Keys;

    public bool HasKey(string key) => _values.ContainsKey(key);

    public int GetInt(string key, int defaultValue = 0) =>
        _values.TryGetValue(key, out var v) && v.Kind == Kind.Int ? v.I : defaultValue;

    /// <summary>True when the key holds an int (not a float or a string).</summary>
    public bool TryGetInt(string key, out int value)
    {
        bool ok = _values.TryGetValue(key, out var v) && v.Kind == Kind.Int;
        value = ok ? v.I : 0;
        return ok;
    }

    /// <summary>The stored value as text with its kind, for log lines; "(missing)" when absent.</summary>
    public string Describe(string key) =>
        !_values.TryGetValue(key, out var v) ? "(missing)"
        : v.Kind switch
        {
            Kind.Int => v.I.ToString(CultureInfo.InvariantCulture),
            Kind.Float => v.F.ToString("R", CultureInfo.InvariantCulture) + " (a float)",
            _ => "\"" + v.S + "\" (a string)",
        };

    public float GetFloat(string key, float defaultValue = 0f) =>
        _values.TryGetValue(key, out var v) && v.Kind == Kind.Float ? v.F : defaultValue;

    public string GetString(string key, string defaultValue = "") =>
        _values.TryGetValue(key, out var v) && v.Kind == Kind.String ? v.S! : defaultValue;

    public void SetInt(string key, int value) => Set(key, new Value(value));
    public void SetFloat(string key, float value) => Set(key, new Value(value));
    public void SetString(string key, string value) => Set(key, new Value(value ?? ""));

    void Set(string key, Value value)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (_values.TryGetValue(key, out var old) && old.Kind == value.Kind && old.I == value.I && old.S == value.S &&
            (old.F == value.F || float.IsNaN(old.F) && float.IsNaN(value.F))) return;
        _values[key] = value;
        IsDirty = true;
    }

    public void DeleteKey(string key)
    {
        if (_values.Remove(key)) IsDirty = true;
    }

    public void DeleteAll()
    {
        if (_values.Count == 0) return;
        _values.Clear();
        IsDirty = true;
    }

    /// <summary>Saves now if anything changed, whatever the retry wait says.</summary>
    public void SaveIfDirty()
    {
        if (IsDirty) Save();
    }

    /// <summary>
    /// The loop's end-of-frame save: only when something changed and, after a failed save, only once
    /// its wait is over, so a full disk costs an attempt every few seconds instead of one a frame.
    /// </summary>
    public void SaveIfDue(double realTime)
    {
        _now = realTime;
        if (IsDirty && realTime >= _retryAt) Save();
    }

    /// <summary>
    /// Writes the file (temp file, flush to disk, rename over the old one, flush the directory): in
    /// the call with an inline writer, else at the end of the frame on the writer's thread.
    /// </summary>
    public void Save()
    {
        IsDirty = false;
        if (FilePath == null) return;
        Writer.Write(FilePath, _serialize, _written);
    }

    void Written(Exception? error)
    {
        if (error == null)
        {
            SaveCount++;
            if (_failures > 0)
                Log.Warn($"saved '{FilePath}' again after {_failures} failed attempt{(_failures == 1 ? "" : "s")}");
            _failures = 0;
            _retryAt = 0;
            return;
        }
        IsDirty = true;
        // The failure is said once; the attempts that follow wait longer each time.
        if (_failures == 0)
            Log.Error($"could not save '{FilePath}' ({error.Message}); the game keeps running with its progress in memory and tries again, less often each time");
        _retryWait = _failures == 0 ? FirstRetrySeconds : Math.Min(MaxRetrySeconds, _retryWait * 2);
        _retryAt = _now + _retryWait;
        _failures++;
    }

    byte[] Serialize()
    {
        using var ms = new MemoryStream();
        using (var w = new Utf8JsonWriter(ms, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            w.WriteNumber("version", CurrentVersion);
            w.WriteStartObject("ints");
            foreach (var (k, v) in _values) if (v.Kind == Kind.Int) w.WriteNumber(k, v.I);
            w.WriteEndObject();
            w.WriteStartObject("floats");
            foreach (var (k, v) in _values)
            {
                if (v.Kind != Kind.Float) continue;
                if (float.IsFinite(v.F)) w.WriteNumber(k, v.F);
                else w.WriteString(k, v.F.ToString("R", CultureInfo.InvariantCulture));
            }
            w.WriteEndObject();
            w.WriteStartObject("strings");
            foreach (var (k, v) in _values) if (v.Kind == Kind.String) w.WriteString(k, v.S);
            w.WriteEndObject();
            w.WriteEndObject();
        }
        return ms.ToArray();
    }

    void Load(byte[] bytes, List<string> dropped)
    {
        using var doc = JsonDocument.Parse(bytes);
        var root = doc.RootElement;
        if (root.ValueKind != JsonValueKind.Object)
            throw new InvalidDataException($"the top level must be an object of ints, floats and strings, found {Shown(root)}");
        if (root.TryGetProperty("version", out var version))
        {
            if (version.ValueKind == JsonValueKind.Number && version.TryGetInt32(out int v) && v >= 1)
            {
                if (v > CurrentVersion)
                    throw new NewerFileException($"it was written by a newer version of the game (store version {v}, this one reads up to {CurrentVersion})");
            }
            else dropped.Add($"'version' must be a whole number from 1, found {Shown(version)}; read as version {CurrentVersion}");
        }
        foreach (var section in root.EnumerateObject())
        {
            switch (section.Name)
            {
                case "version": break;
                case "ints": LoadSection(section.Value, "ints", "a whole number", dropped, ReadInt); break;
                case "floats": LoadSection(section.Value, "floats", "a number within the float range", dropped, ReadFloat); break;
                case "strings": LoadSection(section.Value, "strings", "a string", dropped, ReadString); break;
                default: dropped.Add($"unknown field '{section.Name}' dropped"); break;
            }
        }
    }

    void LoadSection(JsonElement section, string name, string expected, List<string> dropped, Func<JsonElement, Value?> read)
    {
        if (section.ValueKind != JsonValueKind.Object)
        {
            dropped.Add($"'{name}' must be an object of key to value, found {Shown(section)}; it is dropped");
            return;
        }
        foreach (var p in section.EnumerateObject())
        {
            if (read(p.Value) is Value v) _values[p.Name] = v;
            else dropped.Add($"key '{p.Name}' in {name} must be {expected}, found {Shown(p.Value)}; the key is dropped");
        }
    }

    static Value? ReadInt(JsonElement e) =>
        e.ValueKind == JsonValueKind.Number && e.TryGetInt32(out int i) ? new Value(i) : null;

    // Non-finite floats are written as their round-trip names; a number too large for a float is
    // refused rather than taken as infinity.
    static Value? ReadFloat(JsonElement e)
    {
        if (e.ValueKind == JsonValueKind.Number)
            return e.TryGetSingle(out float f) && float.IsFinite(f) ? new Value(f) : null;
        if (e.ValueKind != JsonValueKind.String) return null;
        return e.GetString() switch
        {
            "NaN" => new Value(float.NaN),
            "Infinity" => new Value(float.PositiveInfinity),
            "-Infinity" => new Value(float.NegativeInfinity),
            _ => null,
        };
    }

    static Value? ReadString(JsonElement e) => e.ValueKind == JsonValueKind.String ? new Value(e.GetString()!) : null;

    /// <summary>A value as the log shows it: its JSON text, cut short.</summary>
    static string Shown(JsonElement e)
    {
        const int Limit = 60;
        string raw = e.GetRawText();
        return raw.Length <= Limit ? raw : raw[..Limit] + "...";
    }

    /// <summary>The store's content as JSON text (diagnostics, tests).</summary>
    public string ToJson() => Encoding.UTF8.GetString(Serialize());
}
