namespace Utilities;

/// <summary>A text label the game can fill: its text, its font and whether it is drawn bold.</summary>
public interface ITextLabel
{
    string Content { get; set; }
    string FontName { get; set; }
    bool Bold { get; set; }
}
