/*
 * Tells IAnalyticsService.ProgressionEvent whether progress began, succeeded or failed.
 */
namespace Pelko.Platform;

public enum ProgressionStatus { Start, Complete, Fail }
