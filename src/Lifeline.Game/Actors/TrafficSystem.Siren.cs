using System.Numerics;
using Lifeline.Engine.Core;
using Lifeline.Engine.Physics;
using Lifeline.Game.Rescue;
using Lifeline.Game.Scenes.World;

namespace Lifeline.Game.Actors;

// The player's vehicle, as the traffic sees it: something to stop behind, and, with its siren on,
// something to make way for. A car that the player comes up behind, or meets head on, pulls over
// to its right and stands there until the player has gone by.
public sealed partial class TrafficSystem
{
    /// <summary>Half the player's vehicle, front to back and side to side, kept clear of (the fire truck is the longest).</summary>
    private const float PlayerHalfLength = 3.8f;

    private const float PlayerHalfWidth = 1.3f;

    /// <summary>How far behind a car the siren makes it pull over, and how far ahead an oncoming player does.</summary>
    private const float HeardBehind = 35f;

    private const float HeardAhead = 50f;

    /// <summary>Seconds a car waits pulled over for a player who has stopped, or turned off, before it drives on.</summary>
    private const float WaitForIdlePlayer = 5f;

    private SceneObject? _watched;
    private Rigidbody? _playerBody;
    private PoliceLights? _lights;
    private bool _playerThere;
    private bool _sirenOn;
    private Vector3 _playerPosition;
    private Vector3 _playerForward;
    private Vector3 _playerVelocity;

    /// <summary>The player's vehicle; wired by the gameplay builder, none in a bare city.</summary>
    public SceneObject? Player { get; set; }

    /// <summary>Whether the player's siren is heard by the traffic this step.</summary>
    public bool SirenHeard => _playerThere && _sirenOn;

    private void WatchPlayer()
    {
        if (Player != _watched)
        {
            _watched = Player;
            _playerBody = Player?.Get<Rigidbody>();
            _lights = Player?.Get<PoliceLights>();
        }
        _playerThere = Player is { IsShownInHierarchy: true, IsDestroyed: false };
        if (!_playerThere)
        {
            return;
        }
        _playerPosition = Flat(Player!.Transform.Position);
        var forward = Flat(Player.Transform.Forward);
        _playerForward = forward.LengthSquared() > 1e-6f ? Vector3.Normalize(forward) : -Vector3.UnitZ;
        _playerVelocity = _playerBody != null ? Flat(_playerBody.Velocity) : Vector3.Zero;
        _sirenOn = _lights is { activeLight: true, Enabled: true };
    }

    /// <summary>Bumper to the player's vehicle when it stands in the car's way ahead, or infinity.</summary>
    private float PlayerAhead(Vector3 position, Vector3 heading, TrafficCar car)
    {
        if (!_playerThere)
        {
            return float.PositiveInfinity;
        }
        var d = _playerPosition - Flat(position);
        float along = Vector3.Dot(d, heading);
        if (along <= 0f || along > 40f)
        {
            return float.PositiveInfinity;
        }
        var right = new Vector3(-heading.Z, 0f, heading.X);
        float lateral = Vector3.Dot(d, right) - car.Lateral;
        // Side on, the player's vehicle is as wide as it is long.
        float across = Math.Abs(Vector3.Dot(_playerForward, heading)) > 0.7f ? PlayerHalfWidth : PlayerHalfLength;
        float reach = Math.Abs(Vector3.Dot(_playerForward, heading)) > 0.7f ? PlayerHalfLength : PlayerHalfWidth;
        if (MathF.Abs(lateral) > across + 0.9f + 0.5f)
        {
            return float.PositiveInfinity;
        }
        return along - (car.Length * 0.5f) - reach;
    }

    /// <summary>
    /// Whether the player's vehicle is in a junction or about to come into it: traffic waits for it
    /// there, and for longer with its siren on, so nobody meets it in the middle.
    /// </summary>
    private bool PlayerTakesJunction(LaneGraph lanes, int node)
    {
        if (!_playerThere)
        {
            return false;
        }
        var centre = lanes.Network.Nodes[node];
        var to = new Vector3(centre.X, 0f, centre.Y) - _playerPosition;
        float distance = to.Length();
        float box = (lanes.Network.JunctionWidth(node) * 0.5f) + PlayerHalfLength;
        if (distance < box)
        {
            return true;
        }
        float closing = Vector3.Dot(_playerVelocity, to) / distance;
        float within = SirenHeard ? 6f : 3f;
        return closing > 1f && (distance - box) / closing < within;
    }

    /// <summary>Whether the car makes way for the player now: starts, keeps or ends pulling over.</summary>
    private bool GiveWay(LaneGraph lanes, int index, Vector3 position, Vector3 heading)
    {
        var car = _cars[index];
        if (!SirenHeard)
        {
            car.Yielding = false;
            return false;
        }
        var d = _playerPosition - Flat(position);
        float along = Vector3.Dot(d, heading);
        float lateral = Vector3.Dot(d, new Vector3(-heading.Z, 0f, heading.X));
        float closing = Vector3.Dot(_playerVelocity, heading);
        float same = Vector3.Dot(_playerForward, heading);
        if (car.Yielding)
        {
            bool passed = car.YieldFrom > 0 ? along > 5f : along < -5f;
            float coming = car.YieldFrom > 0 ? closing : -closing;
            car.PlayerIdleFor = coming < 0.8f ? car.PlayerIdleFor + (float)Clock.FixedStep : 0f;
            if (passed || d.LengthSquared() > HeardAhead * HeardAhead * 1.5f || car.PlayerIdleFor > WaitForIdlePlayer)
            {
                car.Yielding = false;
            }
            return car.Yielding;
        }
        var piece = lanes.Pieces[car.Piece];
        if (!piece.IsLane)
        {
            // In a junction: clear it first.
            return false;
        }
        float width = CityLayout.Width(piece.Kind);
        bool behind = along < -2f && along > -HeardBehind && MathF.Abs(lateral) < width * 0.75f && same > 0.5f && closing > 1.5f;
        bool meets = along > 2f && along < HeardAhead && MathF.Abs(lateral) < width * 1.25f && same < -0.5f && closing < -1.5f;
        if (!behind && !meets)
        {
            return false;
        }
        if (car.Held >= 0 && car.Held == car.Next)
        {
            if (piece.Length - car.Distance < 18f)
            {
                // Too near its junction to stop short of it: drive on through.
                return false;
            }
            LetGo(lanes, index);
        }
        car.Yielding = true;
        car.YieldFrom = behind ? 1 : -1;
        car.PlayerIdleFor = 0f;
        return true;
    }

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);
}
