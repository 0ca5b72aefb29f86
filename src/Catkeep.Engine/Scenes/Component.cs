using System.Collections;

namespace Catkeep.Engine;

/// <summary>
/// A piece of behaviour on a <see cref="GameObject"/>. The runtime calls, in this order:
/// <list type="number">
/// <item><see cref="OnCreate"/> once, when the component is added (for a scene being built or a
/// prefab being instantiated: once the whole tree exists, in the order the components were added);</item>
/// <item><see cref="OnEnable"/> right after that when the object is active, and whenever the
/// component or its object becomes active again; <see cref="OnDisable"/> when it stops being so;</item>
/// <item><see cref="OnFirstFrame"/> once, at the start of the first frame in which the component is active;</item>
/// <item>every frame while active: <see cref="OnFrame"/>, then the routines, then the tweens,
/// then <see cref="OnLateFrame"/>, then trigger contacts (<see cref="OnTrigger"/>);</item>
/// <item><see cref="OnBackground"/> and <see cref="OnQuit"/> when the host reports them;</item>
/// <item><see cref="OnDestroyed"/> once, when the object is torn down at the end of the frame in
/// which it was destroyed (after <see cref="OnDisable"/> if it was active).</item>
/// </list>
/// Components of different objects run in the order they were created. A destroyed object, or an
/// inactive one, gets no steps. Routines stop when their object is deactivated or destroyed.
/// </summary>
public abstract class Component
{
    private bool enabled = true;

    public GameObject GameObject { get; private set; } = null!;

    public Transform Transform => GameObject.Transform;

    public GameRuntime Runtime => GameObject.Runtime;

    protected Clock Time => GameObject.Runtime.Clock;

    protected IRandomSource Random => GameObject.Runtime.Random;

    protected InputState Input => GameObject.Runtime.Input;

    protected ILog Log => GameObject.Runtime.Log;

    /// <summary>Whether this component takes part when its object is active.</summary>
    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value)
            {
                return;
            }

            var wasActive = IsActiveAndEnabled;
            enabled = value;
            var isActive = IsActiveAndEnabled;
            if (Created && wasActive != isActive)
            {
                if (isActive)
                {
                    Runtime.NoteEnabled(this);
                    OnEnable();
                }
                else
                {
                    Runtime.StopRoutines(this);
                    OnDisable();
                }
            }
        }
    }

    public bool IsActiveAndEnabled => enabled && GameObject.ActiveInHierarchy && !GameObject.IsDestroyed;

    internal bool Created { get; set; }

    internal bool Started { get; set; }

    /// <summary>When this component began to wait for its first frame, among all of its runtime's (first frames run in this order).</summary>
    internal long FirstFrameOrder { get; set; }

    /// <summary>Has started a routine at some time (its routines may still be in the runtime's list).</summary>
    internal bool HasRoutines { get; set; }

    /// <summary>In the runtime's queue of components whose first frame may be due.</summary>
    internal bool FirstFrameQueued { get; set; }

    internal bool Removed { get; set; }

    public T? GetComponent<T>()
        where T : class => GameObject.GetComponent<T>();

    public T? GetComponentInChildren<T>(bool includeInactive = false)
        where T : class => GameObject.GetComponentInChildren<T>(includeInactive);

    /// <summary>Starts a routine owned by this component; it runs up to its first yield at once.</summary>
    public Routine StartRoutine(IEnumerator body) => Runtime.StartRoutine(this, body);

    public void StopRoutine(Routine? routine) => routine?.Stop();

    public void StopAllRoutines() => Runtime.StopRoutines(this);

    protected internal virtual void OnCreate()
    {
    }

    protected internal virtual void OnEnable()
    {
    }

    protected internal virtual void OnDisable()
    {
    }

    protected internal virtual void OnFirstFrame()
    {
    }

    protected internal virtual void OnFrame()
    {
    }

    protected internal virtual void OnLateFrame()
    {
    }

    /// <summary>A trigger collider of this object began to touch <paramref name="other"/>.</summary>
    protected internal virtual void OnTrigger(Collider2D other)
    {
    }

    /// <summary>The app went to the background (paused true) or came back (paused false).</summary>
    protected internal virtual void OnBackground(bool paused)
    {
    }

    protected internal virtual void OnQuit()
    {
    }

    protected internal virtual void OnDestroyed()
    {
    }

    internal void Attach(GameObject gameObject) => GameObject = gameObject;
}
