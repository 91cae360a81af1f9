using Lifeline.Game.Scenes.World;

namespace Lifeline.Game.Actors;

// Taking turns at a junction. The first car of a lane asks for its way through a little before the
// stop line; it gets it when no car holds a way that crosses or joins it, no car that has waited
// longer wants one that does, and the lane beyond has room for it, so nobody stops in the middle
// of a junction. It holds its way until it is clear of the junction on the lane beyond.
public sealed partial class TrafficSystem
{
    /// <summary>Metres before the stop line, on top of the braking distance, at which a car asks for its way.</summary>
    private const float AskAhead = 12f;

    /// <summary>Steps without room beyond the junction after which a waiting car lets the others go first.</summary>
    private const int JammedSteps = 150;

    /// <summary>The cars holding a way through a junction now.</summary>
    internal IReadOnlyList<int> HoldersAt(int node) => _holders[node];

    /// <summary>The cars waiting at a junction's stop lines for their turn.</summary>
    internal IReadOnlyList<int> WaitersAt(int node) => _waiting[node];

    private bool TryTakeJunction(LaneGraph lanes, int index, float toLine)
    {
        var car = _cars[index];
        if (car.Held >= 0 || toLine > (car.Speed * car.Speed / (2f * Brake)) + AskAhead)
        {
            return false;
        }
        foreach (int j in _on[car.Piece])
        {
            if (j != index && _cars[j].Distance > car.Distance)
            {
                // Not the first in line: the one ahead goes first.
                return false;
            }
        }
        int way = car.Next;
        int node = lanes.Pieces[way].Node;
        long since = car.WaitingSince >= 0 ? car.WaitingSince : _step;
        bool free = !PlayerTakesJunction(lanes, node);
        foreach (int h in _holders[node])
        {
            if (lanes.Conflicts(way, _cars[h].Held))
            {
                free = false;
                break;
            }
        }
        for (int k = 0; free && k < _waiting[node].Count; k++)
        {
            int w = _waiting[node][k];
            var other = _cars[w];
            bool first = other.WaitingSince < since || (other.WaitingSince == since && w < index);
            if (w != index && first && !JammedBeyond(other) && lanes.Conflicts(way, other.Next))
            {
                free = false;
            }
        }
        if (free && !RoomBeyond(lanes, car, lanes.Pieces[way].ToLane))
        {
            free = false;
            car.RoomShortSince = car.RoomShortSince >= 0 ? car.RoomShortSince : _step;
        }
        else if (free)
        {
            car.RoomShortSince = -1;
        }
        if (!free)
        {
            if (car.WaitingSince < 0)
            {
                car.WaitingSince = _step;
                _waiting[node].Add(index);
            }
            return false;
        }
        if (car.WaitingSince >= 0)
        {
            _waiting[node].Remove(index);
            car.WaitingSince = -1;
        }
        car.Held = way;
        car.RoomShortSince = -1;
        _holders[node].Add(index);
        return true;
    }

    /// <summary>
    /// Whether a waiting car has long found no room beyond its junction: it loses its turn to the
    /// others until there is, or a jammed lane would hold the whole junction.
    /// </summary>
    private bool JammedBeyond(TrafficCar car) => car.RoomShortSince >= 0 && _step - car.RoomShortSince > JammedSteps;

    private bool RoomBeyond(LaneGraph lanes, TrafficCar car, int lane)
    {
        foreach (int j in _on[lane])
        {
            var other = _cars[j];
            if (other.Distance - (other.Length * 0.5f) < car.Length + StandingGap + 1.5f)
            {
                return false;
            }
        }
        return true;
    }

    /// <summary>Gives up the way through a junction a car holds.</summary>
    private void LetGo(LaneGraph lanes, int index)
    {
        var car = _cars[index];
        if (car.Held < 0)
        {
            return;
        }
        _holders[lanes.Pieces[car.Held].Node].Remove(index);
        car.Held = -1;
    }
}
