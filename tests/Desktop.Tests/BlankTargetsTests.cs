/*
 * Checks when BlankTargets lets a view's drawing be skipped: Drawn records how a texture was left,
 * Skip asks whether that still holds, and EndFrame closes the frame. A skip needs an empty view,
 * the same colour and target id, and a Drawn or granted Skip in the frame before.
 */
using Longshot.Desktop.Rendering;
using Longshot.Engine.Rendering;
using Rl = Raylib_cs;

namespace Longshot.Desktop.Tests;

public class BlankTargetsTests
{
    static readonly Rl.Color Grey = new(40, 40, 40, 255);
    static Rl.RenderTexture2D Target(uint id) => new() { Id = id };

    [Fact]
    public void An_empty_view_is_skipped_only_once_its_texture_holds_the_same_clear()
    {
        var blank = new BlankTargets();
        var tex = new RenderTexture(8, 8);
        Assert.False(blank.Skip(tex, Target(3), Grey, empty: true));
        blank.Drawn(tex, Target(3), Grey, empty: true);
        blank.EndFrame();
        for (int frame = 0; frame < 3; frame++)
        {
            // No Drawn follows a granted skip, yet the next frame may skip again, so the skip
            // itself must keep the record alive.
            Assert.True(blank.Skip(tex, Target(3), Grey, empty: true), $"frame {frame}");
            blank.EndFrame();
        }
    }

    public static TheoryData<string> Changes => new() { "something in view", "other colour", "target remade", "a frame not drawn" };

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_change_since_the_blank_clear_draws_the_view_again(string change)
    {
        var blank = new BlankTargets();
        var tex = new RenderTexture(8, 8);
        blank.Drawn(tex, Target(3), Grey, empty: true);
        blank.EndFrame();
        // The second EndFrame closes a frame that had neither Drawn nor Skip, and that alone must
        // drop the record; the arguments in the default arm below are unchanged.
        if (change == "a frame not drawn") blank.EndFrame();
        bool skipped = change switch
        {
            "something in view" => blank.Skip(tex, Target(3), Grey, empty: false),
            "other colour" => blank.Skip(tex, Target(3), new Rl.Color(40, 40, 41, 255), empty: true),
            "target remade" => blank.Skip(tex, Target(4), Grey, empty: true),
            _ => blank.Skip(tex, Target(3), Grey, empty: true),
        };
        Assert.False(skipped);
    }

    [Fact]
    public void A_view_that_drew_something_is_not_held_blank()
    {
        var blank = new BlankTargets();
        var tex = new RenderTexture(8, 8);
        blank.Drawn(tex, Target(3), Grey, empty: false);
        blank.EndFrame();
        Assert.False(blank.Skip(tex, Target(3), Grey, empty: true));
    }
}
