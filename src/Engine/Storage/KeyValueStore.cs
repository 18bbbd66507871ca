using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Longshot.Engine;

/// <summary>
/// Flat store of ints, floats and strings under case-sensitive keys. Reading a key as another
/// type gives the default. A file-backed store is saved atomically (temp file, flush, rename)
/// at the end of any frame that changed it and at quit.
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

    readonly Dictionary<string, Value> _values = new(StringComparer.Ordinal);

    /// <summary>File this store saves to, or null for an in-memory store.</summary>
    public string? FilePath { get; }
    public bool IsDirty { get; private set; }
    public int SaveCount { get; private set; }

    KeyValueStore(string? path) => FilePath = path;

    public static KeyValueStore InMemory() => new(null);

    /// <summary>Opens the store file; a corrupt or unreadable file is moved aside and the store starts empty.</summary>
    public static KeyValueStore Open(string path)
    {
        var store = new KeyValueStore(path);
        if (!File.Exists(path)) return store;
        try
        {
            store.Load(File.ReadAllBytes(path));
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or FormatException or InvalidOperationException)
        {
            store._values.Clear();
            string aside = path + ".corrupt-" + DateTime.UtcNow.ToString("yyyyMMddHHmmss", CultureInfo.InvariantCulture);
            try { File.Move(path, aside, overwrite: true); }
            catch (Exception moveError) { aside = $"(could not move it aside: {moveError.Message})"; }
            Log.Error($"saved data in '{path}' could not be read ({e.Message}); it was moved to '{aside}' and the game starts with fresh data");
        }
        return store;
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

    public void SaveIfDirty()
    {
        if (IsDirty) Save();
    }

    /// <summary>Writes the file now: temp file, flush to disk, rename over the old one.</summary>
    public void Save()
    {
        IsDirty = false;
        if (FilePath == null) return;
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(FilePath))!);
            string tmp = FilePath + ".tmp";
            using (var fs = new FileStream(tmp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                fs.Write(Serialize());
                fs.Flush(flushToDisk: true);
            }
            File.Move(tmp, FilePath, overwrite: true);
            SaveCount++;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            IsDirty = true;
            Log.Error($"could not save '{FilePath}': {e.Message}");
        }
    }

    byte[] Serialize()
    {
        using var ms = new MemoryStream();
        using (var w = new Utf8JsonWriter(ms, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            w.WriteNumber("version", 1);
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

    void Load(byte[] bytes)
    {
        using var doc = JsonDocument.Parse(bytes);
        var root = doc.RootElement;
        if (root.ValueKind != JsonValueKind.Object) throw new FormatException("the top level is not an object");
        if (root.TryGetProperty("ints", out var ints))
            foreach (var p in ints.EnumerateObject()) _values[p.Name] = new Value(p.Value.GetInt32());
        if (root.TryGetProperty("floats", out var floats))
            foreach (var p in floats.EnumerateObject())
                _values[p.Name] = new Value(p.Value.ValueKind == JsonValueKind.String
                    ? float.Parse(p.Value.GetString()!, NumberStyles.Float, CultureInfo.InvariantCulture)
                    : p.Value.GetSingle());
        if (root.TryGetProperty("strings", out var strings))
            foreach (var p in strings.EnumerateObject()) _values[p.Name] = new Value(p.Value.GetString() ?? "");
    }

    /// <summary>The store's content as JSON text (diagnostics, tests).</summary>
    public string ToJson() => Encoding.UTF8.GetString(Serialize());
}
