/*
 * Outcomes of CheckAndFixDependenciesAsync: available, or the reason it is not.
 */
namespace Pelko.Platform;

public enum PushDependencyStatus { Available, UnavailableDisabled, UnavailableInvalid, UnavailableMissing, UnavailablePermission, UnavailableUpdating, UnavailableUpdaterequired, UnavailableOther }
