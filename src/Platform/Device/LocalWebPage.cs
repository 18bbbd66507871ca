/*
 * Opens web addresses in three stages: IsAllowed filters the address, headless or inert runs stop
 * after recording it, and otherwise the opener is started as a separate process. Each outcome is
 * recorded with its own state, and refusals and failed launches are also logged. Open returns
 * false for those two and true for the rest.
 */
using System.ComponentModel;
using System.Diagnostics;
using Longshot.Engine;

namespace Longshot.Platform.Device;

/// <summary>Hands the address to xdg-open as one argument, never through a shell.</summary>
public sealed class LocalWebPage : IWebPage
{
    public const string Service = "webPage";
    public const string Opener = "xdg-open";

    readonly PlatformContext _context;

    internal LocalWebPage(PlatformContext context) => _context = context;

    /// <summary>Only absolute http, https and file addresses, without control characters.</summary>
    public static bool IsAllowed(string? address)
    {
        if (string.IsNullOrWhiteSpace(address)) return false;
        // Checked on the raw text, before Uri parsing can trim or escape such characters.
        foreach (char c in address)
            if (char.IsControl(c)) return false;
        if (!Uri.TryCreate(address, UriKind.Absolute, out var uri)) return false;
        return uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps || uri.Scheme == Uri.UriSchemeFile;
    }

    public bool Open(string address)
    {
        if (!IsAllowed(address))
        {
            _context.Record(Service, "Open", ("address", address), ("state", "refused: only http, https and file addresses"));
            Log.Warn($"web page refused: '{address}' is not an http, https or file address");
            return false;
        }
        // Comes after the address check, so a headless run still refuses a bad address and answers
        // true for a good one.
        if (_context.Settings.Headless || _context.IsInert)
        {
            _context.Record(Service, "Open", ("address", address), ("state", "headless: not launched"));
            return true;
        }
        try
        {
            var start = new ProcessStartInfo(Opener) { UseShellExecute = false };
            // ArgumentList passes the address as a single argument, so spaces or quotes in it do
            // not split it.
            start.ArgumentList.Add(address);
            // Disposing releases only the handle, and nothing waits for the exit: "launched" means
            // the opener started, not that a page appeared.
            using var process = Process.Start(start);
            _context.Record(Service, "Open", ("address", address), ("state", "launched"));
            return true;
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException or PlatformNotSupportedException)
        {
            _context.Record(Service, "Open", ("address", address), ("state", "failed: " + e.Message));
            Log.Error($"web page: cannot start {Opener} ({e.Message})");
            return false;
        }
    }
}
