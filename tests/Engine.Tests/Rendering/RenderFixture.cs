using Longshot.Engine;

namespace Longshot.Engine.Tests.Rendering;

/// <summary>A headless loop with one scene built by the test.</summary>
internal static class RenderFixture
{
    public static HeadlessHost Host(Action build, int width = 540, int height = 960)
    {
        var host = new HeadlessHost(width: width, height: height);
        host.Loop.Scenes.Register(0, "render-fixture", build);
        host.LoadScene(0);
        return host;
    }
}
