namespace Pelko;

/// <summary>How hard a haptic impact should feel; every strength vibrates the same on this device.</summary>
public enum ImpactStrength
{
    Light,
    Medium,
    Heavy,
}
