using System.Numerics;
using Longshot.Engine;
using Longshot.Engine.UI;

namespace Longshot.Game.Scenes;

/// <summary>
/// The two studio logos at the foot of the loading cover, transparent until the opening
/// sequence fades them in: child 0 the second logo, child 1 the first, as the sequence expects.
/// </summary>
public static class OpeningLogos
{
    /// <summary>Height the first logo's name starts from before it slides home to its line.</summary>
    public const float TextStartHeight = -46f;

    const string FirstLogoName = "PENDROVA";
    const string FirstLogoCaption = "PRESENTED BY";
    const string SecondLogoName = "TAMSQUILL";
    const string SecondLogoCaption = "STUDIO";
    const float FirstLogoHeight = -500f;
    const float SecondLogoHeight = -720f;
    const float NameSize = 58f;
    const float CaptionSize = 26f;
    const float MarkSize = 86f;
    const float NameWidth = 520f;
    const float SecondNameWidth = 360f;
    /// <summary>The second logo's mark stands just left of its name.</summary>
    const float MarkOffset = 175f;
    const float NameLineHeight = 80f;
    static readonly Vector2 Centre = new(0.5f, 0.5f);

    public static void Build(Canvas cover)
    {
        var second = Logo("Tamsquill Logo", cover, SecondLogoHeight);
        UiBuild.Image(UiBuild.Element("Mark", second, new Vector2(-MarkOffset, 0), new Vector2(MarkSize, MarkSize)),
            GamePalette.Accent, UiSprites.Crosshair, pointerTarget: false);
        UiBuild.Text(UiBuild.Element("Name", second, new Vector2(MarkSize / 2f, 8f), new Vector2(SecondNameWidth, NameLineHeight)),
            SecondLogoName, NameSize, GamePalette.TextMain).Font = UiFont.LatinBold;
        UiBuild.Text(UiBuild.Element("Caption", second, new Vector2(MarkSize / 2f, -40f), new Vector2(SecondNameWidth, 40f)),
            SecondLogoCaption, CaptionSize, GamePalette.TextDim);

        var first = Logo("Pendrova Logo", cover, FirstLogoHeight);
        // The name line: its first child is the text that slides home to height 0.
        var line = UiBuild.Element("Name Line", first, Vector2.Zero, new Vector2(NameWidth, NameLineHeight));
        var name = UiBuild.Text(UiBuild.Element("Name", line, new Vector2(0, TextStartHeight), new Vector2(NameWidth, NameLineHeight)),
            FirstLogoName, NameSize, GamePalette.Accent);
        name.Font = UiFont.LatinBold;
        UiBuild.Text(UiBuild.Element("Caption", first, new Vector2(0, 64f), new Vector2(NameWidth, 40f)),
            FirstLogoCaption, CaptionSize, GamePalette.TextDim);
        UiBuild.Image(UiBuild.Element("Rule", first, new Vector2(0, -48f), new Vector2(NameWidth * 0.6f, 3f)),
            GamePalette.Olive, pointerTarget: false);
    }

    static UiRect Logo(string name, Canvas cover, float height)
    {
        var rect = UiBuild.Element(name, cover, Centre, new Vector2(0, height), new Vector2(Canvas.ReferenceWidth, 200f));
        UiBuild.Group(rect).Alpha = 0f;
        return rect;
    }
}
