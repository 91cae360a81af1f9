using System.Numerics;
using Lifeline.Engine.Core;
using Lifeline.Game.Actors;
using Lifeline.Game.Level;
using Lifeline.Game.Rescue;
using Lifeline.Game.Scenes.World;

namespace Lifeline.Game.Scenes.Gameplay;

/// <summary>
/// The people of the level played: bystanders on the pavements and at the crossings the drive
/// passes, who run from the vehicle; the threats of the levels that have them
/// (<see cref="GameplayThreats"/>); and the small parts the rescue figures carry. Only the level
/// played gets its people, so a level pays for the figures it shows.
/// </summary>
internal static class GameplayActors
{
    /// <summary>Junctions along the drive that get people, at most.</summary>
    private const int Corners = 8;

    private const float SidewalkTop = 0.14f;

    public static void Build(GameplayBuild b)
    {
        if (LevelTable.Of(b.Level) is { } row)
        {
            // In the level whose bystander collapses, every runner would: its only one is the
            // cut scene's.
            if (!row.BystanderCollapses)
            {
                Bystanders(b);
            }
            GameplayThreats.Build(b, row);
        }
        StretcherBearers(b);
        InsideHelpers(b);
    }

    /// <summary>The paved junctions the level's two legs pass, in the order the drive meets them.</summary>
    internal static List<int> CornersOnTheWay(CityMap map, int level)
    {
        var net = map.Network;
        var found = new List<int>();
        var site = map.AccidentSites[level].Position;
        foreach (var leg in new[] { map.Route(map.StartPoints[level].Position, site), map.Route(site, map.EndOf(level).Position) })
        {
            foreach (var p in leg)
            {
                var at = new Vector2(p.X, p.Z);
                for (int node = 0; node < net.Nodes.Count; node++)
                {
                    if (Vector2.Distance(net.Nodes[node], at) < 12f && Paved(net, node) && !found.Contains(node))
                    {
                        found.Add(node);
                    }
                }
            }
        }
        if (found.Count <= Corners)
        {
            return found;
        }
        // Spread along the way rather than bunched at its start.
        var spread = new List<int>(Corners);
        for (int i = 0; i < Corners; i++)
        {
            spread.Add(found[i * found.Count / Corners]);
        }
        return spread;
    }

    private static bool Paved(RoadNetwork net, int node)
    {
        var links = net.EdgesAt(node);
        if (links.Count < 3)
        {
            return false;
        }
        foreach (int e in links)
        {
            if (net.Edges[e].Kind is not (RoadKind.Downtown or RoadKind.Street or RoadKind.Avenue))
            {
                return false;
            }
        }
        return true;
    }

    private static void Bystanders(GameplayBuild b)
    {
        var net = b.Map.Network;
        var root = b.Scene.Create("Bystanders");
        int n = 0;
        foreach (int node in CornersOnTheWay(b.Map, GameplayBuild.Index(b.Level)))
        {
            var p = net.Nodes[node];
            float w = net.JunctionWidth(node);
            var links = net.EdgesAt(node);
            // One crosses the street on the first way out, one stands on the pavement of the next:
            // a figure drawn near costs a dozen draws, so a corner gets two.
            var (crossAxis, _) = Way(net, node, links[n % links.Count]);
            var across = new Vector2(-crossAxis.Y, crossAxis.X);
            var crossing = p + (crossAxis * ((w * 0.5f) + 2f));
            var kerbA = crossing + (across * ((w * 0.5f) + 1.2f));
            var kerbB = crossing - (across * ((w * 0.5f) + 1.2f));
            Bystander(b, root, n++, kerbA, kerbA, kerbB, crosses: true);

            var (walkAxis, width) = Way(net, node, links[(n + 1) % links.Count]);
            var side = new Vector2(-walkAxis.Y, walkAxis.X) * ((width * 0.5f) + 2f) * (node % 2 == 0 ? 1f : -1f);
            var near = p + (walkAxis * ((w * 0.5f) + 5f)) + side;
            var far = p + (walkAxis * ((w * 0.5f) + 22f)) + side;
            Bystander(b, root, n++, near + (walkAxis * 4f), near, far, crosses: false);
        }
    }

