/*
 * Records each mesh that FigureDrawer hands to its sink and judges the figure by those parts'
 * positions, colours and textures. Make stages a figure and poses it, Parts collects what is
 * drawn, and the tests compare two such lists, such as standing against running or near against
 * far. Directions follow the engine: forward is -Z and up is +Y.
 */
using System.Numerics;
using Lifeline.Desktop.Window.Rendering;
using Lifeline.Engine.Animation;
using Lifeline.Engine.Core;
using Lifeline.Engine.Rendering;

namespace Lifeline.Desktop.Tests.Window;

/// <summary>The parts a figure is drawn from, read off the drawer's sink without a window.</summary>
public class FigureDrawingTests
{
    private readonly record struct Part(MeshKind Mesh, Matrix4x4 World, Rgba Colour, string? Texture)
    {
        public Vector3 Centre => World.Translation;

        /// <summary>
        /// Takes the lower end of the mesh's local Y axis. Both ends are tried because a rotation
        /// can turn the part upside down. The width is ignored, so a part lying flat reports the
        /// height of its axis.
        /// </summary>
        public float Bottom => MathF.Min(Vector3.Transform(new Vector3(0, -0.5f, 0), World).Y, Vector3.Transform(new Vector3(0, 0.5f, 0), World).Y);

        public float Top => MathF.Max(Vector3.Transform(new Vector3(0, -0.5f, 0), World).Y, Vector3.Transform(new Vector3(0, 0.5f, 0), World).Y);
    }

    /// <summary>
    /// The set-up runs after staging has returned, directly on the component, and the figure is
    /// then drawn as the set-up left it.
    /// </summary>
    private static Figure Make(Action<Figure> setUp)
    {
        Figure? figure = null;
        GameHarness.Stage(scene => figure = scene.Create("figure").Add<Figure>(), new HarnessOptions { SceneName = "T" });
        setUp(figure!);
        return figure!;
    }

    private static List<Part> Parts(Figure figure, FigureDetail detail = FigureDetail.Near)
    {
        var parts = new List<Part>();
        FigureDrawer.Draw(figure, (MeshKind mesh, in Matrix4x4 world, Rgba colour, string? texture) => parts.Add(new Part(mesh, world, colour, texture)), detail);
        return parts;
    }

    /// <summary>
    /// The texture name doubles as a marker: the tests pick the cape's parts out of the list by
    /// looking for "stripes".
    /// </summary>
    private static readonly Material Cloth = new() { Color = new Rgba(215, 35, 40), MainTexture = "stripes" };

    [Fact]
    public void A_running_cape_streams_out_behind_and_a_standing_one_hangs_down_the_back()
    {
        var hanging = Parts(Make(f => f.Cape = Cloth)).Where(p => p.Texture == "stripes").ToList();
        var streaming = Parts(Make(f =>
        {
            f.Cape = Cloth;
            f.Pose.Cape = 65;
        })).Where(p => p.Texture == "stripes").ToList();

        Assert.Equal(2, hanging.Count);
        Assert.All(hanging.Concat(streaming), p => Assert.Equal(Cloth.Color, p.Colour));
        // Forward is -Z: behind is +Z.
        Assert.True(hanging.Min(p => p.Bottom) < 0.8f, "a hanging cape reaches below the hips");
        Assert.All(hanging, p => Assert.InRange(p.Centre.Z, 0.05f, 0.3f));
        // Streaming must lift even the lowest end of the cape by more than 0.3, so a slight sway
        // would not pass.
        Assert.True(streaming.Min(p => p.Bottom) > hanging.Min(p => p.Bottom) + 0.3f);
        Assert.True(streaming.Max(p => p.Centre.Z) > 0.5f, "a running cape flies out behind");
    }

    [Fact]
    public void A_lying_figure_tucks_its_cape_away()
    {
        var parts = Parts(Make(f =>
        {
            f.Cape = Cloth;
            f.Pose.Lying = 1;
        }));
        Assert.DoesNotContain(parts, p => p.Texture == "stripes");
    }

