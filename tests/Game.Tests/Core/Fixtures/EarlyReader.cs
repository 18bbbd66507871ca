using Longshot.Engine;

namespace Longshot.Game.Tests.Core.Fixtures;

/// <summary>Reads the probe's instance in its own creation step, before the probe's step ran.</summary>
public sealed class EarlyReader : Component
{
    public ProbeManager? Seen;
    protected override void OnCreate() => Seen = ProbeManager.Instance;
}
