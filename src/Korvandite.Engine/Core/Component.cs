/*
 * Base class for behaviour attached to a game object, holding the lifecycle state that
 * ComponentRunner and ComponentList work on. GameObject sets the owner and, once the object is
 * active in the hierarchy, has ComponentRunner call Awake, then OnEnable if enabled, and queue
 * Start; the per-frame hooks follow only after Start. Changing enabled later goes through the same
 * runner. The hooks are protected, so the runner reaches them through the internal Call methods.
 */
using System.Collections;
using Korvandite.Engine.Timing;

namespace Korvandite.Engine.Core;

/// <summary>
/// A behaviour attached to a <see cref="GameObject"/>. Override the lifecycle hooks you need; the frame loop
/// only calls Update, LateUpdate and FixedUpdate on types that override them.
/// </summary>
public abstract class Component
{
    private bool _enabled = true;

    /// <summary>
    /// Assigned when the component is attached, after its constructor has run, so constructors must
    /// not use it or the members that forward to it.
    /// </summary>
    public GameObject gameObject { get; internal set; } = null!;

    public Transform transform => gameObject.transform;

    public string name
    {
        get => gameObject.name;
        set => gameObject.name = value;
    }

    public string tag
    {
        get => gameObject.tag;
        set => gameObject.tag = value;
    }

    /// <summary>True once the component or its object has been destroyed.</summary>
    public bool IsDestroyed { get; internal set; }

    public bool enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value || IsDestroyed)
            {
                return;
            }
            // Stored before the runner is called, because Enable checks isActiveAndEnabled after
            // OnEnable and would otherwise not queue Start or join the update lists.
            _enabled = value;
            // Before Awake or on an inactive object only the flag changes;
            // ComponentRunner.Activate reads it when the object becomes active.
            if (!awoken || !gameObject.activeInHierarchy)
            {
                return;
            }
            if (value)
            {
                ComponentRunner.Enable(this);
            }
            else
            {
                ComponentRunner.Disable(this);
            }
        }
    }

    public bool isActiveAndEnabled => _enabled && !IsDestroyed && gameObject.activeInHierarchy;

    internal bool awoken;
    internal bool started;
    /// <summary>
    /// True while the component waits in the start queue, so disabling and enabling it again before
    /// Start does not queue it twice.
    /// </summary>
    internal bool startQueued;
    /// <summary>
    /// Index in the matching ComponentList, or -1 when not listed. Only that list may change it.
    /// </summary>
    internal int updateSlot = -1;
    internal int lateUpdateSlot = -1;
    internal int fixedUpdateSlot = -1;
    internal List<Routine>? routines;

    public T? GetComponent<T>() where T : class => gameObject.GetComponent<T>();

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class =>
        gameObject.GetComponentInChildren<T>(includeInactive);

    /// <summary>Starts a timed routine; its first step runs now. Refused (and logged) on an inactive object.</summary>
    public Routine StartRoutine(IEnumerator routine) => RoutineRunner.Start(this, routine);

    public void StopRoutine(Routine? routine)
    {
        // A routine owned by another component is left running.
        if (routine is not null && routine.owner == this)
        {
            RoutineRunner.Stop(routine);
        }
    }

    public void StopAllRoutines() => RoutineRunner.StopAll(this);

    protected virtual void Awake() { }
    protected virtual void OnEnable() { }
    protected virtual void Start() { }
    /// <summary>
    /// ComponentRunner looks up Update, LateUpdate and FixedUpdate by name as text, so renaming one
    /// here must be matched there.
    /// </summary>
    protected virtual void Update() { }
    protected virtual void LateUpdate() { }
    protected virtual void FixedUpdate() { }
    protected virtual void OnDisable() { }
    protected virtual void OnDestroy() { }
    protected virtual void OnApplicationFocus(bool hasFocus) { }
    protected virtual void OnApplicationPause(bool paused) { }
    protected virtual void OnApplicationQuit() { }

    internal void CallAwake() => Awake();
    internal void CallOnEnable() => OnEnable();
    internal void CallStart() => Start();
    internal void CallUpdate() => Update();
    internal void CallLateUpdate() => LateUpdate();
    internal void CallFixedUpdate() => FixedUpdate();
    internal void CallOnDisable() => OnDisable();
    internal void CallOnDestroy() => OnDestroy();
    internal void CallOnApplicationFocus(bool hasFocus) => OnApplicationFocus(hasFocus);
    internal void CallOnApplicationPause(bool paused) => OnApplicationPause(paused);
    internal void CallOnApplicationQuit() => OnApplicationQuit();
}