    [Fact]
    public void Far_off_a_figure_is_a_few_blocks_of_the_same_height_and_colours()
    {
        // Each call dresses a separate figure with the same values, so the near and far lists
        // differ only by the level of detail.
        void Dress(Figure f)
        {
            f.Band = Rgba.Yellow;
            f.Badge = Rgba.White;
            f.Hat = Rgba.Red;
            f.Cape = Cloth;
            f.Pose.LeftHip = 30;
            f.Pose.RightHip = -30;
        }
        var near = Parts(Make(Dress));
        var far = Parts(Make(Dress), FigureDetail.Far);

        // The far figure must use fewer than half the parts: against 20 near parts, 9 would pass
        // and 10 would not.
        Assert.True(far.Count * 2 < near.Count, $"{far.Count} parts far, {near.Count} near");
        // Within a hat's height at the top and a shoe's at the bottom.
        Assert.InRange(far.Max(p => p.Top), near.Max(p => p.Top) - 0.06f, near.Max(p => p.Top) + 0.01f);
        Assert.InRange(far.Min(p => p.Bottom), near.Min(p => p.Bottom) - 0.01f, near.Min(p => p.Bottom) + 0.08f);
        // The shirt and trousers are not set by Dress, so their colours are read from a figure
        // made the same way.
        var figure = Make(Dress);
        // Assert.Subset takes the allowed set first: each far colour must occur near, while near
        // colours may be missing far off.
        Assert.Subset(near.Select(p => p.Colour).ToHashSet(), far.Select(p => p.Colour).ToHashSet());
        Assert.Contains(far, p => p.Colour == figure.Shirt);
        Assert.Contains(far, p => p.Colour == figure.Trousers);
    }

    [Fact]
    public void A_figure_tumbling_about_its_side_is_drawn_standing_and_heading_the_same_way()
    {
        var level = Parts(Make(f => f.Transform.Rotation = Euler.ToQuaternion(new Vector3(0, 40, 0))));
        // The yaw of 40 is the same in both figures; only the pitch of 130 differs, and the
        // drawing must drop it.
        var tumbling = Parts(Make(f => f.Transform.Rotation = Euler.ToQuaternion(new Vector3(130, 40, 0))));

        Assert.Equal(level.Count, tumbling.Count);
        for (int i = 0; i < level.Count; i++)
        {
            // Parts are paired by index, so this relies on both figures being drawn in the same
            // order. Only centres are compared, not the rotation of each part.
            Assert.True(Vector3.Distance(level[i].Centre, tumbling[i].Centre) < 1e-3f, $"part {i} moved");
        }
    }

    [Fact]
    public void A_four_legged_figure_swings_its_front_legs_by_the_shoulders_and_its_hind_legs_by_the_hips()
    {
        Figure Animal(Action<Figure> pose) => Make(f =>
        {
            f.Kind = FigureKind.Quadruped;
            f.Height = 1f;
            pose(f);
        });
        // The feet are the lowest parts, fore ones ahead (-Z) of the hind ones.
        (float Fore, float Hind) Feet(Figure f)
        {
            // The feet are split by the sign of Z, so a swing must leave them on their own side of
            // the origin. Average throws on an empty group, which fails the test if no foot is
            // left on one side.
            var feet = Parts(f).OrderBy(p => p.Centre.Y).Take(4).ToList();
            return (feet.Where(p => p.Centre.Z < 0).Average(p => p.Centre.Z), feet.Where(p => p.Centre.Z > 0).Average(p => p.Centre.Z));
        }
        var rest = Feet(Animal(_ => { }));
        var shoulders = Feet(Animal(f => f.Pose.LeftShoulder = f.Pose.RightShoulder = 35));
        var hips = Feet(Animal(f => f.Pose.LeftHip = f.Pose.RightHip = 35));

        // A positive angle swings a foot towards -Z, so a forward move makes Z smaller. The other
        // pair must stay put to three decimals, which shows that the joints do not affect each
        // other.
        Assert.True(shoulders.Fore < rest.Fore - 0.1f);
        Assert.Equal(rest.Hind, shoulders.Hind, 3);
        Assert.True(hips.Hind < rest.Hind - 0.1f);
        Assert.Equal(rest.Fore, hips.Fore, 3);
    }
}
