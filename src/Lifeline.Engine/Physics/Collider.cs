using System.Numerics;
using System.Runtime.CompilerServices;
using Lifeline.Engine.Core;

namespace Lifeline.Engine.Physics;

/// <summary>
/// A collision shape on an object. Solid, or a trigger (a zone: reports enter, stay and exit
/// instead of pushing). Without a rigid body on the object or an ancestor it is static scenery.
/// </summary>
public abstract class Collider : Component
{
    private bool _isTrigger;
    private long _sceneryWeight;

    public bool IsTrigger
    {
        get => _isTrigger;
        set
        {
            _isTrigger = value;
            RecountScenery();
        }
    }

    /// <summary>Centre of the shape in the object's local space.</summary>
    public Vector3 Center { get; set; }

    /// <summary>The rigid body this collider moves with (on its object or an ancestor), or null.</summary>
    public Rigidbody? AttachedRigidbody
    {
        get
        {
            for (var o = Object; o != null; o = o.Parent)
            {
                if (o.Get<Rigidbody>() is { } body)
                {
                    return body;
                }
            }
            return null;
        }
    }

    public string Tag => Object.Tag;

    /// <summary>The physics shape standing for this collider while it is registered.</summary>
    internal OwnedShape? Shape { get; set; }

    /// <summary>The Jitter body carrying <see cref="Shape"/>: the rigid body's, or a static one of its own.</summary>
    internal Jitter2.Dynamics.RigidBody? Host { get; set; }

    /// <summary>The active rigid body it moves with, as of the last registration.</summary>
    internal Rigidbody? Owner { get; set; }

    internal bool Pending { get; set; }

    internal bool InTriggerList { get; set; }

    /// <summary>Transform version the static host was placed at; a change means a script moved the scenery.</summary>
    internal int PlacedVersion { get; set; }

    public bool CompareTag(string tag) => Object.CompareTag(tag);

    protected internal override void OnEnable()
    {
        RecountScenery();
        PhysicsWorld.Of(Scene).ColliderEnabled(this);
    }

    protected internal override void OnDisable()
    {
        RecountScenery();
        PhysicsWorld.Of(Scene).ColliderDisabled(this);
    }

    /// <summary>
    /// Keeps the scene's scenery signature in step with this collider: an active, solid collider
    /// off the vehicles', people's and zones' layers stands on the walkable ground.
    /// </summary>
    internal void RecountScenery()
    {
        if (Object == null)
        {
            return;
        }
        long weight = IsActive && !_isTrigger && Object.Layer is not (Layers.Vehicles or Layers.People or Layers.Zones)
            ? 1 + (RuntimeHelpers.GetHashCode(this) & 0xffff)
            : 0;
        if (weight != _sceneryWeight)
        {
            Scene.CountScenery(weight - _sceneryWeight);
            _sceneryWeight = weight;
        }
    }
}

/// <summary>A box of <see cref="Size"/> metres (before the object's scale).</summary>
public sealed class BoxCollider : Collider
{
    public Vector3 Size { get; set; } = Vector3.One;
}

public sealed class SphereCollider : Collider
{
    public float Radius { get; set; } = 0.5f;
}

/// <summary>An upright capsule (along the object's Y axis).</summary>
public sealed class CapsuleCollider : Collider
{
    public float Radius { get; set; } = 0.4f;

    public float Height { get; set; } = 1.8f;
}

/// <summary>What a hit reports: the other collider and how hard it was.</summary>
public readonly record struct Collision(Collider Collider, Vector3 RelativeVelocity, Vector3 Point, Vector3 Normal)
{
    public SceneObject Object => Collider.Object;

    public string Tag => Collider.Object.Tag;
}

/// <summary>What a ray cast found.</summary>
public readonly record struct RaycastHit(Collider Collider, Vector3 Point, Vector3 Normal, float Distance);

/// <summary>Layer numbers the game's content uses, and masks built from them.</summary>
public static class Layers
{
    public const int Default = 0;
    public const int Ground = 8;
    public const int Buildings = 9;
    public const int Vehicles = 10;
    public const int People = 11;
    public const int Zones = 12;

    public const int All = ~0;

    public static int Mask(int layer) => 1 << layer;

    public static int Mask(int a, int b) => (1 << a) | (1 << b);

    public static int Mask(int a, int b, int c) => (1 << a) | (1 << b) | (1 << c);
}
