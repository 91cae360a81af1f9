using System.Numerics;
using Lifeline.Engine.Core;
using Lifeline.Engine.Interface;

namespace Lifeline.Engine.Animation;

/// <summary>One keyframe of a clip: what the object looks like at a time.</summary>
public readonly record struct Keyframe(
    float Time,
    Vector3? LocalPosition = null,
    Vector3? LocalEuler = null,
    float? Alpha = null,
    float? Fill = null);

/// <summary>A named clip: keyframes over local position, rotation, colour alpha and fill amount.</summary>
public sealed record AnimationClip(string Name, IReadOnlyList<Keyframe> Keys, bool Loop = false)
{
    public float Length => Keys.Count == 0 ? 0f : Keys[^1].Time;
}

/// <summary>
/// Plays named clips on scaled game time over its own object: local position and rotation, and the
/// alpha and fill amount of the object's image or text. Playing resumes from the start of the clip.
/// </summary>
public sealed class ClipPlayer : Component, IAnimated
{
    private readonly Dictionary<string, AnimationClip> _clips = new(StringComparer.Ordinal);

    public AnimationClip? Current { get; private set; }

    public float Time { get; private set; }

    public bool IsPlaying { get; private set; }

    /// <summary>The clip played when the object is shown, or null.</summary>
    public string? PlayOnEnable { get; set; }

    public void AddClip(AnimationClip clip) => _clips[clip.Name] = clip;

    public bool HasClip(string name) => _clips.ContainsKey(name);

    /// <summary>Plays a clip from its start; an unknown name logs and does nothing.</summary>
    public bool Play(string name)
    {
        if (!_clips.TryGetValue(name, out var clip))
        {
            Engine.Log.Warn($"clip {name} not found on {Object.Name}");
            return false;
        }
        Current = clip;
        Time = 0f;
        IsPlaying = true;
        Apply();
        Scene.GetSystem<AnimationSystem>();
        return true;
    }

    public void Stop() => IsPlaying = false;

    protected internal override void OnEnable()
    {
        if (PlayOnEnable != null)
        {
            Play(PlayOnEnable);
        }
    }

    internal void Advance(float dt)
    {
        if (!IsPlaying || Current == null || !IsActive)
        {
            return;
        }
        Time += dt;
        float length = Current.Length;
        if (Time >= length)
        {
            if (Current.Loop && length > 0)
            {
                Time %= length;
            }
            else
            {
                Time = length;
                IsPlaying = false;
            }
        }
        Apply();
    }

    private void Apply()
    {
        var keys = Current!.Keys;
        if (keys.Count == 0)
        {
            return;
        }
        int next = 0;
        while (next < keys.Count && keys[next].Time < Time)
        {
            next++;
        }
        var b = keys[Math.Min(next, keys.Count - 1)];
        var a = keys[Math.Max(0, next - 1)];
        float span = b.Time - a.Time;
        float t = span > 1e-6f ? Math.Clamp((Time - a.Time) / span, 0f, 1f) : 1f;
        if (a.LocalPosition is { } pa && b.LocalPosition is { } pb)
        {
            Transform.LocalPosition = Vector3.Lerp(pa, pb, t);
        }
        if (a.LocalEuler is { } ra && b.LocalEuler is { } rb)
        {
            Transform.LocalRotation = Quaternion.Slerp(Euler.ToQuaternion(ra), Euler.ToQuaternion(rb), t);
        }
        if (a.Alpha is { } aa && b.Alpha is { } ab)
        {
            float alpha = aa + ((ab - aa) * t);
            if (Object.Get<Image>() is { } image)
            {
                image.Color = image.Color.WithAlpha(alpha);
            }
            if (Object.Get<Text>() is { } text)
            {
                text.Color = text.Color.WithAlpha(alpha);
            }
        }
        if (a.Fill is { } fa && b.Fill is { } fb && Object.Get<Image>() is { } filled)
        {
            filled.FillAmount = fa + ((fb - fa) * t);
        }
    }
}
