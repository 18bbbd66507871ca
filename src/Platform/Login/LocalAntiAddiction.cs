/*
 * Answers login requests locally in place of a real anti-addiction service. Init stores the
 * callback and opens the gate; Startup then picks the outcome from the platform SDK state, the
 * settings or a login dialog. Each path that gets past the gate ends in Answer, which posts the
 * result through the context instead of calling back from inside Startup. The _running flag spans
 * the time from an accepted Startup to its posted answer, and a Startup made meanwhile is recorded
 * and dropped.
 */
using Longshot.Platform.Overlay;
using Longshot.Platform.Recording;

namespace Longshot.Platform.Login;

public sealed class LocalAntiAddiction : IAntiAddiction
{
    public const string Service = "antiAddiction";
    public const float AutoLoginSeconds = 1f;

    readonly PlatformContext _context;
    readonly IPlatformLogin _platform;
    Action<int, string>? _callback;
    bool _running;

    internal LocalAntiAddiction(PlatformContext context, IPlatformLogin platform)
    {
        _context = context;
        _platform = platform;
    }

    public bool IsInitialized { get; private set; }
    public int AgeRange { get; private set; } = AntiAddictionCodes.UnknownAgeRange;

    public void Init(AntiAddictionConfig config, Action<int, string> callback)
    {
        Record("Init", ("gameId", new SecretValue(config?.GameId)), ("usePlatformLogin", config?.UsePlatformLogin),
            ("showSwitchAccount", config?.ShowSwitchAccount));
        // A second Init replaces the callback, and an answer still pending goes to the new one
        // because Answer reads the field on delivery.
        _callback = callback;
        IsInitialized = true;
    }

    public void Startup(string userId, bool isTapUser)
    {
        string state = !IsInitialized ? "ignored: not initialised" : _running ? "ignored: login under way" : "started";
        Record("Startup", ("userId", userId), ("isTapUser", isTapUser), ("state", state));
        // Both cases return without any callback, so the caller gets no answer to wait for.
        if (!IsInitialized || _running) return;
        if (!_platform.IsInitialized)
        {
            Answer(AntiAddictionCodes.PlatformNotInitialized, "platform SDK not initialised", 0f);
            return;
        }
        _running = true;
        var settings = _context.Settings;
        if (settings.AutoLogin)
        {
            // Any outcome other than LogIn counts as a refusal.
            bool logIn = settings.LoginOutcome == LoginOutcome.LogIn;
            Answer(logIn ? AntiAddictionCodes.LoginSuccess : AntiAddictionCodes.LoginRefused, logIn ? "login success" : "login refused", AutoLoginSeconds);
            return;
        }
        var dialog = new LoginPresentation(userId ?? "", settings.Language == PlatformSettings.ChineseLanguage, logIn =>
            Answer(logIn ? AntiAddictionCodes.LoginSuccess : AntiAddictionCodes.LoginRefused, logIn ? "login success" : "login refused", 0f));
        // A dialog that cannot be shown never reports back, so Busy is answered here, which also
        // clears _running for the next Startup.
        if (!_context.Overlay.Show(dialog)) Answer(AntiAddictionCodes.Busy, "another dialog is showing", 0f);
    }

    void Answer(int code, string message, float delay) =>
        _context.Post(() =>
        {
            // Cleared before the callback is raised, so a handler can call Startup again at once.
            _running = false;
            // Set before the callback, which can therefore read the new value; a refusal or error
            // keeps the one from an earlier success.
            if (code == AntiAddictionCodes.LoginSuccess) AgeRange = _context.Settings.AgeRange;
            Record("Callback", ("code", code), ("message", message), ("ageRange", AgeRange));
            if (_callback != null) Callbacks.Raise(_callback, code, message, "anti-addiction callback");
        }, delay, "anti-addiction callback");

    void Record(string call, params (string Name, object? Value)[] args) => _context.Record(Service, call, args);
}
