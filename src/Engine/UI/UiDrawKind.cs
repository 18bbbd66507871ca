namespace Longshot.Engine.UI;

public enum UiDrawKind
{
    /// <summary>A plain rectangle or a named sprite, possibly filled partly.</summary>
    Image,
    Text,
    RawImage,
    /// <summary>Following commands are clipped to <see cref="UiDrawCommand.Clip"/> until the matching pop.</summary>
    PushClip,
    PopClip,
}
