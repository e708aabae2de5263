/*
 * Holds the table that drives character drawing: each row is a CharacterLook naming the colours
 * and parts of one critter. CharacterSheet walks the rows in order, has CharacterPainter draw
 * each, and builds the picture's path from its position. Colours stay as text here and are parsed
 * when a look's colour properties are read, so a malformed one shows up during drawing, not when
 * the table is built.
 */
namespace Pelko.ArtGen.Characters;

/// <summary>The 24 critters in shop order; the first one is the default everybody starts with.</summary>
public static class CharacterCatalog
{
    /// <summary>
    /// Order is part of the output: the row at index 11, the ghost, becomes
    /// Characters/character-12, and inserting a row above it would renumber it and everything
    /// after. Arguments left out take the CharacterLook defaults: no top, accessory or marking, the
    /// pink accent, and cheeks on. A row that skips Top must name its later arguments, as the ghost
    /// does with Accessory, since a bare value in that place would be read as the TopKind.
    /// </summary>
    public static readonly IReadOnlyList<CharacterLook> All = new CharacterLook[]
    {
        new("#FFD84D", BodyKind.Round, EyeKind.Beady, MouthKind.Beak, TopKind.Tuft, Accent: "#FF9A2E"),
        new("#FF9EC4", BodyKind.Round, EyeKind.Happy, MouthKind.Cat, TopKind.CatEars, Accent: "#FF5C93"),
        new("#6EC6FF", BodyKind.Wide, EyeKind.Beady, MouthKind.Nose, TopKind.BearEars, Marking: Marking.Muzzle, Accent: "#D6F0FF"),
        new("#7EDB5B", BodyKind.Wide, EyeKind.Round, MouthKind.Open, TopKind.FrogBumps, Accent: "#3A8C2F"),
        new("#A77BFF", BodyKind.Round, EyeKind.Cyclops, MouthKind.Fang, TopKind.Horns, Accent: "#4FD98A"),
        new("#FF9540", BodyKind.Egg, EyeKind.Sleepy, MouthKind.Smile, TopKind.FoxEars, Marking: Marking.Muzzle),
        new("#F7F4FF", BodyKind.Round, EyeKind.Shiny, MouthKind.Oh, TopKind.BunnyEars, Accessory.Bow, Accent: "#FF6FA5"),
        new("#FF6B6B", BodyKind.Round, EyeKind.Wink, MouthKind.Tongue, TopKind.DevilHorns),
        new("#5FE3C0", BodyKind.Slime, EyeKind.Beady, MouthKind.Open, TopKind.Sprout),
        new("#C9D3E6", BodyKind.Square, EyeKind.Led, MouthKind.Grille, TopKind.RobotAntenna, Accent: "#3BE3FF", HasCheeks: false),
        new("#FFFFFF", BodyKind.Round, EyeKind.Round, MouthKind.Smile, TopKind.BearEars, Marking: Marking.Panda, Accent: "#FFC2D6"),
        new("#CFE0FF", BodyKind.Ghost, EyeKind.Closed, MouthKind.Oh, Accessory: Accessory.Headphones, Accent: "#FF7A5C"),
        new("#B6F04A", BodyKind.Egg, EyeKind.Shiny, MouthKind.Grin, TopKind.Antennae, Accent: "#FF6FD8"),
        new("#FF8A80", BodyKind.Wide, EyeKind.Beady, MouthKind.Smile, Accessory: Accessory.PartyHat, Marking: Marking.Belly, Accent: "#5B8CFF"),
        new("#3F78B5", BodyKind.Egg, EyeKind.Beady, MouthKind.Beak, Accessory: Accessory.Beanie, Marking: Marking.FacePatch, Accent: "#FF5B5B"),
        new("#B69CFF", BodyKind.Round, EyeKind.Owl, MouthKind.Beak, TopKind.OwlTufts, Marking: Marking.Belly, Accent: "#FFB13B", HasCheeks: false),
        new("#D29A66", BodyKind.Round, EyeKind.Beady, MouthKind.Tongue, TopKind.FloppyEars, Marking: Marking.Muzzle),
        new("#FFC66E", BodyKind.Round, EyeKind.Beady, MouthKind.Smile, TopKind.Hair, Accessory.Glasses, Marking.Freckles, Accent: "#4F7BFF"),
        new("#FFB3C7", BodyKind.Wide, EyeKind.Happy, MouthKind.Snout, TopKind.PigEars),
        new("#5B8CFF", BodyKind.Round, EyeKind.Round, MouthKind.Open, Accessory: Accessory.Crown, Accent: "#FF4F7B"),
        new("#FFA53D", BodyKind.Round, EyeKind.Shiny, MouthKind.Grin, TopKind.CatEars, Marking: Marking.Tiger, Accent: "#7A4A12"),
        new("#FFF3DE", BodyKind.Fluffy, EyeKind.Round, MouthKind.Tiny, Accessory: Accessory.Flower, Accent: "#FF7EB6"),
        new("#4A4470", BodyKind.Round, EyeKind.Shiny, MouthKind.Cat, TopKind.CatEars, Accessory.TopHat, Accent: "#7CFF8A"),
        new("#FFE9F6", BodyKind.Round, EyeKind.Closed, MouthKind.Smile, TopKind.UnicornHorn, Accent: "#A98BFF"),
    };
}
