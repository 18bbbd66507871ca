namespace Longshot.Desktop.Rendering;

/// <summary>The GPU state a world draw is made in (see <see cref="LitShader.BeginPass"/>).</summary>
internal enum DrawPass
{
    Opaque,
    Outline,
    Transparent,
}
