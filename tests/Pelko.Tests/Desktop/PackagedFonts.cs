using Pelko.Desktop;

namespace Pelko.Tests.Desktop;

/// <summary>
/// The game's real fonts, loaded once for the whole run: their metrics need no window, and measuring with them
/// only reads what the load made.
/// </summary>
internal static class PackagedFonts
{
    private static readonly Lazy<RaylibFonts> fonts = new(() => RaylibFonts.Load(RaylibFonts.DefaultFolder));

    public static RaylibFonts Metrics => fonts.Value;
}
