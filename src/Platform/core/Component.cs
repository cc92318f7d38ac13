using System.Collections;
using System.Numerics;

namespace PocketArcade.Platform;

/// <summary>
/// Base of every behaviour. Lifecycle, in order:
///   Awake      once, when the object is first active (inside the creating call);
///   OnEnable   each time the component becomes enabled and active;
///   Start      once, just before the first Update;
///   FixedUpdate every physics step, Update and LateUpdate every frame;
///   OnDisable  when disabled, deactivated or destroyed;
///   OnDestroy  once, at the end of the frame the component or its object is destroyed.
/// Callbacks are virtual and only called where a subclass overrides them.
/// </summary>
public abstract partial class Component
{
    bool enabled = true;

    public GameObject GameObject { get; private set; } = null!;
    /// <summary>The object's transform, kept here too: scripts and the physics step reach it every step.</summary>
    public Transform Transform { get; private set; } = null!;
    public string Name => GameObject.Name;
    public string Tag => GameObject.Tag;
    public bool IsDestroyed { get; internal set; }
    internal bool DestroyPending { get; set; }
    internal bool Awoken { get; set; }
    internal bool Started { get; set; }
    /// <summary>True between OnEnable and OnDisable.</summary>
    internal bool Running { get; set; }
    internal ComponentHooks Hooks { get; private set; } = null!;

    internal void Attach(GameObject owner)
    {
        GameObject = owner;
        Transform = owner.Transform;
        Hooks = ComponentHooks.For(GetType());
        owner.AddContactHandlers(Hooks.Contacts);
    }

    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value || IsDestroyed) return;
            enabled = value;
            if (!Awoken || !GameObject.ActiveInHierarchy || !GameObject.Live) return;
            if (value) Lifecycle.Enable(this);
            else Lifecycle.Disable(this);
        }
    }

    /// <summary>Enabled and on an active object.</summary>
    public bool IsActiveAndEnabled => enabled && Running;

    public bool CompareTag(string tag) => GameObject.CompareTag(tag);
    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentInChildren<T>(includeInactive);
    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentsInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>() where T : class => GameObject.GetComponentInParent<T>();

    // ----- lifecycle callbacks -----
    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void Start() { }
    protected internal virtual void Update() { }
    protected internal virtual void LateUpdate() { }
    protected internal virtual void FixedUpdate() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }
    protected internal virtual void OnApplicationQuit() { }

    // ----- pointer on this object's collider -----
    protected internal virtual void OnMouseDown() { }
    protected internal virtual void OnMouseDrag() { }
    protected internal virtual void OnMouseUp() { }

    // ----- timed sequences -----
    public Coroutine StartCoroutine(IEnumerator routine) => GameObject.Scene.Coroutines.Start(this, routine);
    public void StopCoroutine(Coroutine? routine) { if (routine != null) GameObject.Scene.Coroutines.Stop(routine); }
    public void StopAllCoroutines() => GameObject.Scene.Coroutines.StopAll(this);

    // ----- delayed calls by name -----
    public void Invoke(string methodName, float delay) => GameObject.Scene.Invokes.Add(this, methodName, delay, -1f);
    public void InvokeRepeating(string methodName, float delay, float repeatRate)
        => GameObject.Scene.Invokes.Add(this, methodName, delay, repeatRate);
    public void CancelInvoke() => GameObject.Scene.Invokes.Cancel(this, null);
    public void CancelInvoke(string methodName) => GameObject.Scene.Invokes.Cancel(this, methodName);
    public bool IsInvoking(string methodName) => GameObject.Scene.Invokes.IsPending(this, methodName);

    // ----- shorthands game code expects on a behaviour -----
    public static void Destroy(GameObject obj, float delay = 0f) => GameObject.Destroy(obj, delay);
    public static void Destroy(Component component) => GameObject.Destroy(component);
    public static void DontDestroyOnLoad(GameObject obj) => GameObject.DontDestroyOnLoad(obj);
    public static GameObject Instantiate(Template template) => GameObject.Instantiate(template);
    public static GameObject Instantiate(Template template, Transform parent) => GameObject.Instantiate(template, parent);
    public static GameObject Instantiate(Template template, Vector3 position, Quaternion rotation, Transform? parent = null)
        => GameObject.Instantiate(template, position, rotation, parent);

    public override string ToString() => $"{GameObject?.Name}({GetType().Name})";
}
