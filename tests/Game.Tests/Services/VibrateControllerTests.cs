/*
 * Checks that VibrateController's pulses reach the platform only after its stored setting was
 * loaded and allows them, by comparing the service calls that the platform fixture records.
 */
using Longshot.Game.Tests.Platform;
using Longshot.Platform.Haptics;
using Utilities;

namespace Longshot.Game.Tests.Services;

public sealed class VibrateControllerTests : IDisposable
{
    readonly PlatformFixture _f = new();

    /// <summary>
    /// The flag is static and outlives the test instance, so it is cleared here and again in
    /// Dispose; otherwise one case's loaded setting would leak into the next.
    /// </summary>
    public VibrateControllerTests() => VibrateController.hapticsEnabled = false;

    public void Dispose()
    {
        VibrateController.hapticsEnabled = false;
        _f.Dispose();
    }

    List<string> Pulses() => _f.Memory.Names(LocalHaptics.Service);

    static void PulseAll()
    {
        VibrateController.VibrateSinglePop();
        VibrateController.VibrateSingleNope();
        VibrateController.VibrateSinglePeek();
    }

    // storedSetting null: no key; settingsStarted false: the loading scene, before any settings option.
    [Theory]
    [InlineData(false, null, false)]
    [InlineData(false, 0, false)]
    [InlineData(true, null, true)]
    [InlineData(true, 0, true)]
    [InlineData(true, 1, false)]
    [InlineData(true, 2, true)]
    public void Gated_pulses_follow_the_stored_setting_once_a_settings_option_started(bool settingsStarted, int? storedSetting, bool vibrates)
    {
        if (storedSetting is int s) _f.Host.Loop.Store.SetInt(PersistedKeys.VibrationSetting, s);
        // Without this call a stored 0 gives no pulses; with it, a stored 0 or 2 or a missing key
        // lets them through and 1 silences them.
        if (settingsStarted) VibrateController.LoadStoredSetting();
        PulseAll();
        Assert.Equal(vibrates ? new[] { "haptics.Pop", "haptics.Nope", "haptics.Peek" } : Array.Empty<string>(), Pulses());
    }
}
