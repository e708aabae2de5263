namespace Pelko.ArtGen.Characters;

/// <summary>Every critter as a finished picture.</summary>
public static class CharacterSheet
{
    public static IEnumerable<ArtItem> Items() =>
        CharacterCatalog.All.Select((look, i) => new ArtItem($"Characters/character-{i + 1:00}", CharacterPainter.Draw(look)));
}
