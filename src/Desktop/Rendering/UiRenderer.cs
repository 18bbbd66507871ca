using Longshot.Engine;

namespace Longshot.Desktop.Rendering;

/// <summary>Draws the canvases by sorting order, scaled from the 1080 x 1920 reference into the window.</summary>
internal sealed class UiRenderer : IDisposable
{
    public void Draw(GameLoop loop, int width, int height)
    {
    }

    public void Dispose()
    {
    }
}
