using Longshot.Engine;
using Utilities;

namespace Longshot.Game.Tests.Text;

/// <summary>A label that only records what the game put into it.</summary>
public sealed class FakeLabel : Component, ITextLabel
{
    public string Content { get; set; } = "";
    public string FontName { get; set; } = TextFonts.Latin;
    public bool Bold { get; set; } = true;
}
