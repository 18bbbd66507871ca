namespace Longshot.Game;

/// <summary>What the host was asked for at launch (command line), handed to the game once.</summary>
public sealed record LaunchSettings
{
    /// <summary>"en" or "cn"; "cn" is the Chinese build.</summary>
    public string Language { get; init; } = "en";
    /// <summary>--network; null leaves it to <c>platform.json</c>.</summary>
    public string? Network { get; init; }
    /// <summary>--ads; null leaves it to <c>platform.json</c>.</summary>
    public string? Ads { get; init; }
    /// <summary>Where saves, the log and the stand-ins' files live; empty keeps everything in memory.</summary>
    public string DataDirectory { get; init; } = "";
    /// <summary>Seed of the shared random source.</summary>
    public int Seed { get; init; } = 1;
    /// <summary>Every log line also on the console, and game diagnostics kept on.</summary>
    public bool Verbose { get; init; }
    /// <summary>--capture: every level scene carries the capture tools on a top-most canvas.</summary>
    public bool Capture { get; init; }
    /// <summary>--clock-shift: hours the device clock is moved for the game and the stand-ins alike (tooling).</summary>
    public double ClockShiftHours { get; init; }

    public bool IsChineseBuild => Language == "cn";

    static readonly LaunchSettings Defaults = new();
    static readonly AsyncLocal<LaunchSettings?> s_current = new();

    /// <summary>The settings of the running session (defaults outside one).</summary>
    public static LaunchSettings Current
    {
        get => s_current.Value ?? Defaults;
        set => s_current.Value = value;
    }
}
