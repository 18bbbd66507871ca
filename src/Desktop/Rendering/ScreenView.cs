using Raylib_cs;

namespace Longshot.Desktop.Rendering;

/// <summary>
/// Points drawing at the game's portrait area of the window: the viewport and a 2D projection
/// of the area's size, so the renderers draw as if the window were that area. Drawing into a
/// texture resets both, so whoever ends a texture pass calls <see cref="Restore"/>.
/// </summary>
internal static class ScreenView
{
    static PortraitViewport _view;
    static int _windowWidth, _windowHeight;
    static bool _active;

    /// <summary>Top-left of the area in the window, for scissor rectangles given in area pixels.</summary>
    public static int OffsetX => _active ? _view.X : 0;
    public static int OffsetY => _active ? _view.Y : 0;

    public static void Begin(PortraitViewport view, int windowWidth, int windowHeight)
    {
        _view = view;
        _windowWidth = windowWidth;
        _windowHeight = windowHeight;
        _active = true;
        Restore();
    }

    /// <summary>Back to the game's area after a texture pass.</summary>
    public static void Restore()
    {
        if (!_active) return;
        Apply(_view.X, _windowHeight - _view.Y - _view.Height, _view.Width, _view.Height);
    }

    /// <summary>The whole window again, the bands around the area filled with <paramref name="band"/>.</summary>
    public static void End(Color band)
    {
        if (!_active) return;
        _active = false;
        Apply(0, 0, _windowWidth, _windowHeight);
        var v = _view;
        if (v.X > 0)
        {
            Raylib.DrawRectangle(0, 0, v.X, _windowHeight, band);
            Raylib.DrawRectangle(v.X + v.Width, 0, _windowWidth - v.X - v.Width, _windowHeight, band);
        }
        if (v.Y > 0)
        {
            Raylib.DrawRectangle(0, 0, _windowWidth, v.Y, band);
            Raylib.DrawRectangle(0, v.Y + v.Height, _windowWidth, _windowHeight - v.Y - v.Height, band);
        }
    }

    // x, y of the viewport count from the bottom-left, as the graphics library has them.
    static void Apply(int x, int y, int width, int height)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.Viewport(x, y, width, height);
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.LoadIdentity();
        Rlgl.Ortho(0, width, height, 0, 0, 1);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
    }
}
