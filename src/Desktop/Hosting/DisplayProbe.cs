using System.Runtime.InteropServices;

namespace Longshot.Desktop;

/// <summary>
/// Asks the X display whether it answers and offers OpenGL before the windowing library tries:
/// that library crashes the process on either failure instead of reporting it.
/// </summary>
internal static partial class DisplayProbe
{
    const string X11 = "libX11.so.6";
    const string Gl = "libGL.so.1";
    public const string RunUnderXvfb = "on a headless machine run it under xvfb-run";

    /// <summary>Null when a window can be opened, else why not, in one line.</summary>
    public static string? Problem()
    {
        if (!OperatingSystem.IsLinux()) return null;
        string? display = Environment.GetEnvironmentVariable("DISPLAY");
        string? wayland = Environment.GetEnvironmentVariable("WAYLAND_DISPLAY");
        if (string.IsNullOrEmpty(display))
            return string.IsNullOrEmpty(wayland) ? $"no display is set (DISPLAY is empty); {RunUnderXvfb}" : null;
        try
        {
            var connection = XOpenDisplay(display);
            if (connection == IntPtr.Zero) return $"the display '{display}' does not answer (is its X server running?); {RunUnderXvfb}";
            try
            {
                if (!HasGlx(connection)) return $"the display '{display}' offers no OpenGL (GLX); install an OpenGL driver such as Mesa's";
            }
            finally { XCloseDisplay(connection); }
        }
        catch (DllNotFoundException e)
        {
            return $"a library the window needs is missing ({e.Message.Split('\n')[0]}); install libx11-6 and libgl1";
        }
        return null;
    }

    static bool HasGlx(IntPtr connection)
    {
        try { return glXQueryExtension(connection, out _, out _) != 0; }
        catch (EntryPointNotFoundException) { return false; }
    }

    [LibraryImport(X11, StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr XOpenDisplay(string? name);

    [LibraryImport(X11)]
    private static partial int XCloseDisplay(IntPtr display);

    [LibraryImport(Gl)]
    private static partial int glXQueryExtension(IntPtr display, out int errorBase, out int eventBase);
}
