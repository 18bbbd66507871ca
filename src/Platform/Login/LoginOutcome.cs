namespace Longshot.Platform.Login;

/// <summary>What the automatic login answers.</summary>
public enum LoginOutcome
{
    LogIn,
    Refuse,
}
