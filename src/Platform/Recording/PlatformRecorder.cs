using Longshot.Engine;

namespace Longshot.Platform.Recording;

/// <summary>
/// Where every call and callback of the stand-ins goes. Arguments that are, or contain, a
/// registered secret are masked before any subclass sees them.
/// </summary>
public abstract class PlatformRecorder : IDisposable
{
    readonly List<string> _secrets = new();
    readonly object _gate = new();

    /// <summary>Shortest string treated as a secret; shorter ones would mask ordinary words.</summary>
    public const int MinimumSecretLength = 4;

    /// <summary>Makes <paramref name="secret"/> appear masked wherever it shows up in an argument.</summary>
    public void AddSecret(string? secret)
    {
        if (string.IsNullOrEmpty(secret) || secret.Length < MinimumSecretLength) return;
        lock (_gate)
        {
            if (!_secrets.Contains(secret)) _secrets.Add(secret);
            // Longest first, so a token that contains a shorter one is masked whole.
            _secrets.Sort(static (a, b) => b.Length.CompareTo(a.Length));
        }
    }

    public void Record(string service, string call, params (string Name, object? Value)[] arguments)
    {
        var list = new List<KeyValuePair<string, object?>>(arguments.Length);
        foreach (var (name, value) in arguments) list.Add(new(name, Scrub(value)));
        double time = GameLoop.HasCurrent ? GameLoop.Current.Time.RealTime : 0.0;
        var record = new PlatformRecord(time, DateTime.Now, service, call, list);
        lock (_gate) Write(record);
    }

    protected abstract void Write(PlatformRecord record);

    public virtual void Dispose() { }

    object? Scrub(object? value) => value switch
    {
        SecretValue s => s.ToString(),
        string text => MaskKnown(text),
        IReadOnlyDictionary<string, object?> map => ScrubMap(map),
        _ => value,
    };

    Dictionary<string, object?> ScrubMap(IReadOnlyDictionary<string, object?> map)
    {
        var copy = new Dictionary<string, object?>(map.Count, StringComparer.Ordinal);
        foreach (var kv in map) copy[kv.Key] = Scrub(kv.Value);
        return copy;
    }

    string MaskKnown(string text)
    {
        lock (_gate)
        {
            foreach (var secret in _secrets)
                if (text.Contains(secret, StringComparison.Ordinal))
                    text = text.Replace(secret, SecretMask.Mask(secret), StringComparison.Ordinal);
        }
        return text;
    }
}
