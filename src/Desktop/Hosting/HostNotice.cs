using Raylib_cs;

namespace Longshot.Desktop;

/// <summary>A line the host shows over the game for a moment (the network mode after F8).</summary>
internal sealed class HostNotice
{
    public const double ShowSeconds = 2.5;
    const int FontSize = 22;
    const int Padding = 10;
    const int Top = 90;
    static readonly Color Box = new(0, 0, 0, 190);
    static readonly Color Ink = new(255, 255, 255, 255);

    string? _text;
    double _until;

    public void Show(string text, double now)
    {
        _text = text;
        _until = now + ShowSeconds;
    }

    /// <summary>The line while it shows, else null.</summary>
    public string? Current(double now) => _text != null && now < _until ? _text : null;

    public void Draw(double now, int windowWidth)
    {
        if (Current(now) is not string text) return;
        int width = Raylib.MeasureText(text, FontSize);
        int x = (windowWidth - width) / 2;
        Raylib.DrawRectangle(x - Padding, Top - Padding, width + 2 * Padding, FontSize + 2 * Padding, Box);
        Raylib.DrawText(text, x, Top, FontSize, Ink);
    }
}
