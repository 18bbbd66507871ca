namespace Longshot.Engine.Rendering;

/// <summary>
/// An image the renderer can sample. The engine keeps only its size; the renderer that owns
/// the pixels puts its own handle in <see cref="NativeId"/>.
/// </summary>
public class Texture
{
    public string Name { get; set; }
    public int Width { get; protected set; }
    public int Height { get; protected set; }

    /// <summary>Set by the renderer that uploaded the pixels; 0 while nothing is on the GPU.</summary>
    public uint NativeId { get; set; }

    public Texture(string name, int width, int height)
    {
        Name = name;
        Width = Math.Max(1, width);
        Height = Math.Max(1, height);
    }

    public override string ToString() => $"{GetType().Name}({Name}, {Width}x{Height})";
}
