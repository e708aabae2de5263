/*
 * Tells which step of the review flow failed, if any.
 */
namespace Pelko.Platform;

public enum StoreReviewError { NoError, ErrorRequestingFlow, ErrorLaunchingFlow, Unknown }
