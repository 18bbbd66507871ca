using System.Globalization;
using Longshot.Engine;

/// <summary>
/// Typed reads and writes of the key-value store under the names of <see cref="PersistedKeys"/>.
/// Every write is a plain set; the engine saves the store at the end of the frame.
/// A key read as another type than it was written gives the default.
/// </summary>
public static class PersistedStore
{
    // Round-trip and culture-free, so a date written on one device setting reads back on any other.
    const string DateTimeFormat = "O";

    static KeyValueStore Store => GameLoop.Current.Store;

    public static bool HasKey(string key) => Store.HasKey(key);
    public static void DeleteKey(string key) => Store.DeleteKey(key);

    public static int GetInt(string key, int defaultValue = 0) => Store.GetInt(key, defaultValue);
    public static void SetInt(string key, int value) => Store.SetInt(key, value);

    /// <summary>Reads an int; when the key is missing, writes the default first (upgrade levels, bar steps).</summary>
    public static int GetOrCreateInt(string key, int defaultValue)
    {
        if (!Store.HasKey(key)) Store.SetInt(key, defaultValue);
        return Store.GetInt(key, defaultValue);
    }

    public static float GetFloat(string key, float defaultValue = 0f) => Store.GetFloat(key, defaultValue);
    public static void SetFloat(string key, float value) => Store.SetFloat(key, value);

    /// <summary>Reads a float; when the key is missing, writes the default first.</summary>
    public static float GetOrCreateFloat(string key, float defaultValue)
    {
        if (!Store.HasKey(key)) Store.SetFloat(key, defaultValue);
        return Store.GetFloat(key, defaultValue);
    }

    /// <summary>A flag: only its presence counts.</summary>
    public static bool HasFlag(string key) => Store.HasKey(key);
    public static void SetFlag(string key) => Store.SetInt(key, PersistedKeys.FlagValue);
    public static void ClearFlag(string key) => Store.DeleteKey(key);

    /// <summary>True when an int key holds 1 (tutorials, unlocks, "1 = done" settings).</summary>
    public static bool IsDone(string key) => Store.GetInt(key) == PersistedKeys.FlagValue;

    public static void SetDateTime(string key, DateTime value) =>
        Store.SetString(key, value.ToString(DateTimeFormat, CultureInfo.InvariantCulture));

    /// <summary>Reads a stored date and time; a missing or unreadable value counts as missing.</summary>
    public static bool TryGetDateTime(string key, out DateTime value)
    {
        value = default;
        if (!Store.HasKey(key)) return false;
        string text = Store.GetString(key);
        return DateTime.TryParseExact(text, DateTimeFormat, CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind, out value);
    }
}
