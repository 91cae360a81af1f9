/*
 * Checks the trees of the built city and the factory that makes them. The city is staged once, and
 * its trees are found as the parents of the objects named Trunk; two tests read that shared list.
 * The last test builds single trees in scenes of their own to show that the random seed decides
 * their look.
 */
using System.Numerics;
using Lifeline.Engine.Core;
using Lifeline.Engine.Physics;
using Lifeline.Engine.Rendering;
using Lifeline.Game.Scenes.World;

namespace Lifeline.Game.Tests.World;

public sealed class TreeTests
{
    private static readonly Lazy<List<SceneObject>> CityTrees = new(() =>
    {
        CityMap? map = null;
        GameHarness.Stage(scene => map = CityMap.Build(scene), new HarnessOptions { SceneName = "City", FirstFrames = 1 });
        var trunks = new List<MeshRenderer>();
        map!.Root.GetAllInChildren(trunks);
        // Starting from trunks finds trees by structure, so the test of the parent's name below
        // still has something to prove.
        return [.. trunks.Where(r => r.Object.Name == "Trunk").Select(r => r.Object.Parent!)];
    });

    [Fact]
    public void The_city_has_its_trees()
    {
        Assert.True(CityTrees.Value.Count > 150, $"{CityTrees.Value.Count} trees");
        Assert.All(CityTrees.Value, t => Assert.Equal("Tree", t.Name));
        // The city must hold at least one tree with a crown of cones only and one of facets only.
        Assert.Contains(CityTrees.Value, t => Crowns(t).All(c => c.Mesh == MeshKind.Cone));
        Assert.Contains(CityTrees.Value, t => Crowns(t).All(c => c.Mesh == MeshKind.Facets));
    }

    [Fact]
    public void Every_tree_is_a_solid_trunk_under_a_crown_of_several_rounded_or_tiered_pieces()
    {
        foreach (var tree in CityTrees.Value)
        {
            var trunk = tree.FindDescendant("Trunk")!.Get<MeshRenderer>()!;
            var crowns = Crowns(tree);
            // A mesh is centred on its position, so half its height is added to reach the top.
            float trunkTop = trunk.Transform.Position.Y + (trunk.Size.Y * 0.5f);
            Assert.True(crowns.Count >= 3, $"{tree} at {tree.Transform.Position} has {crowns.Count} crown pieces");
            Assert.DoesNotContain(crowns, c => c.Mesh == MeshKind.Box);
            // The crown sits on the trunk: wider than it, and no piece sinks to the ground.
            Assert.All(crowns, c => Assert.True(c.Transform.Position.Y - (c.Size.Y * 0.5f) > trunkTop * 0.4f, $"{tree} crown piece too low"));
            Assert.All(crowns, c => Assert.True(c.Size.X > trunk.Size.X * 4f));
            // The pattern fails for a missing collider as well as for a disabled one.
            Assert.True(trunk.Object.Get<BoxCollider>() is { Enabled: true }, $"{tree} can be driven through");
            Assert.All(crowns.Append(trunk), r => Assert.True(r.Static));
        }
    }

    [Fact]
    public void A_tree_of_the_same_draw_looks_the_same_and_another_draw_differs()
    {
        // Each call stages a fresh scene with a fresh random source, so equal results can come
        // only from the seed.
        List<(MeshKind, Vector3, Vector3, Rgba)> Build(int seed)
        {
            SceneObject tree = null!;
            GameHarness.Stage(scene => tree = TreeFactory.Broadleaf(scene.Create("Park"), "Tree", new Vector3(5, 0, 5), 1f, new Random(seed)), new HarnessOptions { SceneName = "T" });
            return [.. Crowns(tree).Select(c => (c.Mesh, c.Transform.Position, c.Size, c.Material.Color))];
        }
        Assert.Equal(Build(3), Build(3));
        // The lists are compared piece by piece, in order, by shape, position, size and colour.
        Assert.NotEqual(Build(3), Build(4));
    }

    private static List<MeshRenderer> Crowns(SceneObject tree)
    {
        var renderers = new List<MeshRenderer>();
        tree.GetAllInChildren(renderers);
        return [.. renderers.Where(r => r.Object.Name == "Crown")];
    }
}
