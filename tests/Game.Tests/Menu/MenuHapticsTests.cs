using Longshot.Engine;
using Longshot.Engine.UI;
using Longshot.Platform.Haptics;
using Utilities;

namespace Longshot.Game.Tests.Menu;

/// <summary>A real menu control's haptic pop goes through the vibration gate.</summary>
public sealed class MenuHapticsTests : IDisposable
{
    public MenuHapticsTests() => VibrateController.hapticsEnabled = false;

    public void Dispose() => VibrateController.hapticsEnabled = false;

    [Theory]
    // stored vibration setting (null: none), the press pulses
    [InlineData(null, true)]
    [InlineData(VibrateController.VibrationOff, false)]
    public void A_menu_buttons_press_pulses_only_while_vibration_is_on(int? storedSetting, bool vibrates)
    {
        var store = KeyValueStore.InMemory();
        store.SetInt(PersistedKeys.GameLoaded, 1);
        store.SetInt(PersistedKeys.FirstTimeMapView, 1);
        if (storedSetting is int s) store.SetInt(PersistedKeys.VibrationSetting, s);
        using var f = new MenuFixture(store);
        // What the settings' vibration option does when it starts.
        VibrateController.LoadStoredSetting();
        var memory = f.Services.Memory!;
        memory.Clear();
        f.Host.Tap(MenuFixture.Find<UI.MainMenu.ButtonAnimation>("Play Button"));
        Assert.Equal(vibrates ? new[] { "haptics.Pop" } : Array.Empty<string>(), memory.Names(LocalHaptics.Service));
    }
}
