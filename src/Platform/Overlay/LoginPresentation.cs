/*
 * Holds the texts and the two answers of the login dialog, without drawing anything. The view
 * reads the texts once while building, in the language fixed at construction, and its buttons call
 * LogIn or Refuse, which both go through Answer to the callback.
 */
namespace Longshot.Platform.Overlay;

/// <summary>The platform's login dialog: "Log in" or "Refuse", in the game's language.</summary>
public sealed class LoginPresentation : FullScreenPresentation
{
    public const string Title = "Log in";
    public const string Message = "Log in with your platform account to play.";
    public const string LogInLabel = "Log in";
    public const string RefuseLabel = "Refuse";

    public const string ChineseTitle = "登录";
    public const string ChineseMessage = "请使用平台账号登录后开始游戏。";
    public const string ChineseLogInLabel = "登录";
    public const string ChineseRefuseLabel = "拒绝";

    readonly Action<bool> _answered;

    internal LoginPresentation(string userId, bool chinese, Action<bool> answered)
    {
        UserId = userId;
        IsChinese = chinese;
        _answered = answered;
    }

    public string UserId { get; }

    /// <summary>The dialog speaks Chinese (the game's Chinese build).</summary>
    public bool IsChinese { get; }

    public string TitleText => IsChinese ? ChineseTitle : Title;
    public string MessageText => IsChinese ? ChineseMessage : Message;
    public string LogInText => IsChinese ? ChineseLogInLabel : LogInLabel;
    public string RefuseText => IsChinese ? ChineseRefuseLabel : RefuseLabel;

    public bool LogIn() => Answer(true);
    public bool Refuse() => Answer(false);

    bool Answer(bool logIn)
    {
        // End comes first so that the coordinator is already free and the game resumed when the
        // callback runs; it also makes a second press return false without answering twice.
        if (!End()) return false;
        _answered(logIn);
        return true;
    }
}
