namespace Pelko;

/// <summary>
/// The edited level as play shows it: built by the game's own level builder under the engine, again whenever the
/// value shown changes, so dots, stars, shapes and shadows look exactly as they will in play.
/// </summary>
internal sealed class EditorPreview(Scene scene, Func<Engine> engine)
{
    /// <summary>The level the builder made, or null while the value cannot be built.</summary>
    public Level? level { get; private set; }

    /// <summary>The value last shown, built or not; null once cleared.</summary>
    public EditedLevel? value { get; private set; }

    /// <summary>Builds <paramref name="shown"/> unless it is what stands already.</summary>
    public void Show(EditedLevel shown)
    {
        if (value is not null && value.Equals(shown))
        {
            return;
        }
        Clear();
        value = shown;
        var themes = GameController.Instance.themeColors;
        // The builder refuses fewer than two dots and names no place; the problems say it at the place instead.
        if (shown.Dots.Length < EditorRules.MinDots || shown.Theme < 0 || shown.Theme >= themes.Count
            || shown.Shapes.Any(s => Level.TypeNamed(s.type) is null))
        {
            return;
        }
        var template = engine();
        level = scene.Instantiate(template.levelTemplate, template.transform).GetComponent<Level>()!;
        level.theme = themes[shown.Theme];
        level.data = shown.ToLevelData();
    }

    public void Clear()
    {
        if (level is not null && !level.gameObject.isDestroyed)
        {
            scene.Destroy(level.gameObject);
        }
        level = null;
        value = null;
    }
}
