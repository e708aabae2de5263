namespace Pelko.Platform;

/// <summary>A recipe that builds a fresh object tree each time it is instantiated.</summary>
public sealed class Template(string name, Func<Scene, GameObject> build)
{
    public string name { get; } = name;

    internal GameObject Build(Scene scene) => build(scene);

    public override string ToString() => name;
}
