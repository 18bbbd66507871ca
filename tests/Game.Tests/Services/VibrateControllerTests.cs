using Longshot.Engine;
using Utilities;

namespace Longshot.Game.Tests.Services;

public sealed class VibrateControllerTests : IDisposable
{
    readonly HeadlessHost _host = new();
    readonly FakeHaptics _haptics = new();

    public VibrateControllerTests()
    {
        VibrateController.hapticsEnabled = false;
        GameServices.Haptics = _haptics;
    }

    public void Dispose()
    {
        VibrateController.hapticsEnabled = false;
        GameServices.Clear();
        _host.Dispose();
    }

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
        if (storedSetting is int s) _host.Loop.Store.SetInt(PersistedKeys.VibrationSetting, s);
        if (settingsStarted) VibrateController.LoadStoredSetting();
        PulseAll();
        Assert.Equal(vibrates ? new[] { "pop", "nope", "peek" } : Array.Empty<string>(), _haptics.Pulses);
    }

    [Fact]
    public void The_ungated_controls_call_the_plugin_and_vibrate_with_the_setting_off()
    {
        _host.Loop.Store.SetInt(PersistedKeys.VibrationSetting, VibrateController.VibrationOff);
        VibrateController.LoadStoredSetting();
        VibrateController.VibrateSinglePop();
        GameServices.Haptics!.Pop();
        Assert.Equal(new[] { "pop" }, _haptics.Pulses);
    }

    [Fact]
    public void Without_a_plugin_the_gate_is_silent_rather_than_failing()
    {
        GameServices.Haptics = null;
        VibrateController.hapticsEnabled = true;
        PulseAll();
        Assert.Empty(_haptics.Pulses);
    }
}
