/*
 * Holds the table of looks that FingerSheet walks to paint one picture per entry. The pictures are
 * named by position, so the first entry becomes Fingers/finger-01 and the last Fingers/finger-24.
 * Inserting, removing or reordering an entry therefore renames the pictures after it.
 */
namespace Pelko.ArtGen.Fingers;

/// <summary>The 24 finger skins in shop order; the first one is the default.</summary>
public static class FingerCatalog
{
    /// <summary>
    /// The meaning of Second depends on the material and pattern: it colours a glove's cuff, a
    /// paw's pads and a robot's lamp as well as most patterns. The Rainbow entry still passes white
    /// for its cuff, although its bands come from PatternPainter's own palette.
    /// </summary>
    public static readonly IReadOnlyList<FingerLook> All = new FingerLook[]
    {
        new("#FFD3B0", Material.Skin),
        new("#EBAA7C", Material.Skin),
        new("#C98652", Material.Skin),
        new("#8C5737", Material.Skin),
        new("#F7F8FF", Material.Glove, Second: "#FFFFFF"),
        new("#FF5A5F", Material.Glove, Second: "#FFE3E3"),
        new("#4D8DFF", Material.Glove, Pattern.Stars, "#FFE14D"),
        new("#FFB15C", Material.Paw, Second: "#FF9DB5"),
        new("#A8744E", Material.Paw, Second: "#5B3A2A"),
        new("#B9C4D8", Material.Robot, Second: "#3BE3FF"),
        new("#FFC83D", Material.Metal, Pattern.Sparkles, "#FFFFFF"),
        new("#F4F4FA", Material.Skin, Pattern.Tiger, "#2E2A3A"),
        new("#FF6B7A", Material.Glove, Pattern.Stripes, "#FFFFFF"),
        new("#4ECDC4", Material.Skin, Pattern.Dots, "#FFFFFF"),
        new("#FFFFFF", Material.Glove, Pattern.Rainbow, "#FFFFFF"),
        new("#2C2A6B", Material.Skin, Pattern.Galaxy, "#FFFFFF"),
        new("#FF9A2E", Material.Paw, Pattern.Tiger, "#4A2A17"),
        new("#9BE3FF", Material.Metal, Pattern.Facets, "#FFFFFF"),
        new("#C8352B", Material.Skin, Pattern.Flames, "#FFB31F"),
        new("#F2C26B", Material.Paw, Pattern.Leopard, "#5A3A1E"),
        new("#6BD65A", Material.Scaly, Second: "#B7F27A"),
        new("#FF9EC7", Material.Glove, Pattern.Sprinkles, "#FFFFFF"),
        new("#FFE2EE", Material.Glove, Pattern.Hearts, "#FF5C93"),
        new("#3A3550", Material.Glove, Pattern.None, "#A98BFF"),
    };
}
