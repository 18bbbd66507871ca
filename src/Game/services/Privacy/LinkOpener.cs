using Longshot.Engine;
using Longshot.Engine.UI;
using Longshot.Platform;

namespace UI;

/// <summary>Opens the privacy policy in the system's browser; clicks within a second of an opening are ignored.</summary>
public sealed class LinkOpener : Component, IPointerClickHandler
{
    public const string PrivacyPolicyFile = "privacy-policy.html";
    public const float ReopenSeconds = 1f;

    bool _linkIsOpening;

    /// <summary>The privacy document shipped with the game, as a file address.</summary>
    public static string PrivacyPolicyAddress => new Uri(Path.Combine(GameData.Directory, PrivacyPolicyFile)).AbsoluteUri;

    public void OnPointerClick(PointerEventData data) => Open();

    public void Open()
    {
        if (_linkIsOpening) return;
        _linkIsOpening = true;
        Invoke(nameof(ResetLinkOpening), ReopenSeconds);
        PlatformServices.Current.WebPage.Open(PrivacyPolicyAddress);
    }

    void ResetLinkOpening() => _linkIsOpening = false;
}
