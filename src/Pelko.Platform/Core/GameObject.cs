namespace Pelko.Platform;

/// <summary>A named node of the scene: a transform, a tag, a layer, an active flag and components.</summary>
public sealed class GameObject
{
    private readonly List<Component> components = new();
    private bool isActiveSelf = true;

    /// <summary>Creates an object in the active scene, at the root.</summary>
    public GameObject(Scene scene, string name = "GameObject")
    {
        this.scene = scene;
        this.name = name;
        transform = new Transform(this);
        scene.Register(this);
    }

    public Scene scene { get; }
    public string name { get; set; }
    public string tag { get; set; } = "Untagged";
    public int layer { get; set; }
    public Transform transform { get; }
    public bool isDestroyed { get; internal set; }
    internal bool IsDestroyQueued { get; set; }

    public bool activeSelf => isActiveSelf;
    public bool activeInHierarchy => activeSelf && (transform.parent?.gameObject.activeInHierarchy ?? true);

    internal IReadOnlyList<Component> Components => components;

    public void SetActive(bool value)
    {
        if (isActiveSelf == value)
        {
            return;
        }
        bool wasActive = activeInHierarchy;
        isActiveSelf = value;
        if (wasActive != activeInHierarchy)
        {
            HierarchyActiveChanged();
        }
    }

    public T AddComponent<T>() where T : Component, new() => AddComponent(new T());

    public T AddComponent<T>(T component) where T : Component
    {
        if (component.gameObject is not null)
        {
            throw new InvalidOperationException($"{component.GetType().Name} is already attached to '{component.gameObject.name}'.");
        }
        component.gameObject = this;
        components.Add(component);
        scene.ComponentAdded(component);
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var component in components)
        {
            if (component is T match)
            {
                return match;
            }
        }
        return null;
    }

    public IEnumerable<T> GetComponents<T>() where T : class => components.OfType<T>();

    /// <summary>The first component of type T on this object or any descendant, depth first, active or not.</summary>
    public T? GetComponentInChildren<T>() where T : class
    {
        var own = GetComponent<T>();
        if (own is not null)
        {
            return own;
        }
        foreach (var child in transform.children)
        {
            var found = child.gameObject.GetComponentInChildren<T>();
            if (found is not null)
            {
                return found;
            }
        }
        return null;
    }

    /// <summary>
    /// Calls the method of that name on every behaviour of this object that has one; one must. The argument
    /// goes to the method's one parameter (without one, null does); a method without parameters takes only a
    /// message without an argument. See <see cref="MethodCache"/> for the methods a name can mean.
    /// </summary>
    public void SendMessage(string methodName, object? argument = null) =>
        MessageDispatch.Send(this, methodName, argument, requireReceiver: true);

    /// <summary>As <see cref="SendMessage(string, object?)"/>; without <paramref name="requireReceiver"/>, an object where no behaviour has the method is skipped.</summary>
    public void SendMessage(string methodName, object? argument, bool requireReceiver) =>
        MessageDispatch.Send(this, methodName, argument, requireReceiver);

    public bool CompareTag(string value) => tag == value;

    public override string ToString() => name;

    internal void HierarchyActiveChanged()
    {
        foreach (var component in components.ToArray())
        {
            component.OnHierarchyActiveChanged();
        }
        foreach (var child in transform.children.ToArray())
        {
            if (child.gameObject.activeSelf)
            {
                child.gameObject.HierarchyActiveChanged();
            }
        }
    }
}
