namespace Pelko;

/// <summary>What a haptic notice reports; every kind vibrates the same on this device.</summary>
public enum NoticeKind
{
    Success,
    Warning,
    Error,
}
