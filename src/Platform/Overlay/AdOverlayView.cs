/*
 * Draws an AdPresentation and keeps its buttons in step with it. Build creates the widgets once
 * and wires their presses to the ad's Click, Close and Skip; after that OnUpdate calls Refresh,
 * which polls the ad and touches a widget only when its state differs. The ad holds all timing and
 * reward rules, so nothing here decides whether a press counts. Build must come first, since
 * Refresh does nothing without an ad.
 */
using System.Numerics;
using Longshot.Engine;
using Longshot.Engine.UI;

namespace Longshot.Platform.Overlay;

/// <summary>
/// The full-window ad placeholder: the ad body (clickable), the close button, and for a
/// rewarded ad its countdown and a skip button. Refreshes the countdown text only when the
/// second changes.
/// </summary>
public sealed class AdOverlayView : Component
{
    public const string SkipLabel = "Skip (no reward)";
    public const string EarnedText = "Reward earned - you may close the ad";
    const float TitleSize = 96f;
    const float BodySize = 48f;

    AdPresentation? _ad;
    Text? _countdown;
    /// <summary>
    /// Indexed by whole seconds left, with the earned text at 0; built up front so that the
    /// countdown creates no strings while it runs.
    /// </summary>
    string[] _countdownTexts = Array.Empty<string>();
    /// <summary>
    /// Starts at -1, which no countdown second equals, so the first refresh of an open rewarded ad
    /// writes the text.
    /// </summary>
    int _shownSecond = -1;

    public Button? CloseButton { get; private set; }
    public Button? SkipButton { get; private set; }
    public Button? AdBody { get; private set; }

    internal void Build(AdPresentation ad)
    {
        _ad = ad;
        var root = Transform;
        OverlayWidgets.Fill(root, "Backdrop", OverlayWidgets.Backdrop, blocks: true);
        OverlayWidgets.Label(root, "Title", AdPresentation.Title, TitleSize, OverlayWidgets.Top, new Vector2(0, -260), new Vector2(1000, 140), OverlayWidgets.Light);
        OverlayWidgets.Label(root, "Kind", ad.IsRewarded ? "Rewarded video" : "Interstitial", BodySize, OverlayWidgets.Top,
            new Vector2(0, -370), new Vector2(1000, 80), OverlayWidgets.Muted);
        AdBody = OverlayWidgets.Button(root, "AdBody", "Placeholder: tap to visit the advertiser", OverlayWidgets.Center, Vector2.Zero,
            new Vector2(900, 900), OverlayWidgets.AdBody, OverlayWidgets.Light, ad.Click, UiShapes.Panel);
        var bodyLabel = AdBody.GetComponentInChildren<Text>();
        if (bodyLabel != null) bodyLabel.FontSize = BodySize;

        CloseButton = OverlayWidgets.Button(root, "Close", "", OverlayWidgets.TopRight, new Vector2(-110, -110), new Vector2(140, 140),
            OverlayWidgets.Light, OverlayWidgets.Ink, () => ad.Close(), UiShapes.Cross);

        if (ad.IsRewarded)
        {
            // Rounded up so a part second has its own entry: 4.5 s gives 5, hence six texts, 0 to
            // 5.
            int seconds = (int)MathF.Ceiling(ad.CountdownSeconds);
            _countdownTexts = new string[seconds + 1];
            for (int i = 1; i <= seconds; i++) _countdownTexts[i] = "Reward in " + i + " s";
            _countdownTexts[0] = EarnedText;
            _countdown = OverlayWidgets.Label(root, "Countdown", _countdownTexts[Math.Min(seconds, _countdownTexts.Length - 1)], BodySize,
                OverlayWidgets.Bottom, new Vector2(0, 420), new Vector2(1000, 90), OverlayWidgets.Gold);
            SkipButton = OverlayWidgets.Button(root, "Skip", SkipLabel, OverlayWidgets.Bottom, new Vector2(0, 240), new Vector2(560, 120),
                OverlayWidgets.Muted, OverlayWidgets.Light, () => ad.Skip());
        }
        // Applies the button states now if the ad is already open, rather than leaving a rewarded
        // ad's close button visible until the next update.
        Refresh();
    }

    protected override void OnUpdate() => Refresh();

    void Refresh()
    {
        var ad = _ad;
        // Once the ad has ended the widgets keep their last state.
        if (ad == null || !ad.IsOpen) return;
        bool closable = ad.CloseButtonShown;
        if (ad.IsRewarded)
        {
            // A rewarded ad hides its close button until the reward is earned, and the skip button
            // below goes the other way, so an open ad shows one of the two.
            if (CloseButton!.SceneObject.ActiveSelf != closable) CloseButton.SceneObject.SetActive(closable);
            bool skippable = ad.CanSkip;
            if (SkipButton!.SceneObject.ActiveSelf != skippable) SkipButton.SceneObject.SetActive(skippable);
            // Rounding up keeps "Reward in 1 s" on screen through the last part second; 0, the
            // earned text, comes only when no time remains.
            int second = (int)MathF.Ceiling(ad.CountdownRemaining);
            if (second != _shownSecond && second >= 0 && second < _countdownTexts.Length)
            {
                _shownSecond = second;
                _countdown!.Content = _countdownTexts[second];
            }
        }
        else if (CloseButton!.Interactable != closable)
        {
            // An interstitial's close button stays visible throughout and merely ignores presses
            // until the close delay has passed.
            CloseButton.Interactable = closable;
        }
    }
}
