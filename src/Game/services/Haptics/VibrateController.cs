using Longshot.Engine;
using Longshot.Platform;

namespace Utilities;

/// <summary>
/// The haptics gate: the short pulses of buttons, shots and damage pass through here and are
/// silent while vibration is off in the settings.
/// </summary>
public static class VibrateController
{
    /// <summary>Off until a vibration settings option starts; then it follows the stored setting.</summary>
    public static bool hapticsEnabled
    {
        get => Run.Enabled;
        set => Run.Enabled = value;
    }

    // Each run (each test host) starts with haptics off.
    sealed class RunSwitch
    {
        public bool Enabled;
    }

    static readonly RunLocal<RunSwitch> s_run = new();
    static RunSwitch Run => s_run.Value;

    /// <summary>The stored "VibrationSetting" value that means vibration is off.</summary>
    public const int VibrationOff = 1;

    /// <summary>What a vibration settings option sets when it starts: on unless the stored setting is off.</summary>
    public static void LoadStoredSetting() =>
        hapticsEnabled = PersistedStore.GetInt(PersistedKeys.VibrationSetting) != VibrationOff;

    public static void VibrateSinglePop()
    {
        if (hapticsEnabled) PlatformServices.Current.Haptics.Pop();
    }

    public static void VibrateSingleNope()
    {
        if (hapticsEnabled) PlatformServices.Current.Haptics.Nope();
    }

    public static void VibrateSinglePeek()
    {
        if (hapticsEnabled) PlatformServices.Current.Haptics.Peek();
    }
}
