namespace Longshot.Game;

/// <summary>What the host was asked for at launch (command line), handed to the game once.</summary>
public sealed record LaunchSettings
{
    /// <summary>"en" or "cn"; "cn" is the Chinese build.</summary>
    public string Language { get; init; } = "en";
    public string Network { get; init; } = "online";
    public string Ads { get; init; } = "fill";
    public string DataDirectory { get; init; } = "";
    public bool Headless { get; init; }

    public bool IsChineseBuild => Language == "cn";

    public static LaunchSettings Current { get; set; } = new();
}
