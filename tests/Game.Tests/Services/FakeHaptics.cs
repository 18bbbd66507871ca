namespace Longshot.Game.Tests.Services;

/// <summary>Counts the pulses it was asked for, in order.</summary>
public sealed class FakeHaptics : IHapticsService
{
    public List<string> Pulses { get; } = new();

    public void Init() => Pulses.Add("init");
    public void Pop() => Pulses.Add("pop");
    public void Peek() => Pulses.Add("peek");
    public void Nope() => Pulses.Add("nope");
}
