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
        bool free = true;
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
            if (w != index && first && !other.WaitsForRoom && lanes.Conflicts(way, other.Next))
            {
                free = false;
            }
        }
        car.WaitsForRoom = false;
        if (free && !RoomBeyond(lanes, car, lanes.Pieces[way].ToLane))
        {
            free = false;
            car.WaitsForRoom = true;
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
        _holders[node].Add(index);
        return true;
    }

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
