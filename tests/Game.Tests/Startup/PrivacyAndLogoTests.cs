/*
 * Tests the privacy panel and the opening logos in detail on a StartupFixture, which launches the
 * loading scene and notes each hub event with its frame. The panel's pop-up waits for the remote
 * configuration, and its acceptance starts the logos. Tests that are not about the button store
 * PrivacyAccepted beforehand or raise the event themselves.
 */
using Longshot.Engine;
using Longshot.Engine.UI;
using Managers;
using UI;

namespace Longshot.Game.Tests.Startup;

/// <summary>The privacy link, the panel's accept button and the opening logos' end values.</summary>
public class PrivacyAndLogoTests
{
    [Theory]
    // seconds between two clicks, documents opened
    [InlineData(0.5f, 1)]
    [InlineData(1.05f, 2)]
    public void The_privacy_link_ignores_clicks_within_a_second_of_an_opening(float gap, int opened)
    {
        using var f = new StartupFixture(KeyValueStore.InMemory(), StartupFixture.NewDataDirectory());
        // The pop-up has not been shown yet, so the search includes inactive objects and Open is
        // called directly instead of tapping.
        var link = f.Privacy.SceneObject.GetComponentInChildren<LinkOpener>(includeInactive: true)!;
        link.Open();
        f.Host.RunSeconds(gap);
        link.Open();
        var pages = f.Memory.Find("webPage", "Open").ToList();
        Assert.Equal(opened, pages.Count);
        var address = (string)pages[0]["address"]!;
        Assert.StartsWith("file://", address);
        // Uri.LocalPath turns the file address back into a path, so this proves that the document
        // is really on disk.
        Assert.True(File.Exists(new Uri(address).LocalPath), address);
    }

    [Fact]
    public void The_link_and_the_accept_button_take_no_press_before_the_pop_up_shows_and_accept_works_once()
    {
        var store = KeyValueStore.InMemory();
        using var f = new StartupFixture(store, StartupFixture.NewDataDirectory());
        f.Host.RunSeconds(0.2f);
        var accept = f.Privacy.AcceptButton!;
        var link = f.Privacy.SceneObject.GetComponentInChildren<LinkOpener>()!;
        f.Host.Tap(accept);
        f.Host.Tap(link);
        Assert.Equal(0, f.Count("accepted"));
        Assert.Empty(f.Memory.Find("webPage"));

        f.RunToConfig();
        // The pop-up starts 0.25 s after the configuration and grows for 0.25 s, so at 0.6 s it
        // has its full size and can be hit.
        f.Host.RunSeconds(0.6f);
        f.Host.Tap(link);
        Assert.Single(f.Memory.Find("webPage", "Open"));
        f.Host.Tap(accept);
        f.Host.Tap(accept);
        // The accepted panel is deactivated and a tap may no longer reach it. Click goes straight
        // to the button, so only the removed listener keeps the count at 1.
        accept.Click();
        Assert.Equal(1, f.Count("accepted"));
        Assert.Equal(0, accept.ListenerCount);
    }

    [Theory]
    // frame step in seconds: uneven and long frames still land on the exact end values
    [InlineData(1f / 60f)]
    [InlineData(0.037f)]
    [InlineData(0.1f)]
    public void The_logo_text_ends_on_its_line_and_the_cover_fully_transparent(float step)
    {
        var store = KeyValueStore.InMemory();
        store.SetInt("PrivacyAccepted", 1);
        using var f = new StartupFixture(store, StartupFixture.NewDataDirectory());
        f.Host.StepSeconds = step;
        var cover = f.Logos.GetComponent<PanelGroup>()!;
        var first = f.Logos.Transform.GetChild(1);
        var text = UiRect.Of(first.GetChild(0).GetChild(0).SceneObject);
        // The start values are checked first, because an end value of 0 would prove nothing if the
        // text had never been moved.
        Assert.NotEqual(0f, text.AnchoredPosition.Y);
        Assert.Equal(1f, cover.Alpha);
        Assert.True(f.Host.RunUntil(() => f.Count("accepted") > 0, 3f));
        int accepted = f.Host.FrameCount;
        // 1 + 0.5 + 0.75 + 0.35 + 2 + 0.35 s, and a few frames of slack for the steps' ends.
        Assert.True(f.Host.RunUntil(() => cover.Alpha == 0f, 6f));
        // The phases add up to 4.95 s. Five steps of slack allow up to 5.45 s at a 0.1 s step, but
        // only about 5.03 s at 60 frames a second.
        Assert.InRange((f.Host.FrameCount - accepted) * step, 4.9, 4.95 + 5 * step);
        Assert.Equal(0f, text.AnchoredPosition.Y);
        Assert.True(first.SceneObject.GetComponent<PanelGroup>()!.Alpha > 0.95f);
        Assert.True(f.Logos.Transform.GetChild(0).SceneObject.GetComponent<PanelGroup>()!.Alpha > 0.95f);
    }

    [Fact]
    public void In_the_global_build_the_configuration_alone_does_not_start_the_logos()
    {
        using var f = new StartupFixture(KeyValueStore.InMemory(), StartupFixture.NewDataDirectory());
        EventManager.Instance.OnONRemoteConfigFetchComplete();
        f.Host.RunSeconds(0.1f);
        Assert.False(f.Logos.HasStarted);
        EventManager.Instance.OnONPrivacyPolicyAccepted();
        Assert.True(f.Logos.HasStarted);
    }
}
