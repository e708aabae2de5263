namespace Pelko.Platform;

/// <summary>How a renderer's surface is coloured: named colour properties and a render queue.</summary>
public sealed class Material(string name = "Material")
{
    public const string ColorProperty = "_Color";
    public const string EmissionColorProperty = "_EmissionColor";

    private readonly Dictionary<string, Color> colors = new() { [ColorProperty] = Color.White };

    public string name { get; } = name;
    public int renderQueue { get; set; } = 2000;

    public Color color
    {
        get => GetColor(ColorProperty);
        set => SetColor(ColorProperty, value);
    }

    public Color GetColor(string property) => colors.TryGetValue(property, out var c) ? c : Color.Black;

    public void SetColor(string property, Color value) => colors[property] = value;

    /// <summary>The colour the surface shows: the emission colour when one is set, else the main colour.</summary>
    public Color displayColor => colors.TryGetValue(EmissionColorProperty, out var e) ? e : color;
}
