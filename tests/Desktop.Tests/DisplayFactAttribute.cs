namespace Longshot.Desktop.Tests;

/// <summary>
/// A test that needs a display. Without one it is skipped with a message, unless
/// LONGSHOT_REQUIRE_DISPLAY=1 (as on CI), where it runs and fails.
/// </summary>
public sealed class DisplayFactAttribute : FactAttribute
{
    public DisplayFactAttribute()
    {
        if (!GameProcess.HasDisplay && !GameProcess.DisplayRequired)
            Skip = "no display (set DISPLAY, or run under xvfb-run; LONGSHOT_REQUIRE_DISPLAY=1 makes this a failure)";
    }
}
