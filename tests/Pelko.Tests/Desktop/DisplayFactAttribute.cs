namespace Pelko.Tests.Desktop;

/// <summary>
/// A test that opens a real window. Without a display one is made for the run (<see cref="TestDisplay"/>); where
/// none can be, the test is skipped with the reason and the line that installs what it needs.
/// </summary>
public sealed class DisplayFactAttribute : FactAttribute
{
    public DisplayFactAttribute()
    {
        if (TestDisplay.SkipReason is string reason)
        {
            Skip = reason;
        }
    }
}

/// <summary>The table form of <see cref="DisplayFactAttribute"/>.</summary>
public sealed class DisplayTheoryAttribute : TheoryAttribute
{
    public DisplayTheoryAttribute()
    {
        if (TestDisplay.SkipReason is string reason)
        {
            Skip = reason;
        }
    }
}
