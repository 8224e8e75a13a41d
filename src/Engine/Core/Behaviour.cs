using System;
using System.Collections;
using ZephDrive.Engine.Physics;

namespace ZephDrive.Engine;

/*
 * One frame, in this order (GameEngine.Tick):
 *  1. input snapshot, then mouse events on colliders (OnMouseDown/Drag/Up) and the UI's pointer and keys
 *  2. fixed steps while the scaled accumulator allows: FixedUpdate -> physics step -> trigger/contact callbacks
 *  3. Start for behaviours new since the last frame, then Update
 *  4. due invokes and coroutines
 *  5. LateUpdate
 *  6. (host) render cameras by depth, then canvases
 *  7. end of frame: WaitForEndOfFrame routines, destruction, pending scene loads
 *
 * Awake and OnEnable run when the object is created (held back while a scene or template is being
 * built, so the builder's field values are in place first). A behaviour joins the Update, LateUpdate
 * and FixedUpdate lists only if its type overrides that method.
 */
public abstract class Behaviour : Component
{
    private bool _enabled = true;
    internal bool awoken;
    internal bool enableCalled;
    internal bool started;
    internal bool startQueued;
    internal readonly bool[] listed = new bool[3];

    public bool enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            GameEngine.OnEnabledChanged(this);
        }
    }

    public bool isActiveAndEnabled => _enabled && !isDestroyed && _gameObject != null && _gameObject.activeInHierarchy;

    protected virtual void Awake() { }
    protected virtual void OnEnable() { }
    protected virtual void Start() { }
    protected virtual void Update() { }
    protected virtual void LateUpdate() { }
    protected virtual void FixedUpdate() { }
    protected virtual void OnDisable() { }
    protected virtual void OnDestroy() { }
    protected virtual void OnTriggerEnter(Collider other) { }
    protected virtual void OnTriggerStay(Collider other) { }
    protected virtual void OnTriggerExit(Collider other) { }
    protected virtual void OnCollisionEnter(Collision collision) { }
    protected virtual void OnCollisionStay(Collision collision) { }
    protected virtual void OnCollisionExit(Collision collision) { }
    protected virtual void OnJointBreak(float breakForce) { }
    protected virtual void OnMouseDown() { }
    protected virtual void OnMouseDrag() { }
    protected virtual void OnMouseUp() { }

    internal void CallAwake() => GameEngine.Guard(this, "Awake", static b => b.Awake());
    internal void CallOnEnable() => GameEngine.Guard(this, "OnEnable", static b => b.OnEnable());
    internal void CallStart() => GameEngine.Guard(this, "Start", static b => b.Start());
    internal void CallUpdate() => GameEngine.Guard(this, "Update", static b => b.Update());
    internal void CallLateUpdate() => GameEngine.Guard(this, "LateUpdate", static b => b.LateUpdate());
    internal void CallFixedUpdate() => GameEngine.Guard(this, "FixedUpdate", static b => b.FixedUpdate());
    internal void CallOnDisable() => GameEngine.Guard(this, "OnDisable", static b => b.OnDisable());
    internal void CallOnDestroy() => GameEngine.Guard(this, "OnDestroy", static b => b.OnDestroy());
    internal void CallTriggerEnter(Collider c) { if (isActiveAndEnabled || awoken) GameEngine.Guard(this, c, static (b, o) => b.OnTriggerEnter(o)); }
    internal void CallTriggerStay(Collider c) { if (isActiveAndEnabled || awoken) GameEngine.Guard(this, c, static (b, o) => b.OnTriggerStay(o)); }
    internal void CallTriggerExit(Collider c) { if (isActiveAndEnabled || awoken) GameEngine.Guard(this, c, static (b, o) => b.OnTriggerExit(o)); }
    internal void CallCollisionEnter(Collision c) => GameEngine.Guard(this, c, static (b, o) => b.OnCollisionEnter(o));
    internal void CallCollisionStay(Collision c) => GameEngine.Guard(this, c, static (b, o) => b.OnCollisionStay(o));
    internal void CallCollisionExit(Collision c) => GameEngine.Guard(this, c, static (b, o) => b.OnCollisionExit(o));
    internal void CallJointBreak(float force) => GameEngine.Guard(this, force, static (b, f) => b.OnJointBreak(f));
    internal void CallMouseDown() => GameEngine.Guard(this, "OnMouseDown", static b => b.OnMouseDown());
    internal void CallMouseDrag() => GameEngine.Guard(this, "OnMouseDrag", static b => b.OnMouseDrag());
    internal void CallMouseUp() => GameEngine.Guard(this, "OnMouseUp", static b => b.OnMouseUp());

    // Scheduling in game time.

    /// <summary>
    /// Runs the routine up to its first yield now, then once per frame as its waits allow. The returned
    /// routine is its handle (<see cref="Coroutine.Cancel"/>); null when the object is inactive.
    /// </summary>
    public Coroutine? StartCoroutine(IEnumerator routine) => Scheduler.Start(this, routine);
    public void StopCoroutine(Coroutine? routine) => Scheduler.Stop(routine);
    public void StopAllCoroutines() => Scheduler.StopAll(this);

    /// <summary>Calls the method once after the delay (game time); the handle cancels just this call.</summary>
    public ScheduledCall Invoke(Action method, float delay) => Scheduler.AddInvoke(this, method, delay, -1f);
    /// <summary>Calls the method after the delay, then every period; the handle cancels just this repetition.</summary>
    public ScheduledCall InvokeRepeating(Action method, float delay, float period) => Scheduler.AddInvoke(this, method, delay, period);
    public void CancelInvoke(Action method) => Scheduler.CancelInvoke(this, method);
    public void CancelInvoke() => Scheduler.CancelInvoke(this, null);
    public bool IsInvoking(Action method) => Scheduler.IsInvoking(this, method);
    public bool IsInvoking() => Scheduler.IsInvoking(this, null);
}
