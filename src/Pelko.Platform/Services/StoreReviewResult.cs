/*
 * Outcome of a review step; ReviewInfo may be null, as on failure in SilentServices.
 */
namespace Pelko.Platform;

public sealed record StoreReviewResult(StoreReviewError Error, object? ReviewInfo);
