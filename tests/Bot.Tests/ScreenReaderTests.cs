/*
 * Checks ScreenReader against a small scene of one button in a panel and a cover that starts
 * inactive. Each test builds its own Fixture, changes one thing about the scene, then asks whether
 * the button can be found and whether it can be tapped. A last theory checks, without a scene, how
 * numbers are read out of label text.
 */
using System.Numerics;
using Longshot.Engine;
using Longshot.Engine.UI;

namespace Longshot.Bot.Tests;

/// <summary>The bot's eyes see only what the screen shows: a button hidden, faded out, shrunk away or covered is not there to tap.</summary>
public class ScreenReaderTests
{
    sealed class Fixture : IDisposable
    {
        public readonly HeadlessHost Host = new();
        public readonly ScreenReader Screen = new();
        /// <summary>
        /// Filled by the scene builder registered in the constructor, so they are usable only once
        /// the scene has been loaded.
        /// </summary>
        public UiRect Button = null!, Cover = null!;
        public PanelGroup Panel = null!;

        public Fixture()
        {
            Host.Loop.Scenes.Register(0, "ui", () =>
            {
                var canvas = Canvas.Create("Canvas");
                var panel = UiBuild.Element("Panel", canvas, Vector2.Zero, new Vector2(600, 600));
                Panel = UiBuild.Group(panel);
                Button = UiBuild.Element("Go", panel, Vector2.Zero, new Vector2(200, 120));
                UiBuild.Button(Button, Color.White, "GO");
                // Centred like the button and larger (300 by 300 against 200 by 120), and added to
                // the canvas after the panel, so it hides the whole button once active.
                Cover = UiBuild.Element("Cover", canvas, new Vector2(0, 0), new Vector2(300, 300));
                UiBuild.Image(Cover, Color.Black);
                Cover.SceneObject.SetActive(false);
            });
            Host.LoadScene(0);
            Host.Frame();
        }

        public bool SeesGo()
        {
            // Refreshed before each query, so the answer reflects what the test has just changed.
            Screen.Refresh();
            return Screen.Find("Go", "Panel") != null;
        }

        public bool CanTapGo()
        {
            Screen.Refresh();
            return Screen.Tappable("Go") != null;
        }

        public void Dispose() => Host.Dispose();
    }

    public static TheoryData<string> Hidings => new() { "inactive", "faded panel", "shrunk", "clear colour" };

    [Theory]
    [MemberData(nameof(Hidings))]
    public void A_button_the_screen_does_not_show_is_not_seen(string how)
    {
        using var f = new Fixture();
        // Proves the button is visible and tappable first, so the later failures can only come
        // from the hiding.
        Assert.True(f.SeesGo() && f.CanTapGo());
        switch (how)
        {
            case "inactive": f.Button.SceneObject.SetActive(false); break;
            // The panel is still faintly there at 0.2: the reader must treat nearly transparent as
            // not shown, not just zero alpha.
            case "faded panel": f.Panel.Alpha = 0.2f; break;
            case "shrunk": f.Button.Transform.LocalScale = Vector3.Zero; break;
            case "clear colour": f.Button.SceneObject.GetComponent<Image>()!.Color = Color.Clear; break;
        }
        Assert.False(f.SeesGo());
        Assert.False(f.CanTapGo());
    }

    [Fact]
    public void A_button_under_a_cover_is_seen_but_not_tappable_and_its_label_reads_as_drawn()
    {
        using var f = new Fixture();
        f.Cover.SceneObject.SetActive(true);
        Assert.True(f.SeesGo());
        Assert.False(f.CanTapGo());
        // The topmost element at the button's centre is the cover, which is why the button is
        // found but cannot be tapped.
        Assert.Equal("Cover", ScreenReader.NameAt(f.Screen.Find("Go")!.Value.Centre));
        Assert.Equal("GO", f.Screen.TextOf("Label", "Go"));
    }

    [Theory]
    [InlineData("197", -1, 197)]
    [InlineData("x3", -1, 3)]
    [InlineData("3/12", '/', 12)]
    [InlineData("HEADSHOTS", -1, -1)]
    public void Numbers_are_read_off_labels_as_a_player_reads_them(string text, int after, int expected)
    {
        // A negative after means no separator: "x3" gives 3. Otherwise it is the separator's
        // character code, so "3/12" with '/' gives 12. Text without digits gives -1.
        int n = after < 0 ? ScreenReader.Number(text) : ScreenReader.NumberAfter(text, (char)after);
        Assert.Equal(expected, n);
    }
}
