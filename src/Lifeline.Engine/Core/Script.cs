using Lifeline.Engine.Physics;
using Lifeline.Engine.Preferences;

namespace Lifeline.Engine.Core;

/// <summary>
/// Base class of the game's behaviours. Order of calls per script: <see cref="Component.Awake"/>,
/// <see cref="Component.OnEnable"/>, <see cref="Start"/> before the first frame step, then every
/// frame <see cref="Update"/>, at 50 Hz of game time <see cref="FixedUpdate"/> followed by the
/// zone and hit reactions, then <see cref="LateUpdate"/>. A disabled script gets no steps, but its
/// delayed calls and sequences go on.
/// </summary>
public abstract class Script : Component
{
    internal int Order { get; set; }

    public Clock Time => Engine.Time;

    public PreferenceStore Prefs => Engine.Prefs;

    /// <summary>Once, before the script's first frame step.</summary>
    protected internal virtual void Start()
    {
    }

    /// <summary>Every frame while active.</summary>
    protected internal virtual void Update()
    {
    }

    /// <summary>Every physics step (50 Hz of game time) while active.</summary>
    protected internal virtual void FixedUpdate()
    {
    }

    /// <summary>Every frame after all frame steps (cameras).</summary>
    protected internal virtual void LateUpdate()
    {
    }

    /// <summary>A collider entered a zone this object is part of (or this object entered one).</summary>
    protected internal virtual void OnTriggerEnter(Collider other)
    {
    }

    /// <summary>Every physics step while the overlap lasts.</summary>
    protected internal virtual void OnTriggerStay(Collider other)
    {
    }

    protected internal virtual void OnTriggerExit(Collider other)
    {
    }

    /// <summary>This object's collider hit another solid collider.</summary>
    protected internal virtual void OnCollisionEnter(Collision collision)
    {
    }

    /// <summary>During the animation system's inverse-kinematics pass, on the animator's object.</summary>
    protected internal virtual void OnAnimatorIK()
    {
    }

    /// <summary>
    /// Runs the parameterless method <paramref name="method"/> of this script once, after
    /// <paramref name="seconds"/> of game time. Write <c>nameof(Method)</c> at the call site.
    /// </summary>
    public void Invoke(string method, double seconds) => Scene.Calls.Schedule(this, method, seconds);

    /// <summary>Cancels the pending calls of one method.</summary>
    public void CancelInvoke(string method) => Scene.Calls.Cancel(this, method);

    /// <summary>Cancels every pending call of this script.</summary>
    public void CancelInvoke() => Scene.Calls.Cancel(this, null);

    public bool IsInvoking(string method) => Scene.Calls.IsPending(this, method);

    /// <summary>Starts a timed sequence; it runs to its first wait at once.</summary>
    public Sequence StartSequence(IEnumerator<Wait> steps) => Scene.Sequences.Start(this, steps);

    public void StopSequence(Sequence? sequence) => sequence?.Stop();

    public void StopAllSequences() => Scene.Sequences.StopAll(this);

    /// <summary>Writes a line to the engine log.</summary>
    public void Log(string message) => Engine.Log.Info(message);

    /// <summary>The one script of a class: the first on a shown object, or null.</summary>
    public T? FindScript<T>()
        where T : class => Scene.FindScript<T>();

    /// <summary>The first shown object with the tag, or null.</summary>
    public SceneObject? FindWithTag(string tag) => Scene.FindWithTag(tag);

    /// <summary>Destroys an object at the end of the frame, or after a delay of game time.</summary>
    public void Destroy(SceneObject target, double delay = 0) => Scene.Destroy(target, delay);
}
