namespace Longshot.Platform.Review;

/// <summary>Handed out by a successful review request; launching the flow needs it.</summary>
public sealed class ReviewInfo
{
    internal ReviewInfo(int id) => Id = id;
    public int Id { get; }
}
