using System.Collections;
using System.Diagnostics.CodeAnalysis;

namespace Pelko.Platform;

/// <summary>
/// The base of every game component. The scene calls its hooks at fixed moments:
/// <list type="number">
/// <item><c>Awake</c> once, when the component exists on an object that is active in the hierarchy
/// (for a template or a scene under construction: when the whole tree has been built, in creation order);</item>
/// <item><c>OnEnable</c> right after <c>Awake</c> and whenever the component becomes enabled and active again;</item>
/// <item><c>Start</c> once, at the beginning of the first frame in which the component is active and enabled;</item>
/// <item>every frame <c>Update</c>; every fixed physics step <c>FixedUpdate</c>, then the contact hooks of that step;</item>
/// <item><c>OnPostRender</c> after the frame was drawn (frame order: <see cref="Scene.RunFrame"/>);</item>
/// <item><c>OnDisable</c> when it stops being active and enabled; <c>OnDestroy</c> at the end of the frame it was destroyed in.</item>
/// </list>
/// Delayed calls and timed routines belong to the behaviour: destroying it ends them, and timed routines
/// also end when its object becomes inactive.
/// </summary>
[DynamicallyAccessedMembers(MethodCache.CalledMembers)]
public abstract class Behaviour : Component
{
    internal bool DidAwake;
    internal bool DidStart;
    internal bool IsEnableNotified;
    internal bool IsAwakePending;
    internal bool IsStartPending;

    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void Start() { }
    protected internal virtual void Update() { }
    protected internal virtual void FixedUpdate() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }
    protected internal virtual void OnTriggerEnter2D(Collider2D other) { }
    protected internal virtual void OnTriggerExit2D(Collider2D other) { }
    protected internal virtual void OnCollisionEnter2D(Collision2D collision) { }
    protected internal virtual void OnCollisionExit2D(Collision2D collision) { }
    protected internal virtual void OnPostRender() { }
    protected internal virtual void OnApplicationPause(bool isPaused) { }

    protected Scene scene => gameObject.scene;

    /// <summary>
    /// Makes this the scene's one <typeparamref name="T"/>. A duplicate is switched off at once and destroyed at the
    /// end of the frame; false tells its Awake to stop before it loads, writes or registers anything.
    /// </summary>
    protected bool ClaimSingle<T>() where T : Behaviour
    {
        if (scene.Singletons.TryClaim((T)this))
        {
            return true;
        }
        enabled = false;
        scene.Destroy(gameObject);
        return false;
    }

    /// <summary>
    /// Calls this behaviour's method of that name, which takes nothing, after <paramref name="delay"/> seconds.
    /// The name is resolved here, so one the behaviour has no such method for fails at the call, not later.
    /// </summary>
    public void Invoke(string methodName, float delay) => scene.Scheduler.AddInvoke(this, methodName, delay);

    public void CancelInvoke(string methodName) => scene.Scheduler.CancelInvoke(this, methodName);

    public void CancelInvoke() => scene.Scheduler.CancelInvokes(this);

    public bool IsInvoking(string methodName) => scene.Scheduler.IsInvoking(this, methodName);

    /// <summary>Runs a timed routine: it proceeds at once to its first yield, then resumes each frame its wait allows.</summary>
    public Coroutine StartCoroutine(IEnumerator routine) => scene.Scheduler.StartCoroutine(this, routine);

    public void StopCoroutine(Coroutine coroutine) => scene.Scheduler.StopCoroutine(coroutine);

    public void SendMessage(string methodName, object? argument = null) => gameObject.SendMessage(methodName, argument);

    internal override void OnEnabledChanged() => scene.RefreshLifecycle(this);

    internal override void OnHierarchyActiveChanged() => scene.RefreshLifecycle(this);
}
