namespace Pelko.Platform;

/// <summary>The font metrics that UI text lays out with; a backend sets its own before the UI is built.</summary>
public static class UiFonts
{
    private static IFontMetrics current = new MonospaceFontMetrics();

    public static IFontMetrics metrics
    {
        get => current;
        set
        {
            current = value;
            version++;
        }
    }

    /// <summary>Changes whenever the metrics are replaced, so laid-out text knows to lay out again.</summary>
    internal static int version { get; private set; }
}
