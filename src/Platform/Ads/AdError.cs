namespace Longshot.Platform.Ads;

public sealed record AdError(AdErrorCode Code, string Message)
{
    /// <summary>The code's name, as the game writes it to its log.</summary>
    public string CodeName => Code.ToString();
}
