using System.Numerics;
using Lifeline.Engine.Core;

namespace Lifeline.Engine.Animation;

/// <summary>The goals of the inverse-kinematics pass.</summary>
public enum IKGoal
{
    LeftHand,
    RightHand,
}

/// <summary>
/// An animation controller: named states (play one at once), boolean and float flags that the
/// figure's pose reads, and inverse-kinematics goals for the hands and the head with weights. The
/// animation system poses the figure from these after the late frame steps.
/// </summary>
public sealed class Animator : Component, IAnimated
{
    // Room for the few flags a figure's script sets, made with the figure.
    private readonly Dictionary<string, bool> _bools = new(4, StringComparer.Ordinal);
    private readonly Dictionary<string, float> _floats = new(StringComparer.Ordinal);
    private readonly IKTarget[] _goals = new IKTarget[2];

    /// <summary>The state playing now ("idle" until told otherwise).</summary>
    public string State { get; private set; } = "idle";

    /// <summary>Seconds of game time since the state began; the pose uses it for its cycles.</summary>
    public float StateTime { get; internal set; }

    /// <summary>Playback speed multiplier.</summary>
    public float Speed { get; set; } = 1f;

    public Vector3 LookAtPosition { get; private set; }

    public float LookAtWeight { get; private set; }

    /// <summary>Plays a state at once, from its start.</summary>
    public void Play(string state)
    {
        State = state;
        StateTime = 0f;
        if (Engine.IsTraced)
        {
            Engine.Trace("anim", TraceText(Object.Name, state));
        }
    }

    // "Figure state" as the trace prints it, made once per pair for every scene and engine.
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<(string Name, string State), string> TraceTexts = new();

    private static string TraceText(string name, string state) =>
        TraceTexts.GetOrAdd((name, state), static key => key.Name + " " + key.State);

    public void SetBool(string name, bool value) => _bools[name] = value;

    public bool GetBool(string name) => _bools.TryGetValue(name, out bool value) && value;

    public void SetFloat(string name, float value) => _floats[name] = value;

    public float GetFloat(string name) => _floats.TryGetValue(name, out float value) ? value : 0f;

    public void SetIKPosition(IKGoal goal, Vector3 position) => _goals[(int)goal].Position = position;

    public void SetIKRotation(IKGoal goal, Quaternion rotation) => _goals[(int)goal].Rotation = rotation;

    public void SetIKPositionWeight(IKGoal goal, float weight) => _goals[(int)goal].PositionWeight = Math.Clamp(weight, 0f, 1f);

    public void SetIKRotationWeight(IKGoal goal, float weight) => _goals[(int)goal].RotationWeight = Math.Clamp(weight, 0f, 1f);

    public IKTarget GetIK(IKGoal goal) => _goals[(int)goal];

    public void SetLookAtPosition(Vector3 position) => LookAtPosition = position;

    public void SetLookAtWeight(float weight) => LookAtWeight = Math.Clamp(weight, 0f, 1f);

    protected internal override void OnEnable() => Scene.GetSystem<AnimationSystem>();
}

/// <summary>One inverse-kinematics goal: where the hand should be and how strongly.</summary>
public struct IKTarget
{
    public Vector3 Position;
    public Quaternion Rotation;
    public float PositionWeight;
    public float RotationWeight;
}
