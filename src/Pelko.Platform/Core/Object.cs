namespace Pelko.Platform;

/// <summary>Creation and destruction helpers in the active scene, for game code that has no scene at hand.</summary>
public static class Objects
{
    public static GameObject Instantiate(Template template, Transform? parent = null) => Scene.Active.Instantiate(template, parent);

    public static void Destroy(GameObject gameObject) => gameObject.scene.Destroy(gameObject);
}
