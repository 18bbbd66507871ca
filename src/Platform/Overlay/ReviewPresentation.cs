namespace Longshot.Platform.Overlay;

/// <summary>The store's review dialog: five stars, "Submit" and "Not now"; both end the flow without error.</summary>
public sealed class ReviewPresentation : FullScreenPresentation
{
    public const string Title = "Enjoying the game?";
    public const string SubmitLabel = "Submit";
    public const string NotNowLabel = "Not now";
    public const int MaxStars = 5;

    readonly Action<int, bool> _answered;
    int _stars;

    internal ReviewPresentation(Action<int, bool> answered) => _answered = answered;

    /// <summary>Stars chosen so far, 0 to <see cref="MaxStars"/>.</summary>
    public int Stars
    {
        get => _stars;
        set => _stars = Math.Clamp(value, 0, MaxStars);
    }

    public bool Submit() => Answer(true);
    public bool NotNow() => Answer(false);

    bool Answer(bool submitted)
    {
        if (!End()) return false;
        _answered(_stars, submitted);
        return true;
    }
}
