/*
 * Outcomes of a review step; NoError, the zero value, means success.
 */
namespace Longshot.Platform.Review;

public enum ReviewErrorCode
{
    NoError,
    PlayStoreNotFound,
    InvalidRequest,
    InternalError,
}
