using Longshot.Engine;

namespace Longshot.Desktop.Rendering;

/// <summary>Draws the 3D scene through the main camera.</summary>
internal sealed class WorldRenderer : IDisposable
{
    public void Draw(GameLoop loop, int width, int height)
    {
    }

    public void Dispose()
    {
    }
}