    /// <summary>The direction a road leaves the junction in, and its width.</summary>
    private static (Vector2 Axis, float Width) Way(RoadNetwork net, int node, int edge)
    {
        var e = net.Edges[edge];
        var other = net.Nodes[e.A == node ? e.B : e.A];
        return (Vector2.Normalize(other - net.Nodes[node]), e.Width);
    }

    private static void Bystander(GameplayBuild b, SceneObject root, int n, Vector2 home, Vector2 a, Vector2 z, bool crosses)
    {
        var person = FigureFactory.Person(b.Scene, "Bystander" + n, PersonLook.Bystander, root, n + 3);
        person.Layer = Lifeline.Engine.Physics.Layers.People;
        var at = Ground(home);
        person.Transform.Position = at;
        var facing = crosses ? Ground(z) - Ground(a) : new Vector3(-(z - a).Y, 0, (z - a).X);
        person.Transform.Rotation = Transform.LookRotation(facing);
        // No agent: he keeps to his stretch without one, and no pavement bystander falls (the one
        // level whose runner collapses has none), so nothing asks for it.
        var target = Props.Marker(b.Scene, "BystanderTarget" + n, root, at, Quaternion.Identity);
        var run = person.Add<civilrun>();
        run.player = target;
        var flee = person.Add<BystanderFlee>();
        flee.Runner = run;
        flee.Target = target;
        flee.Home = at;
        flee.EndA = Ground(a);
        flee.EndB = Ground(z);
        flee.Crosses = crosses;
    }

    private static Vector3 Ground(Vector2 p) => new(p.X, SidewalkTop, p.Y);

    /// <summary>
    /// A paramedic at the handles of each stretcher that carries a patient, hands on the grips and
    /// eyes on the patient, shown and hidden with the stretcher.
    /// </summary>
    private static void StretcherBearers(GameplayBuild b)
    {
        var amb = b.Ambulances[0];
        foreach (var stretcher in new[] { amb.Patient_Steacher, amb.Police_Patient_Steacher })
        {
            if (stretcher == null)
            {
                continue;
            }
            var bearer = FigureFactory.Person(b.Scene, stretcher.Name + "Bearer", PersonLook.Paramedic, stretcher, 4);
            bearer.Transform.LocalPosition = new Vector3(0, 0, 1.55f);
            bearer.Transform.LocalRotation = Quaternion.Identity;
            var hold = bearer.Add<SteacherWithHelper>();
            hold.ikActive = true;
            hold.rightHandObj = Grip(b, stretcher, "RightGrip", 0.26f);
            hold.leftHandObj = Grip(b, stretcher, "LeftGrip", -0.26f);
            var look = b.Scene.Create("PatientHead", stretcher);
            look.Transform.LocalPosition = new Vector3(0, 0.9f, -0.6f);
            hold.lookObj = look;
        }
    }

    private static SceneObject Grip(GameplayBuild b, SceneObject stretcher, string name, float x)
    {
        var grip = b.Scene.Create(name, stretcher);
        grip.Transform.LocalPosition = new Vector3(x, 0.9f, 1.05f);
        return grip;
    }

    /// <summary>The walking helpers turn at turn zones and leave at a change-person zone.</summary>
    private static void InsideHelpers(GameplayBuild b)
    {
        var amb = b.Ambulances[GameplayBuild.Index(b.Dino)];
        foreach (var helper in new[] { amb.helper, amb.Level3_Helper })
        {
            if (helper != null)
            {
                helper.Add<Ambulance_Inside_Helper>().amb = amb;
            }
        }
    }
}
