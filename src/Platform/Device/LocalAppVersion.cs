/*
 * Settles the version once, at construction: a non-blank argument is used as it is, otherwise the
 * entry assembly's attribute is read, with Unknown as the last resort.
 */
using System.Reflection;

namespace Longshot.Platform.Device;

/// <summary>The entry assembly's informational version, without the build metadata after '+'.</summary>
public sealed class LocalAppVersion : IAppVersion
{
    public const string Unknown = "0.0.0";

    internal LocalAppVersion(string? version) => Version = string.IsNullOrWhiteSpace(version) ? FromEntryAssembly() : version;

    public string Version { get; }

    static string FromEntryAssembly()
    {
        var text = Assembly.GetEntryAssembly()?.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion;
        if (string.IsNullOrWhiteSpace(text)) return Unknown;
        int plus = text.IndexOf('+');
        // "1.2.0+abc" gives "1.2.0"; a '+' at index 0 keeps the whole text, so the result is not
        // empty.
        return plus > 0 ? text[..plus] : text;
    }
}
