/*
 * Checks the colour selection: painting the vehicle, storing the colour, leaving by the two
 * buttons and the timed hand hint. Each test creates a Fixture, whose constructor builds a vehicle
 * tree with Color_Change_Script on its root and runs one frame. Tests then call the script
 * directly or through Press and read the result from the renderers' textures, the stored
 * preference or the scene name.
 */
using Lifeline.Engine.Audio;
using Lifeline.Engine.Core;
using Lifeline.Engine.Rendering;
using Lifeline.Game.Menus;
using Lifeline.Game.State;

namespace Lifeline.Game.Tests.Menus;

[Collection(GameStatics.Collection)]
public class ColorSelectionTests : GameStaticsTest
{
    /// <summary>
    /// Renderers fills in the order vehicle, door, handle, spare. These cover the root, a child, a
    /// grandchild and a hidden child, while Bystander lies outside the tree and must stay
    /// unpainted.
    /// </summary>
    private sealed class Fixture
    {
        public Fixture()
        {
            Game = MenuGame.Start(SceneNames.ColorSelection, scene =>
            {
                Vehicle = scene.Create("Vehicle");
                Vehicle.Add<AudioSource>();
                Script = Vehicle.Add<Color_Change_Script>();
                Script.textures = ["paint_0", "paint_1", "paint_2", "paint_3"];
                Script.ButtSound = new AudioClip("button", 0.2);
                Script.HandAnim = scene.Create("HandAnim");
                Script.HandAnim.Hide();
                Renderers.Add(Vehicle.Add<MeshRenderer>());
                var door = scene.Create("Door", Vehicle);
                Renderers.Add(door.Add<MeshRenderer>());
                Renderers.Add(scene.Create("Handle", door).Add<MeshRenderer>());
                var spare = scene.Create("Spare", Vehicle);
                spare.Hide();
                Renderers.Add(spare.Add<MeshRenderer>());
                Bystander = scene.Create("Bystander").Add<MeshRenderer>();
            });
            Game.Frame();
        }

        public GameHarness Game { get; }

        public SceneObject Vehicle { get; private set; } = null!;

        public Color_Change_Script Script { get; private set; } = null!;

        public List<MeshRenderer> Renderers { get; } = [];

        public MeshRenderer Bystander { get; private set; } = null!;

        /// <summary>
        /// Joins the four textures in Renderers order and writes "-" for an unpainted one, so one
        /// string shows the state of the whole tree.
        /// </summary>
        public string Paint => string.Join(",", Renderers.Select(r => r.Material.MainTexture ?? "-"));
    }

    /// <summary>
    /// Colours 0 to 2 collect the renderers and paint them, while 3 paints only what an earlier
    /// call collected. Thus 3 alone gives "-,-,-,-", but 1 followed by 3 gives paint_3 on all four.
    /// The colour is stored in either case.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0 }, "paint_0,paint_0,paint_0,paint_0")]
    [InlineData(new[] { 2 }, "paint_2,paint_2,paint_2,paint_2")]
    [InlineData(new[] { 3 }, "-,-,-,-")]
    [InlineData(new[] { 1, 3 }, "paint_3,paint_3,paint_3,paint_3")]
    [InlineData(new[] { 2, 0 }, "paint_0,paint_0,paint_0,paint_0")]
    public void A_colour_paints_this_object_and_its_descendants_and_a_colour_past_2_reuses_the_last_collection(int[] colours, string paint)
    {
        var fixture = new Fixture();

        foreach (int colour in colours)
        {
            fixture.Script.Press(nameof(Color_Change_Script.changeTexture), colour);
        }

        Assert.Equal(paint, fixture.Paint);
        Assert.Equal(colours[^1], fixture.Game.Pref(PrefKeys.Color));
        Assert.Null(fixture.Bystander.Material.MainTexture);
    }

    [Fact]
    public void A_colour_past_2_leaves_renderers_added_after_the_last_collection_unpainted()
    {
        var fixture = new Fixture();
        fixture.Script.changeTexture(1);
        // Added after colour 1 made its collection, so colour 3, which does not collect again,
        // cannot reach it. The paint_3 check on the first renderer proves that the second call did
        // paint.
        var late = fixture.Game.Engine.ActiveScene!.Create("Mirror", fixture.Vehicle).Add<MeshRenderer>();

        fixture.Script.changeTexture(3);

        Assert.Null(late.Material.MainTexture);
        Assert.Equal("paint_3", fixture.Renderers[0].Material.MainTexture);
    }

    [Theory]
    [InlineData(nameof(Color_Change_Script.onBack), SceneNames.AltMainMenu)]
    [InlineData(nameof(Color_Change_Script.onNext), SceneNames.AltLevelSelection)]
    public void The_back_and_next_buttons_load_their_scene_at_once(string button, string scene)
    {
        var fixture = new Fixture();

        fixture.Game.Frame();
        fixture.Script.Press(button);
        // The sound is checked before the next frame, because that frame replaces the scene.
        Assert.Equal(["button"], fixture.Game.Sounds().Started);
        fixture.Game.Frame();

        Assert.Equal(scene, fixture.Game.SceneName);
    }

    [Fact]
    public void The_hint_appears_after_4_s_for_5_s()
    {
        var fixture = new Fixture();
        var hand = fixture.Script.HandAnim;

        // The checks fall at about 3.9, 4.1, 8.9 and 9.1 s, on both sides of the hint's appearance
        // at 4 s and its end at 9 s.
        fixture.Game.Run(3.9);
        Assert.False(hand.IsShown);
        fixture.Game.Run(0.2);
        Assert.True(hand.IsShown);
        fixture.Game.Run(4.8);
        Assert.True(hand.IsShown);
        fixture.Game.Run(0.2);
        Assert.False(hand.IsShown);
    }
}
