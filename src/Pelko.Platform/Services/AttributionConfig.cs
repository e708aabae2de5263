/*
 * Settings handed as one value to IAttributionService.Start; records compare by content.
 */
namespace Pelko.Platform;

public sealed record AttributionConfig(
    string AppToken,
    bool IsSandbox,
    bool VerboseLogging,
    bool CostDataInAttribution,
    string SocialAppId,
    bool DelayFirstSession);
