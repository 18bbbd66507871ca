using Longshot.Engine;
using Raylib_cs;

namespace Longshot.Desktop;

/// <summary>Real frame time as the window measured it (the loop caps it).</summary>
internal sealed class RaylibFrameClock : IFrameClock
{
    public float NextFrameSeconds() => Raylib.GetFrameTime();
}
