namespace Pelko.Platform;

/// <summary>Anything attached to a <see cref="GameObject"/>: behaviours, renderers, colliders, bodies.</summary>
public abstract class Component
{
    private bool isEnabled = true;

    public GameObject gameObject { get; internal set; } = null!;
    public Transform transform => gameObject.transform;
    public string name => gameObject.name;
    public string tag => gameObject.tag;

    /// <summary>A disabled component stays attached but takes no part in the frame.</summary>
    public bool enabled
    {
        get => isEnabled;
        set
        {
            if (isEnabled == value)
            {
                return;
            }
            isEnabled = value;
            OnEnabledChanged();
        }
    }

    /// <summary>Enabled, and on an object that is active in the hierarchy.</summary>
    public bool isActiveAndEnabled => isEnabled && gameObject.activeInHierarchy && !gameObject.isDestroyed;

    public T? GetComponent<T>() where T : class => gameObject.GetComponent<T>();
    public T? GetComponentInChildren<T>() where T : class => gameObject.GetComponentInChildren<T>();
    public bool CompareTag(string value) => gameObject.tag == value;

    internal virtual void OnEnabledChanged() { }

    /// <summary>Called when the object's active state in the hierarchy changes.</summary>
    internal virtual void OnHierarchyActiveChanged() { }

    /// <summary>Called once when the object is destroyed, after behaviours heard OnDestroy.</summary>
    internal virtual void OnRemoved() { }
}
