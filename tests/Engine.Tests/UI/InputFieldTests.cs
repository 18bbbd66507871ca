using System.Numerics;
using Longshot.Engine.UI;

namespace Longshot.Engine.Tests.UI;

public class InputFieldTests
{
    /// <summary>Holds a key down for one frame and lets it go in the next, as the window feeds it.</summary>
    static void Press(HeadlessHost host, Key key)
    {
        host.Loop.Input.FeedKey(key, true);
        host.Frame();
        host.Loop.Input.FeedKey(key, false);
        host.Frame();
    }

    [Fact]
    public void Typed_text_is_appended_backspace_deletes_and_enter_ends_the_edit()
    {
        InputField field = null!;
        using var f = new UiFixture(x =>
        {
            var rect = UiBuild.Element("Name", x.Canvas, new Vector2(0, 300), new Vector2(400, 100));
            field = rect.SceneObject.AddComponent<InputField>();
        });
        var ended = new List<string>();
        field.OnEndEdit.Add(v => ended.Add(v));
        field.Focus();
        f.Host.Loop.Input.FeedText("abc\n");
        f.Host.Frame();
        Assert.Equal("abc", field.Value);

        Press(f.Host, Key.Backspace);
        Assert.Equal("ab", field.Value);
        // Held across frames, a key counts as one press.
        f.Host.Loop.Input.FeedKey(Key.Backspace, true);
        f.Host.RunFrames(3);
        f.Host.Loop.Input.FeedKey(Key.Backspace, false);
        f.Host.Frame();
        Assert.Equal("a", field.Value);

        Press(f.Host, Key.Escape);
        Assert.True(field.IsFocused);
        Press(f.Host, Key.Enter);
        Assert.False(field.IsFocused);
        Assert.Equal(new[] { "a" }, ended);
    }
}
