namespace Longshot.Platform.Overlay;

/// <summary>The platform's login dialog: "Log in" or "Refuse".</summary>
public sealed class LoginPresentation : FullScreenPresentation
{
    public const string Title = "Log in";
    public const string Message = "Log in with your platform account to play.";
    public const string LogInLabel = "Log in";
    public const string RefuseLabel = "Refuse";

    readonly Action<bool> _answered;

    internal LoginPresentation(string userId, Action<bool> answered)
    {
        UserId = userId;
        _answered = answered;
    }

    public string UserId { get; }

    public bool LogIn() => Answer(true);
    public bool Refuse() => Answer(false);

    bool Answer(bool logIn)
    {
        if (!End()) return false;
        _answered(logIn);
        return true;
    }
}
