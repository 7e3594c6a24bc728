using Brindlecrest.Engine.Physics;
using Brindlecrest.Engine.Scheduling;

namespace Brindlecrest.Engine;

/// <summary>
/// A component with an enabled flag and the lifecycle calls. The engine calls, in order:
/// Awake once when its object first becomes active; OnEnable/OnDisable as it becomes active and enabled or stops;
/// Start once before its first Update; FixedUpdate each fixed step; Update each frame; LateUpdate after each frame;
/// OnDestroy when destroyed. Delayed calls and timed sequences started here belong to it.
/// </summary>
public abstract class Behaviour : Component
{
    bool enabled = true;
    internal bool awoken, started, enabledActive;
    internal int updateSlot = -1, lateSlot = -1, fixedSlot = -1;
    internal List<Sequence>? sequences;
    internal int pendingInvokes;

    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value) return;
            enabled = value;
            var obj = SceneObject;
            if (!obj.ActiveInHierarchy || IsDestroyed) return;
            if (value) obj.World!.Lifecycle.Activate(this);
            else obj.World!.Lifecycle.Deactivate(this, objectDeactivated: false);
        }
    }

    /// <summary>Enabled, and its object active in a live scene.</summary>
    public bool IsActiveAndEnabled => enabledActive;

    internal void SetEnabledSilently(bool value) => enabled = value;

    protected virtual void Awake() { }
    protected virtual void OnEnable() { }
    protected virtual void Start() { }
    protected virtual void FixedUpdate() { }
    protected virtual void Update() { }
    protected virtual void LateUpdate() { }
    protected virtual void OnDisable() { }
    protected virtual void OnDestroy() { }

    protected virtual void OnTriggerEnter(Collider other) { }
    protected virtual void OnTriggerExit(Collider other) { }
    protected virtual void OnCollisionEnter(Collision collision) { }
    protected virtual void OnCollisionExit(Collision collision) { }

    // The engine reaches the protected lifecycle calls through these.
    internal void RunAwake() => Awake();
    internal void RunOnEnable() => OnEnable();
    internal void RunStart() => Start();
    internal void RunFixedUpdate() => FixedUpdate();
    internal void RunUpdate() => Update();
    internal void RunLateUpdate() => LateUpdate();
    internal void RunOnDisable() => OnDisable();
    internal void RunOnDestroy() => OnDestroy();
    internal void RunTriggerEnter(Collider other) => OnTriggerEnter(other);
    internal void RunTriggerExit(Collider other) => OnTriggerExit(other);
    internal void RunCollisionEnter(Collision c) => OnCollisionEnter(c);
    internal void RunCollisionExit(Collision c) => OnCollisionExit(c);

    // ---- delayed calls ----

    /// <summary>Calls the named method of this component after <paramref name="delay"/> seconds of game time.</summary>
    public void Invoke(string methodName, float delay) => World.Scheduler.Invoke(this, methodName, delay, -1f);

    /// <summary>Calls the named method after a delay and then every <paramref name="repeatRate"/> seconds.</summary>
    public void InvokeRepeating(string methodName, float delay, float repeatRate) =>
        World.Scheduler.Invoke(this, methodName, delay, MathF.Max(repeatRate, 0.0001f));

    public void CancelInvoke(string methodName) => World.Scheduler.Cancel(this, methodName);
    public void CancelInvoke() => World.Scheduler.Cancel(this, null);
    public bool IsInvoking(string methodName) => World.Scheduler.IsInvoking(this, methodName);
    public bool IsInvoking() => pendingInvokes > 0;

    // ---- timed sequences ----

    /// <summary>Runs the routine up to its first wait now, then resumes it as its waits complete.
    /// It stops when this object is deactivated or destroyed.</summary>
    public Sequence StartSequence(IEnumerator<Wait> routine) => World.Scheduler.StartSequence(this, routine);
    public void StopSequence(Sequence? sequence) { if (sequence != null) World.Scheduler.StopSequence(sequence); }
    public void StopAllSequences() => World.Scheduler.StopAll(this);
}
