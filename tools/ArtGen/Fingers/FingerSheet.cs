namespace Pelko.ArtGen.Fingers;

/// <summary>Every finger skin as a finished picture.</summary>
public static class FingerSheet
{
    public static IEnumerable<ArtItem> Items() =>
        FingerCatalog.All.Select((look, i) => new ArtItem($"Fingers/finger-{i + 1:00}", FingerPainter.Draw(look)));
}
