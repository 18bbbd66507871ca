namespace Longshot.Engine.Rendering;

/// <summary>Text placed in the world (combat numbers, labels), drawn facing the viewer.</summary>
public sealed class WorldText : Component
{
    string _text = "";

    public string Text
    {
        get => _text;
        set => _text = value ?? "";
    }

    public Color Color { get; set; } = Color.White;

    public float Alpha
    {
        get => Color.A;
        set => Color = Color.WithAlpha(Math.Clamp(value, 0f, 1f));
    }

    /// <summary>Letter height in metres.</summary>
    public float Height { get; set; } = 0.35f;
    /// <summary>Dark rim behind the letters so they read on any background.</summary>
    public bool Shadow { get; set; } = true;

    protected override void OnEnable() => RenderingSystem.Current.Add(this);
    protected override void OnDisable() => RenderingSystem.Current.Remove(this);
}
