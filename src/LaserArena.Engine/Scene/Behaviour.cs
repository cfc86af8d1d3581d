using System.Collections;
using LaserArena.Engine.Hosting;
using LaserArena.Engine.Physics;
using LaserArena.Engine.Timing;

namespace LaserArena.Engine.Scene;

/// <summary>
/// A component with frame hooks, timed routines and invoke-by-name. Override only the hooks you need:
/// the engine calls a hook only on types that override it.
/// </summary>
public abstract class Behaviour : Component
{
    private bool enabled = true;
    internal bool awoken;
    internal bool started;
    internal bool enabledCalled;
    internal bool startQueued;
    internal HookSet hooks;
    internal int updateSlot = -1, fixedSlot = -1, lateSlot = -1;

    /// <summary>An enabled behaviour on an active object gets its hooks; a disabled one gets none (its routines go on).</summary>
    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value) return;
            enabled = value;
            if (gameObject != null && !IsDestroyed) GameHost.Current.World.RefreshBehaviour(this);
        }
    }

    public bool IsActiveAndEnabled => enabled && enabledCalled;

    internal override void Attach(GameObject owner)
    {
        base.Attach(owner);
        hooks = HookSetCache.Get(GetType());
    }

    protected virtual void Awake() { }

    protected virtual void OnEnable() { }

    protected virtual void Start() { }

    protected virtual void FixedUpdate() { }

    protected virtual void Update() { }

    protected virtual void LateUpdate() { }

    protected virtual void OnDisable() { }

    protected virtual void OnDestroy() { }

    protected virtual void OnApplicationQuit() { }

    /// <summary>Raised after the physics step when this object's collider first touches another (non-trigger) collider.</summary>
    protected virtual void OnCollisionEnter(Collision collision) { }

    /// <summary>Raised after the physics step when a trigger and this object's collider first overlap.</summary>
    protected virtual void OnTriggerEnter(Collider other) { }

    // The engine calls the hooks through these, so game types override them as plain protected members.
    internal void CallAwake() => Awake();

    internal void CallOnEnable() => OnEnable();

    internal void CallStart() => Start();

    internal void CallFixedUpdate() => FixedUpdate();

    internal void CallUpdate() => Update();

    internal void CallLateUpdate() => LateUpdate();

    internal void CallOnDisable() => OnDisable();

    internal void CallOnDestroy() => OnDestroy();

    internal void CallOnApplicationQuit() => OnApplicationQuit();

    internal void CallOnCollisionEnter(Collision collision) => OnCollisionEnter(collision);

    internal void CallOnTriggerEnter(Collider other) => OnTriggerEnter(other);

    // ---- timed routines ----

    /// <summary>
    /// Starts a routine: it runs at once up to its first yield, then resumes when its wait is over.
    /// It ends with this object's deactivation or destruction.
    /// </summary>
    public Coroutine StartCoroutine(IEnumerator routine) => GameHost.Current.Scheduler.Start(this, routine);

    public void StopCoroutine(Coroutine? routine)
    {
        if (routine != null) GameHost.Current.Scheduler.Stop(routine);
    }

    public void StopAllCoroutines() => GameHost.Current.Scheduler.StopAll(this);

    // ---- invoke by name ----

    /// <summary>Calls the parameterless method of that name after <paramref name="delay"/> game seconds.</summary>
    public void Invoke(string methodName, float delay) => GameHost.Current.Invoker.Schedule(this, methodName, delay, -1f);

    /// <summary>Calls the method after <paramref name="delay"/> game seconds, then every <paramref name="repeatRate"/> seconds.</summary>
    public void InvokeRepeating(string methodName, float delay, float repeatRate)
        => GameHost.Current.Invoker.Schedule(this, methodName, delay, repeatRate);

    public void CancelInvoke(string methodName) => GameHost.Current.Invoker.Cancel(this, methodName);

    public void CancelInvoke() => GameHost.Current.Invoker.Cancel(this, null);

    public bool IsInvoking(string methodName) => GameHost.Current.Invoker.IsInvoking(this, methodName);

    public bool IsInvoking() => GameHost.Current.Invoker.IsInvoking(this, null);
}
