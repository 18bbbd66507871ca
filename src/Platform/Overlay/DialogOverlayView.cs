/*
 * Builds the widgets of the two dialogs and turns presses into calls on the presentation behind
 * them. UiPlatformOverlay adds the component to a fresh object and calls one of the two build
 * methods; each starts from the dimmed card and then sets the two buttons. The view never closes
 * itself: a button ends the presentation, whose coordinator then tells the overlay to hide, and
 * that destroys this object.
 */
using System.Numerics;
using Longshot.Engine;
using Longshot.Engine.UI;

namespace Longshot.Platform.Overlay;

/// <summary>The review and login dialogs: a card over a dimmed window that takes every press.</summary>
public sealed class DialogOverlayView : Component
{
    const float TitleSize = 64f;
    const float TextSize = 40f;
    static readonly Vector2 CardSize = new(880, 720);
    static readonly Vector2 ButtonSize = new(360, 120);
    const float StarSize = 120f;
    const float StarGap = 140f;

    /// <summary>
    /// Index i holds the image of star i + 1; PickStars relies on this order.
    /// </summary>
    readonly List<Image> _stars = new();
    ReviewPresentation? _review;

    public Button? PrimaryButton { get; private set; }
    public Button? SecondaryButton { get; private set; }
    public IReadOnlyList<Image> Stars => _stars;

    internal void BuildReview(ReviewPresentation review)
    {
        _review = review;
        var card = Card();
        OverlayWidgets.Label(card, "Title", ReviewPresentation.Title, TitleSize, OverlayWidgets.Top, new Vector2(0, -110), new Vector2(800, 100), OverlayWidgets.Ink);
        OverlayWidgets.Label(card, "Prompt", "Tap a star to rate it on the store.", TextSize, OverlayWidgets.Top, new Vector2(0, -200), new Vector2(800, 70), OverlayWidgets.Muted);
        for (int i = 0; i < ReviewPresentation.MaxStars; i++)
        {
            // Copied in each pass because the press handler captures it; a captured loop variable
            // would read 5 for every star by the time of a press.
            int stars = i + 1;
            // Centres the row on the card: with five stars the offsets are -280, -140, 0, 140 and
            // 280, which leaves 20 units between stars 120 wide.
            var x = (i - (ReviewPresentation.MaxStars - 1) * 0.5f) * StarGap;
            var button = OverlayWidgets.Button(card, "Star" + stars, "", OverlayWidgets.Center, new Vector2(x, 20), new Vector2(StarSize, StarSize),
                OverlayWidgets.StarUnpicked, OverlayWidgets.Ink, () => PickStars(stars), UiShapes.Star);
            _stars.Add(button.GetComponent<Image>()!);
        }
        PrimaryButton = OverlayWidgets.Button(card, "Submit", ReviewPresentation.SubmitLabel, OverlayWidgets.Bottom, new Vector2(200, 110), ButtonSize,
            OverlayWidgets.Accent, OverlayWidgets.Light, () => review.Submit());
        SecondaryButton = OverlayWidgets.Button(card, "NotNow", ReviewPresentation.NotNowLabel, OverlayWidgets.Bottom, new Vector2(-200, 110), ButtonSize,
            OverlayWidgets.Muted, OverlayWidgets.Light, () => review.NotNow());
    }

    internal void BuildLogin(LoginPresentation login)
    {
        var card = Card();
        OverlayWidgets.Label(card, "Title", login.TitleText, TitleSize, OverlayWidgets.Top, new Vector2(0, -120), new Vector2(800, 100), OverlayWidgets.Ink);
        var message = OverlayWidgets.Label(card, "Message", login.MessageText, TextSize, OverlayWidgets.Center, new Vector2(0, 40), new Vector2(760, 260), OverlayWidgets.Muted);
        message.Wrap = true;
        PrimaryButton = OverlayWidgets.Button(card, "LogIn", login.LogInText, OverlayWidgets.Bottom, new Vector2(200, 110), ButtonSize,
            OverlayWidgets.Accent, OverlayWidgets.Light, () => login.LogIn());
        SecondaryButton = OverlayWidgets.Button(card, "Refuse", login.RefuseText, OverlayWidgets.Bottom, new Vector2(-200, 110), ButtonSize,
            OverlayWidgets.Muted, OverlayWidgets.Light, () => login.Refuse());
    }

    Transform Card()
    {
        // The dim layer is made before the card so that the card lies over it.
        OverlayWidgets.Fill(Transform, "Dim", OverlayWidgets.Dim, blocks: true);
        return OverlayWidgets.Box(Transform, "Card", OverlayWidgets.Center, Vector2.Zero, CardSize, OverlayWidgets.Card, UiShapes.Panel).Transform;
    }

    void PickStars(int count)
    {
        if (_review == null) return;
        _review.Stars = count;
        // Repaints the whole row, so a lower second pick takes stars back: a count of 3 makes
        // indexes 0 to 2 white and fades 3 and 4.
        for (int i = 0; i < _stars.Count; i++) _stars[i].Color = i < count ? Color.White : OverlayWidgets.StarUnpicked;
    }
}
