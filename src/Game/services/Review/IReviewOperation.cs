/// <summary>A running review step: poll <see cref="IsDone"/>, then read the error code.</summary>
public interface IReviewOperation
{
    bool IsDone { get; }
    ReviewErrorCode Error { get; }
}
