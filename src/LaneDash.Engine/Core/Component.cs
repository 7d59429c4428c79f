namespace LaneDash.Engine.Core;

/// <summary>
/// Base of everything attached to a scene object. Subclasses override the callbacks they need; the engine
/// calls only the overridden ones, in the documented order, and guards each call.
/// </summary>
public abstract partial class Component
{
    bool enabled = true;
    bool awoken;
    bool isEnabledAndActive;
    GameRuntime? runtime;
    internal bool Started;

    public SceneObject SceneObject { get; private set; } = null!;

    public Transform Transform => SceneObject.Transform;

    public string Name => SceneObject.Name;

    public string Tag => SceneObject.Tag;

    public bool IsDestroyed { get; internal set; }

    public bool IsAlive => !IsDestroyed && SceneObject is { IsDestroyed: false };

    /// <summary>The runtime that runs this component: known once it has been active or while it sits in a scene; null on a template.</summary>
    public GameRuntime Runtime => runtime ?? SceneObject?.Scene?.Runtime!;

    public TimeState Time => Runtime.Time;

    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value) return;
            enabled = value;
            // A component configured before it is attached only records the flag.
            if (SceneObject is not { ActiveInHierarchy: true }) return;
            if (value) Activate(SceneObject.Scene!.Runtime);
            else Deactivate();
        }
    }

    /// <summary>Enabled and on an object that is active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => isEnabledAndActive;

    public T? GetComponent<T>() where T : class => SceneObject.GetComponent<T>();

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => SceneObject.GetComponentInChildren<T>(includeInactive);

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class => SceneObject.GetComponentsInChildren<T>(includeInactive);

    public T? GetComponentInParent<T>() where T : class => SceneObject.GetComponentInParent<T>();

    public bool CompareTag(string tag) => SceneObject.CompareTag(tag);

    public override string ToString() => $"{GetType().Name} on '{SceneObject?.Name}'";

    protected virtual void Awake() { }

    protected virtual void OnEnable() { }

    protected virtual void Start() { }

    protected virtual void FixedUpdate() { }

    protected virtual void Update() { }

    protected virtual void LateUpdate() { }

    protected virtual void OnDisable() { }

    protected virtual void OnDestroy() { }

    /// <summary>Resets per-instance engine state after a template copy, before the copy is attached.</summary>
    internal void ResetForCopy()
    {
        SceneObject = null!;
        runtime = null;
        awoken = false;
        isEnabledAndActive = false;
        Started = false;
        IsDestroyed = false;
        routines = [];
        ResetCopiedState();
    }

    /// <summary>Lets engine components drop state (native bodies, caches) that must not be shared with a copy.</summary>
    protected virtual void ResetCopiedState() { }

    internal void Attach(SceneObject owner) => SceneObject = owner;

    internal Component ShallowCopy() => (Component)MemberwiseClone();

    internal void Activate(GameRuntime owner)
    {
        if (IsDestroyed) return;
        runtime = owner;
        if (!awoken)
        {
            awoken = true;
            owner.Invoke(this, ComponentCallback.Awake);
            if (IsDestroyed || !SceneObject.ActiveInHierarchy) return;
        }
        if (!enabled || isEnabledAndActive) return;
        isEnabledAndActive = true;
        owner.Register(this);
        owner.Invoke(this, ComponentCallback.OnEnable);
    }

    internal void Deactivate()
    {
        if (!isEnabledAndActive) return;
        isEnabledAndActive = false;
        runtime!.Unregister(this);
        runtime.Invoke(this, ComponentCallback.OnDisable);
    }

    /// <summary>Its object left the active hierarchy: routines end whether or not the component was enabled.</summary>
    internal void LeaveHierarchy()
    {
        StopAllCoroutines();
        Deactivate();
    }

    internal void DestroyNow()
    {
        if (IsDestroyed) return;
        LeaveHierarchy();
        runtime?.Delayed.CancelAll(this);
        IsDestroyed = true;
        if (awoken) runtime?.Invoke(this, ComponentCallback.OnDestroy);
        SceneObject.RemoveComponent(this);
    }

    /// <summary>Dispatches one callback; a switch rather than a delegate so the hot path allocates nothing.</summary>
    internal void Call(ComponentCallback which)
    {
        switch (which)
        {
            case ComponentCallback.Awake: Awake(); break;
            case ComponentCallback.OnEnable: OnEnable(); break;
            case ComponentCallback.Start: Start(); break;
            case ComponentCallback.FixedUpdate: FixedUpdate(); break;
            case ComponentCallback.Update: Update(); break;
            case ComponentCallback.LateUpdate: LateUpdate(); break;
            case ComponentCallback.OnDisable: OnDisable(); break;
            case ComponentCallback.OnDestroy: OnDestroy(); break;
        }
    }
}
