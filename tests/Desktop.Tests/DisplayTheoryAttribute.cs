namespace Longshot.Desktop.Tests;

/// <summary>A table of cases that needs a display; skipped without one as <see cref="DisplayFactAttribute"/> is.</summary>
public sealed class DisplayTheoryAttribute : TheoryAttribute
{
    public DisplayTheoryAttribute()
    {
        if (!GameProcess.HasDisplay && !GameProcess.DisplayRequired)
            Skip = "no display (set DISPLAY, or run under xvfb-run; LONGSHOT_REQUIRE_DISPLAY=1 makes this a failure)";
    }
}
