namespace Longshot.Engine.UI;

/// <summary>The side a horizontal or vertical fill grows from.</summary>
public enum FillOrigin
{
    /// <summary>Left for horizontal fills, bottom for vertical ones.</summary>
    Start,
    /// <summary>Right for horizontal fills, top for vertical ones.</summary>
    End,
}
