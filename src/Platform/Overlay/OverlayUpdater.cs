using Longshot.Engine;

namespace Longshot.Platform.Overlay;

/// <summary>Lets the overlay follow banner changes once per frame.</summary>
internal sealed class OverlayUpdater : Component
{
    public UiPlatformOverlay? Overlay;

    protected override void OnUpdate() => Overlay?.Refresh();
}
