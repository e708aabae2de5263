namespace Pelko;

/// <summary>The drawing states of the finger. The misspelt member is part of the saved interface.</summary>
public enum TouchControl
{
    None = 0,
    Intialized = 1,
    Activated = 2,
    Deactivated = 3,
}
