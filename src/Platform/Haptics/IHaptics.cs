namespace Longshot.Platform.Haptics;

/// <summary>Short haptic pulses. Nothing to feel on a desktop: logged and counted.</summary>
public interface IHaptics
{
    bool IsInitialized { get; }
    void Initialize();
    void Pop();
    void Peek();
    void Nope();
}
