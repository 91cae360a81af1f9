/*
 * Fills an engine's catalogue with twelve scenes whose contents sit at fixed coordinates, so a
 * picture of one can be compared with known places and colours. Register hands over one builder
 * per scene; a builder gets an empty-handed Scene, creates objects in it, adds components and sets
 * their values, and keeps nothing between builds, since the only fields here are read-only
 * positions. Where a picture has to change over time, the builder adds a small script, gives it
 * references to its targets, and the change comes in a later frame. Shared set-up goes through the
 * helpers Studio, Static, Part, Lamp, Person and Element, so an edit to one of those alters
 * several scenes at once.
 */
using System.Numerics;
using Lifeline.Engine.Animation;
using Lifeline.Engine.Core;
using Lifeline.Engine.Interface;
using Lifeline.Engine.Rendering;

namespace Lifeline.WindowProbe;

/// <summary>Scenes the window tests photograph: each puts known things at known places.</summary>
internal static class ProbeScenes
{
    /// <summary>
    /// Box puts its red box at this very value, so code that works out where the box should appear
    /// can read it here instead of repeating the numbers.
    /// </summary>
    public static readonly Vector3 BoxCentre = new(2f, 0f, 0f);

    /// <summary>
    /// The builders are passed as delegates and not called here, so registering creates no objects.
    /// Scenes are started by the name given here. Names and build indexes run without repeats from
    /// 0 to 11, so a further scene takes a new name and index 12.
    /// </summary>
    public static void Register(GameEngine engine)
    {
        engine.Scenes.Register("box", 0, Box);
        engine.Scenes.Register("showcase", 1, Showcase);
        engine.Scenes.Register("figures", 2, Figures);
        engine.Scenes.Register("swap", 3, Swap);
        engine.Scenes.Register("guidance", 4, GuidanceProbe.Build);
        engine.Scenes.Register("city", 5, City);
        engine.Scenes.Register("vehicles", 6, Vehicles);
        engine.Scenes.Register("fire", 7, Fire);
        engine.Scenes.Register("changes", 8, Changes);
        engine.Scenes.Register("carrier", 9, Carrier);
        engine.Scenes.Register("walkers", 10, Walkers);
        engine.Scenes.Register("stamps", 11, Stamped);
    }

    /// <summary>
    /// The box scene's camera and sky under a white ambient light, and one moving carrier with a
    /// red box at (-2,0,0) and a green one at (2,0,0), 1.5 m each: after a few frames the green one
    /// is lifted 2.5 m on its carrier and the red one is painted blue.
    /// </summary>
    private static void Carrier(Scene scene)
    {
        var camera = scene.Create("camera");
        camera.Transform.Position = new Vector3(0, 0, 10);
        camera.Add<Camera>().FieldOfView = 60f;
        var sky = scene.Create("sky").Add<Atmosphere>();
        sky.Sky = new Rgba(40, 40, 48);
        // This scene adds no Light, so the white ambient is the only lighting it sets, and the two
        // boxes' colours do not hang on a sun's direction.
        sky.Ambient = new Rgba(255, 255, 255);
        var cart = scene.Create("cart");
        // Inside this method the local function hides the scene builder of the same name. The cart
        // stays at the origin, so local and world positions agree: the green box at x = 2 with a
        // size of 1.5 spans 1.25 to 2.75. Static is left alone because PartMover later moves one
        // box and recolours the other.
        MeshRenderer Box(string name, Vector3 at, Rgba colour)
        {
            var o = scene.Create(name, cart);
            o.Transform.LocalPosition = at;
            var r = o.Add<MeshRenderer>();
            r.Size = new Vector3(1.5f);
            r.Material.Color = colour;
            return r;
        }
        var red = Box("red", new Vector3(-2, 0, 0), new Rgba(220, 30, 30));
        var green = Box("green", new Vector3(2, 0, 0), new Rgba(30, 200, 60));
        // PartMover's properties are null until set, and its sixth Update uses both, so they are
        // filled in as soon as the script is added. The lift goes through the green box's
        // LocalPosition, which takes y from 0 to 2.5 while the cart itself stays put.
        var mover = scene.Create("mover").Add<PartMover>();
        (mover.Lifted, mover.Repainted) = (green.Object, red);
    }

    /// <summary>
    /// The carrier scene's camera, sky and light, and two people of the usual height standing at
    /// (-2,0,0) in magenta and (2,0,0) in cyan: after a few frames the magenta one is lifted 2.5 m
    /// and raises its arms, and the cyan one's shirt turns yellow.
    /// </summary>
    private static void Walkers(Scene scene)
    {
        var camera = scene.Create("camera");
        camera.Transform.Position = new Vector3(0, 0, 10);
        camera.Add<Camera>().FieldOfView = 60f;
        var sky = scene.Create("sky").Add<Atmosphere>();
        sky.Sky = new Rgba(40, 40, 48);
        sky.Ambient = new Rgba(255, 255, 255);
        // A yaw of 180 turns the figure's local -Z towards the camera at z = 10. Person returns
        // the Figure itself, which is what FigureMover needs to change the pose and the shirt.
        var lifted = Person(scene, "lifted", new Vector3(-2, 0, 0), 180, new Rgba(220, 40, 200), default);
        var repainted = Person(scene, "repainted", new Vector3(2, 0, 0), 180, new Rgba(40, 200, 220), default);
        var mover = scene.Create("mover").Add<FigureMover>();
        (mover.Lifted, mover.Repainted) = (lifted, repainted);
    }

    /// <summary>
    /// An empty view under a dark sky and an interface that changes after a few frames: a white
    /// label at the top left (60..460, 40..120) empties, a green bar across the middle (240..1040,
    /// 330..390) drains to a quarter, a red panel at the bottom left (60..360, 560..680) goes and a
    /// blue one at the bottom right (920..1220, 560..680) comes. In interface pixels, 1280x720.
    /// </summary>
    private static void Changes(Scene scene)
    {
        scene.Create("camera").Add<Camera>();
        scene.Create("sky").Add<Atmosphere>().Sky = new Rgba(40, 40, 48);
        var canvas = scene.Create("canvas");
        canvas.Add<Canvas>();
        var label = scene.Create("label", canvas).Add<Text>();
        // Place takes an anchor as a fraction of the parent, the centre's distance from that
        // anchor, and a size, with y growing downwards. Here the centre (260, 80) and size 400x80
        // give 260 ± 200 = 60..460 across and 80 ± 40 = 40..120 down.
        label.Place(Vector2.Zero, new Vector2(260, 80), new Vector2(400, 80));
        label.Value = "MMMMMM";
        label.FontSize = 64;
        label.Bold = true;
        var bar = scene.Create("bar", canvas).Add<Image>();
        bar.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(800, 60));
        bar.Fill = FillMethod.Horizontal;
        // Starts full so that the later drop to 0.25 can be seen: the filled part shrinks from 800
        // to 200 interface pixels while the element's own rectangle stays the same.
        bar.FillAmount = 1f;
        bar.Color = new Rgba(40, 200, 60);
        var gone = scene.Create("gone", canvas).Add<Image>();
        // Anchored at the bottom edge, so y is negative to move up into view: 720 - 100 = 620, and
        // ± 60 gives 560..680.
        gone.Place(new Vector2(0, 1), new Vector2(210, -100), new Vector2(300, 120));
        gone.Color = new Rgba(220, 40, 40);
        var comes = scene.Create("comes", canvas).Add<Image>();
        comes.Place(new Vector2(1, 1), new Vector2(-210, -100), new Vector2(300, 120));
        comes.Color = new Rgba(40, 80, 220);
        // InterfaceChanger only calls Show on this panel, so it has to start hidden for its
        // arrival to be a change.
        comes.Object.Hide();
        // The changer gets direct references, so it never has to look anything up by name, not
        // even the panel that is hidden at this point. The two panels are passed as objects
        // because Hide and Show are called on the object, while the label and bar are passed as
        // components because their own values change.
        var changer = scene.Create("changer").Add<InterfaceChanger>();
        (changer.Label, changer.Bar, changer.Gone, changer.Comes) = (label, bar, gone.Object, comes.Object);
    }

    /// <summary>
    /// An empty view under a dark sky, a red button (200..520, 200..360) and a white label (200..
    /// 800, 450..530) that change twice (see <see cref="StampChanger"/>): at the last frame the
    /// button is blue and the label one letter at its left end. In interface pixels, 1280x720.
    /// </summary>
    private static void Stamped(Scene scene)
    {
        scene.Create("camera").Add<Camera>();
        scene.Create("sky").Add<Atmosphere>().Sky = new Rgba(40, 40, 48);
        var canvas = scene.Create("canvas");
        canvas.Add<Canvas>();
        var face = scene.Create("face", canvas).Add<Button>();
        // The centre (360, 280) and size 320x160 give 200..520 across and 200..360 down.
        face.Place(Vector2.Zero, new Vector2(360, 280), new Vector2(320, 160));
        face.Color = new Rgba(220, 40, 40);
        face.CornerRadius = 24f;
        var label = scene.Create("label", canvas).Add<Text>();
        label.Place(Vector2.Zero, new Vector2(500, 490), new Vector2(600, 80));
        label.Value = "I";
        label.FontSize = 64;
        label.Bold = true;
        // The text is far narrower than its 600-pixel box, so the alignment decides where it
        // lands: on the left it starts at x = 200, and the rest of the box shows the sky.
        label.Align = TextAlign.Left;
        var changer = scene.Create("changer").Add<StampChanger>();
        (changer.Face, changer.Label) = (face, label);
    }

    /// <summary>Where the "fire" scene's flames stand and its smoke rises, seen from (0,1.5,8) straight down -Z with a 50° view.</summary>
    public static readonly Vector3 FlameFoot = new(-2f, 0f, 0f);

    /// <summary>
    /// Lies 4.5 m from FlameFoot along x, against effect radii of 0.5 and 0.3 m, so that fire and
    /// smoke take separate parts of the picture. Moving either point closer makes them harder to
    /// tell apart.
    /// </summary>
    public static readonly Vector3 SmokeFoot = new(2.5f, 1f, 0f);

    /// <summary>A fire and a column of smoke over a plain ground under the default sky.</summary>
    private static void Fire(Scene scene)
    {
        var camera = scene.Create("camera");
        camera.Transform.Position = new Vector3(0, 1.5f, 8);
        // Camera and target share the height 1.5, which keeps the view level and straight down -Z.
        camera.Transform.LookAt(new Vector3(0, 1.5f, 0));
        camera.Add<Camera>().FieldOfView = 50f;
        scene.Create("sky").Add<Atmosphere>();
        Static(scene, "ground", MeshKind.Plane, Vector3.Zero, new Vector3(60, 1, 60), new Rgba(90, 90, 95), null, Vector2.One);
        var fire = scene.Create("fire");
        // Position comes from the public field, as the smoke's does below, so the field and the
        // picture cannot drift apart.
        fire.Transform.Position = FlameFoot;
        var flames = fire.Add<ParticleEffect>();
        flames.Look = ParticleLook.Flame;
        flames.Count = 40;
        flames.Lifetime = 0.8f;
        flames.Radius = 0.5f;
        flames.Rise = 1.4f;
        flames.Taper = 0.7f;
        flames.StartSize = 0.8f;
        flames.EndSize = 0.3f;
        var smoke = scene.Create("smoke");
        smoke.Transform.Position = SmokeFoot;
        var puffs = smoke.Add<ParticleEffect>();
        puffs.Look = ParticleLook.Smoke;
        puffs.Count = 30;
        puffs.Lifetime = 1.2f;
        puffs.Radius = 0.3f;
        puffs.Rise = 2.5f;
        puffs.StartSize = 0.9f;
        puffs.EndSize = 1.6f;
        // Alpha goes from 230 through 220 to 0, so a puff stays nearly solid up to its middle
        // colour and is gone at its end. The flames set no colours and keep those the effect
        // starts with.
        puffs.StartColour = new Rgba(40, 40, 40, 230);
        puffs.MiddleColour = new Rgba(50, 50, 55, 220);
        puffs.EndColour = new Rgba(60, 60, 65, 0);
    }

    /// <summary>
    /// A camera at (0,0,10) looking down -Z with a 60° view, a red box at (2,0,0), and a button
    /// anchored 40 px in from the bottom-right corner, 260x90, labelled "GO".
    /// </summary>
    private static void Box(Scene scene)
    {
        var camera = scene.Create("camera");
        camera.Transform.Position = new Vector3(0, 0, 10);
        camera.Add<Camera>().FieldOfView = 60f;
        var sky = scene.Create("sky").Add<Atmosphere>();
        sky.Sky = new Rgba(40, 40, 48);
        sky.Ambient = new Rgba(255, 255, 255);
        var sun = scene.Create("sun");
        sun.Transform.LookAt(new Vector3(0, -1, -1));
        sun.Add<Light>().Kind = LightKind.Directional;
        var box = scene.Create("box");
        box.Transform.Position = BoxCentre;
        var renderer = box.Add<MeshRenderer>();
        renderer.Size = new Vector3(1.5f);
        renderer.Material.Color = new Rgba(200, 30, 30);
        renderer.Material.Emission = 1f;

        // Created ahead of the button because Bind needs the script instance that will receive the
        // click.
        var probe = scene.Create("probe").Add<ProbeScript>();
        var canvas = scene.Create("canvas");
        canvas.Add<Canvas>();
        var go = scene.Create("goButton", canvas);
        var button = go.Add<Button>();
        // Anchor and pivot are both the bottom-right corner, so Position moves that corner and not
        // the centre. On a 1280x720 interface the right edge is 1280 - 40 = 1240 and the bottom
        // edge 720 - 40 = 680; with a size of 260x90 the button covers 980..1240 by 590..680.
        button.AnchorMin = button.AnchorMax = Vector2.One;
        button.Pivot = Vector2.One;
        button.Position = new Vector2(-40, -40);
        button.Size = new Vector2(260, 90);
        button.Color = new Rgba(30, 180, 70);
        // The method is bound by its name as a string; nameof makes a rename of OnGo carry over or
        // fail to compile, instead of leaving a stale name behind.
        button.Bind(probe, nameof(ProbeScript.OnGo));
        var label = scene.Create("label", go).Add<Text>();
        label.Stretch();
        label.Value = "GO";
        label.FontSize = 48;
        label.Bold = true;
    }

    /// <summary>A street with buildings, people, a lit ambulance and a full interface, for looking at.</summary>
    private static void Showcase(Scene scene)
    {
        var camera = scene.Create("camera");
        camera.Transform.Position = new Vector3(0, 6, 16);
        camera.Transform.LookAt(new Vector3(0, 1, 0));
        camera.Add<Camera>().FieldOfView = 55f;
        var sky = scene.Create("sky").Add<Atmosphere>();
        sky.FogStart = 40;
        sky.FogEnd = 160;
        var sun = scene.Create("sun");
        sun.Transform.LookAt(new Vector3(-0.4f, -1f, -0.6f));
        var sunLight = sun.Add<Light>();
        sunLight.Kind = LightKind.Directional;
        sunLight.Color = new Rgba(255, 244, 225);
        sunLight.Intensity = 0.8f;

        Static(scene, "ground", MeshKind.Plane, new Vector3(0, 0, 0), new Vector3(200, 1, 200), new Rgba(255, 255, 255), "grass", new Vector2(40, 40));
        // A box is centred on its position, so a height of 0.04 at y = 0.02 rests on the ground
        // with its top just above the grass, and the two surfaces do not coincide. The tiling of
        // 25 over 200 m repeats the texture every 8 m, the road's own width.
        Static(scene, "road", MeshKind.Box, new Vector3(0, 0.02f, 0), new Vector3(8, 0.04f, 200), Rgba.White, "road", new Vector2(1, 25));
        // The pavements run from 4 to 8 m on either side, starting where the road ends. Their tops
        // are at y = 0.2, the height at which the walker, the lion and the fire are placed; a
        // change of thickness has to be carried over to them.
        Static(scene, "walkL", MeshKind.Box, new Vector3(-6, 0.1f, 0), new Vector3(4, 0.2f, 200), Rgba.White, "sidewalk", new Vector2(2, 100));
        Static(scene, "walkR", MeshKind.Box, new Vector3(6, 0.1f, 0), new Vector3(4, 0.2f, 200), Rgba.White, "sidewalk", new Vector2(2, 100));
        for (int i = 0; i < 12; i++)
        {
            float z = 10 - (i * 14);
            // Heights vary without random numbers, so the street is the same on every run. The
            // remainder of i * 5 by 9 gives 8, 13, 9, 14 and so on, never below 8 or above 16.
            float h = 8 + ((i * 5) % 9);
            var tint = i % 3 == 0 ? new Rgba(255, 230, 210) : i % 3 == 1 ? new Rgba(210, 225, 255) : Rgba.White;
            // Half the height as y puts the foot of the building on the ground, and h / 4 repeats
            // the texture every 4 m, so storeys keep their scale on tall and low buildings alike.
            // Rows are 14 m apart and buildings 10 m deep, which leaves gaps of 4 m.
            Static(scene, "bl" + i, MeshKind.Box, new Vector3(-14, h / 2, z), new Vector3(10, h, 10), tint, "building", new Vector2(3, h / 4));
            Static(scene, "br" + i, MeshKind.Box, new Vector3(14, h / 2, z - 6), new Vector3(10, h, 10), tint, "building", new Vector2(3, h / 4));
        }

        // An ambulance: body, cab, livery, wheels as child cylinders, and a light bar.
        var van = scene.Create("ambulance");
        van.Transform.Position = new Vector3(-1.8f, 0, 2);
        van.Transform.EulerAngles = new Vector3(0, 30, 0);
        Part(van, MeshKind.Box, new Vector3(0, 1.4f, 0.4f), new Vector3(2.2f, 2f, 3.6f), Rgba.White, null);
        Part(van, MeshKind.Box, new Vector3(0, 1.0f, -2f), new Vector3(2.2f, 1.2f, 1.4f), Rgba.White, null);
        // Slightly larger than the body, 2.24 against 2.2 wide and 3.62 against 3.6 long, so the
        // livery stands out by 1 to 2 cm and does not share a surface with the body, which would
        // flicker.
        Part(van, MeshKind.Box, new Vector3(0, 1.05f, 0.4f), new Vector3(2.24f, 0.35f, 3.62f), Rgba.White, "stripes", new Vector2(6, 1));
        // The cab reaches forward to z = -2.7 and up to y = 1.6; this box reaches -2.75 and 1.7,
        // so the glass shows in front of and above it.
        Part(van, MeshKind.Box, new Vector3(0, 1.45f, -2.45f), new Vector3(2.0f, 0.5f, 0.6f), Rgba.White, "window");
        foreach (var (x, z) in new[] { (-1.1f, -1.7f), (1.1f, -1.7f), (-1.1f, 1.5f), (1.1f, 1.5f) })
        {
            var wheel = scene.Create("wheel", van);
            wheel.Transform.LocalPosition = new Vector3(x, 0.42f, z);
            // A cylinder's axis is its local Y, so a quarter turn about Z lays it along X as an
            // axle. The size is therefore diameter, width, diameter, and the height 0.42 is half
            // of 0.84, which sets the wheel on the ground.
            wheel.Transform.LocalEulerAngles = new Vector3(0, 0, 90);
            var w = wheel.Add<MeshRenderer>();
            w.Mesh = MeshKind.Cylinder;
            w.Size = new Vector3(0.84f, 0.34f, 0.84f);
            w.Material.Color = new Rgba(30, 30, 32);
        }
        // The body's roof is at y = 2.4 (1.4 plus half of 2), so a lamp 0.25 high centred at 2.5
        // sits sunk 2.5 cm into it, with no gap beneath.
        Lamp(scene, van, new Vector3(-0.6f, 2.5f, -1f), new Rgba(255, 30, 30));
        Lamp(scene, van, new Vector3(0.6f, 2.5f, -1f), new Rgba(40, 80, 255));

        Person(scene, "medic", new Vector3(2.2f, 0.2f, 4f), 20, new Rgba(240, 240, 245), default);
        Person(scene, "walker", new Vector3(4.5f, 0.2f, 1f), -30, new Rgba(230, 120, 40), new FigurePose { LeftHip = 25, RightHip = -25, LeftShoulder = -20, RightShoulder = 20, LeftKnee = 10, RightKnee = 30, LeftElbow = 20, RightElbow = 20 });
        Person(scene, "patient", new Vector3(1f, 0.2f, 5.5f), 90, new Rgba(60, 140, 220), new FigurePose { Lying = 1 });
        var lion = scene.Create("lion");
        lion.Transform.Position = new Vector3(6, 0.2f, -3);
        lion.Transform.EulerAngles = new Vector3(0, -60, 0);
        var lf = lion.Add<Figure>();
        // An animal is the same Figure component with another Kind, so the colours named for
        // people, Shirt, Hair and Skin, are the ones that paint it.
        lf.Kind = FigureKind.Quadruped;
        lf.Height = 1.1f;
        lf.Shirt = new Rgba(210, 160, 80);
        lf.Hair = new Rgba(150, 90, 40);
        lf.Skin = new Rgba(190, 140, 70);
        lf.Pose.LeftHip = 15;
        lf.Pose.RightHip = -15;

        var fire = scene.Create("fire");
        fire.Transform.Position = new Vector3(-5f, 0.2f, -6f);
        // The offset of 0.9 is half the cone's height, which puts its base at the fire's position.
        // The light below goes on the fire object itself, not on this child.
        Part(fire, MeshKind.Cone, new Vector3(0, 0.9f, 0), new Vector3(1.4f, 1.8f, 1.4f), new Rgba(255, 170, 60), "fire", Vector2.One, 1.2f);
        var fireLight = fire.Add<Light>();
        fireLight.Color = new Rgba(255, 140, 40);
        fireLight.Range = 8;
        fireLight.Intensity = 1.5f;

        Hud(scene);
    }

    /// <summary>
    /// Two unlit red boxes, a static one at (-2,0,0) and a moving one at (2,0,0), seen from
    /// (0,0,10); a script gives both the "checker" texture on white a few frames in.
    /// </summary>
    private static void Swap(Scene scene)
    {
        var camera = scene.Create("camera");
        camera.Transform.Position = new Vector3(0, 0, 10);
        camera.Add<Camera>().FieldOfView = 60f;
        scene.Create("sky").Add<Atmosphere>().Sky = new Rgba(40, 40, 48);
        // Added before the loop because each box's renderer is put in its list as it is made.
        var swapper = scene.Create("swapper").Add<TextureSwapper>();
        foreach (var x in new[] { -2f, 2f })
        {
            var box = scene.Create("box");
            box.Transform.Position = new Vector3(x, 0, 0);
            var r = box.Add<MeshRenderer>();
            r.Size = new Vector3(3f);
            // The box at -2 becomes static and the one at 2 stays moving, so one picture shows
            // whether a later texture change reaches both kinds of renderer.
            r.Static = x < 0;
            r.Material.Color = new Rgba(200, 30, 30);
            r.Material.Emission = 1f;
            // A quarter of the texture covers each 3 m face, which makes the checker's squares
            // large enough to tell apart in a picture.
            r.Material.Tiling = new Vector2(0.25f, 0.25f);
            swapper.Renderers.Add(r);
        }
    }

    /// <summary>A close-up set: a camera looking at <paramref name="look"/>, a plain sky and a low sun.</summary>
    private static void Studio(Scene scene, Vector3 position, Vector3 look, float fieldOfView)
    {
        // Figures and Vehicles both start from this set and then add their own ground and
        // subjects, so a change of sun or sky here alters both pictures.
        var camera = scene.Create("camera");
        camera.Transform.Position = position;
        camera.Transform.LookAt(look);
        camera.Add<Camera>().FieldOfView = fieldOfView;
        scene.Create("sky").Add<Atmosphere>();
        var sun = scene.Create("sun");
        sun.Transform.LookAt(new Vector3(-0.5f, -1f, -0.7f));
        var light = sun.Add<Light>();
        light.Kind = LightKind.Directional;
        light.Intensity = 0.8f;
    }

    /// <summary>People in several poses, an animal and a fish, close up.</summary>
    private static void Figures(Scene scene)
    {
        Studio(scene, new Vector3(0, 1.6f, 6), new Vector3(0, 0.9f, 0), 50f);
        Static(scene, "ground", MeshKind.Plane, Vector3.Zero, new Vector3(60, 1, 60), Rgba.White, "sidewalk", new Vector2(20, 20));
        // A tiling of 6 by 1.5 over 12 by 3 m gives repeats of 2 m both ways, so the pattern is
        // not stretched; keep that ratio when resizing the wall.
        Static(scene, "checker", MeshKind.Box, new Vector3(0, 1.5f, -6), new Vector3(12, 3, 0.5f), Rgba.White, "checker", new Vector2(6, 1.5f));
        Person(scene, "standing", new Vector3(-3, 0, 0), 0, new Rgba(230, 230, 235), default);
        Person(scene, "walking", new Vector3(-1.5f, 0, 0), 90, new Rgba(230, 120, 40), new FigurePose { LeftHip = 30, RightHip = -30, LeftShoulder = -25, RightShoulder = 25, RightKnee = 40, LeftElbow = 25, RightElbow = 25 });
        Person(scene, "calling", new Vector3(0, 0, 0), 20, new Rgba(60, 160, 90), new FigurePose { RightShoulder = 160, RightArmOut = 15, LeftArmOut = 10, HeadPitch = -10 });
        Person(scene, "kneeling", new Vector3(1.5f, 0, 0.5f), -30, new Rgba(240, 240, 245), new FigurePose { LeftHip = 90, LeftKnee = 90, RightHip = 0, RightKnee = 90, Bob = -0.45f, Spine = 30, LeftShoulder = 60, RightShoulder = 60, LeftElbow = 30, RightElbow = 30 });
        Person(scene, "lying", new Vector3(2f, 0, -2f), 80, new Rgba(60, 140, 220), new FigurePose { Lying = 1 });
        var runner = Person(scene, "caped runner", new Vector3(-1.2f, 0, -2.5f), 90, new Rgba(40, 80, 210), new FigurePose { LeftHip = 40, RightHip = -40, RightKnee = 70, LeftKnee = 20, LeftShoulder = -35, RightShoulder = 35, LeftElbow = 85, RightElbow = 85, Spine = 12, Cape = 70, CapeSway = 8 });
        // Two different members share this name: the pose's Cape is a number, while the figure's
        // Cape is the material it is drawn with. Both are set for this runner.
        runner.Cape = new Material { Color = new Rgba(215, 35, 40) };
        runner.Badge = new Rgba(255, 205, 40);
        var medic = Person(scene, "paramedic", new Vector3(-3.6f, 0, -2.5f), 20, new Rgba(40, 130, 70), default);
        medic.Trousers = new Rgba(30, 100, 55);
        medic.Band = new Rgba(235, 245, 120);
        medic.Hat = new Rgba(200, 255, 60);
        var worker = Person(scene, "worker", new Vector3(0.9f, 0, -3f), -20, new Rgba(255, 130, 20), default);
        worker.Hat = new Rgba(255, 210, 0);
        // The paramedic above sets only a hat colour and keeps the starting shape; the worker also
        // picks a shape, so the two kinds stand side by side.
        worker.HatShape = HatShape.Helmet;
        worker.Band = new Rgba(225, 230, 235);
        var lion = scene.Create("lion");
        lion.Transform.Position = new Vector3(3.2f, 0, 0.8f);
        lion.Transform.EulerAngles = new Vector3(0, -70, 0);
        var lf = lion.Add<Figure>();
        lf.Kind = FigureKind.Quadruped;
        lf.Height = 0.9f;
        lf.Shirt = new Rgba(210, 160, 80);
        lf.Hair = new Rgba(150, 90, 40);
        lf.Skin = new Rgba(190, 140, 70);
        var shark = scene.Create("shark");
        shark.Transform.Position = new Vector3(-3.5f, 2.4f, -1f);
        shark.Transform.EulerAngles = new Vector3(0, 70, 0);
        var sf = shark.Add<Figure>();
        sf.Kind = FigureKind.Fish;
        sf.Height = 2f;
        sf.Shirt = new Rgba(110, 120, 140);
        sf.Skin = new Rgba(230, 230, 235);
    }

    /// <summary>The shared city seen from above downtown, looking across to the hospital.</summary>
    private static void City(Scene scene)
    {
        var map = Lifeline.Game.Scenes.World.CityMap.Build(scene);
        var camera = scene.Create("camera");
        // The camera hangs on the first accident site and follows it if the map changes. The map
        // must have at least one site, or the index throws while the scene is built.
        var site = map.AccidentSites[0].Position;
        camera.Transform.Position = site + new Vector3(-40, 45, 60);
        // From camera to target is (70, -45, -100): about 122 m along the ground and 45 m down, a
        // view tilted roughly 20 degrees below level.
        camera.Transform.LookAt(site + new Vector3(30, 0, -40));
        var cam = camera.Add<Camera>();
        cam.FieldOfView = 60f;
        cam.Far = 900f;
        scene.Create("sky").Add<Atmosphere>();
        var sun = scene.Create("sun");
        sun.Transform.LookAt(new Vector3(-0.4f, -1f, -0.6f));
        var light = sun.Add<Light>();
        light.Kind = LightKind.Directional;
        light.Intensity = 0.85f;
    }

    /// <summary>The four emergency vehicles in a row, doors of the first two open, and two cars.</summary>
    private static void Vehicles(Scene scene)
    {
        Studio(scene, new Vector3(6, 5, 14), new Vector3(0, 1, 0), 55f);
        Static(scene, "ground", MeshKind.Plane, Vector3.Zero, new Vector3(80, 1, 80), Rgba.White, "sidewalk", new Vector2(20, 20));
        for (int k = 0; k < 4; k++)
        {
            var parts = Lifeline.Game.Scenes.World.VehicleFactory.Emergency(scene, k, "v" + k, null, false);
            // The four stand 4 m apart at x = -6, -2, 2 and 6. Moving the root after the factory
            // returns carries the child parts with it.
            parts.Root.Transform.Position = new Vector3(-6 + (k * 4), 0, 0);
            parts.Root.Transform.EulerAngles = new Vector3(0, 150, 0);
            if (k < 2)
            {
                // Get returns null when the component is missing, so these two vehicles' doors
                // must carry a ClipPlayer, or the build stops with a null reference.
                parts.LeftDoor.Get<ClipPlayer>()!.Play("BackLeftDoorAnim");
                parts.RightDoor.Get<ClipPlayer>()!.Play("BackLeftDoorAnim");
                parts.RearStep.Show();
            }
        }
        var sedan = Lifeline.Game.Scenes.World.VehicleFactory.Car(scene, "sedan", new Rgba(200, 30, 35), null, 0);
        sedan.Transform.Position = new Vector3(-4, 0, 7);
        var hatch = Lifeline.Game.Scenes.World.VehicleFactory.Car(scene, "hatch", new Rgba(30, 80, 170), null, 1);
        hatch.Transform.Position = new Vector3(1, 0, 7);
        hatch.Transform.EulerAngles = new Vector3(0, 60, 0);
        Lifeline.Game.Scenes.World.FigureFactory.Stretcher(scene, "stretcher", null, true).Transform.Position = new Vector3(5, 0, 6);
    }

    /// <summary>
    /// Lays out the showcase's interface on a canvas of its own. An element that belongs inside
    /// another is created with that one's Object as parent, so its anchor is a fraction of the
    /// parent's rectangle: the title is centred in the top bar, not on the screen.
    /// </summary>
    private static void Hud(Scene scene)
    {
        var probe = scene.Create("probe").Add<ProbeScript>();
        var canvas = scene.Create("canvas");
        canvas.Add<Canvas>();
        var top = Element<Image>(scene, canvas, new Vector2(0.5f, 0), new Vector2(0, 50), new Vector2(520, 70));
        top.Color = new Rgba(20, 30, 60, 190);
        top.CornerRadius = 35;
        var title = Element<Text>(scene, top.Object, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(500, 60));
        title.Value = "LEVEL 3  ·  Save the patient";
        title.FontSize = 30;
        title.Bold = true;
        var coins = Element<Image>(scene, canvas, new Vector2(1, 0), new Vector2(-120, 50), new Vector2(200, 60));
        coins.Color = new Rgba(0, 0, 0, 150);
        coins.CornerRadius = 30;
        var coinIcon = Element<Image>(scene, coins.Object, new Vector2(0, 0.5f), new Vector2(32, 0), new Vector2(46, 46));
        coinIcon.Sprite = "icon_coin";
        var coinText = Element<Text>(scene, coins.Object, new Vector2(0.5f, 0.5f), new Vector2(20, 0), new Vector2(120, 50));
        coinText.Value = "12,500";
        coinText.Bold = true;
        coinText.Color = new Rgba(255, 215, 70);
        var fuelBack = Element<Image>(scene, canvas, new Vector2(0, 0), new Vector2(200, 120), new Vector2(300, 28));
        fuelBack.Color = new Rgba(0, 0, 0, 140);
        fuelBack.CornerRadius = 14;
        // At 292x20 inside a 300x28 back, the bar leaves a dark rim of 4 pixels all round. Both
        // corner radii are half the height, which gives round ends, and a fill of 0.65 shows about
        // 190 pixels.
        var fuel = Element<Image>(scene, fuelBack.Object, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(292, 20));
        fuel.Color = new Rgba(90, 220, 90);
        fuel.CornerRadius = 10;
        fuel.Fill = FillMethod.Horizontal;
        fuel.FillAmount = 0.65f;
        var fuelIcon = Element<Image>(scene, canvas, new Vector2(0, 0), new Vector2(30, 120), new Vector2(40, 40));
        fuelIcon.Sprite = "icon_fuel";
        var dial = Element<Image>(scene, canvas, new Vector2(0, 0), new Vector2(80, 210), new Vector2(100, 100));
        dial.Color = new Rgba(255, 190, 40);
        dial.Fill = FillMethod.Radial;
        dial.FillAmount = 0.7f;
        dial.Sprite = "icon_clock";
        var bar = Element<Image>(scene, canvas, new Vector2(0, 0), new Vector2(160, 210), new Vector2(24, 100));
        bar.Color = new Rgba(230, 70, 70);
        bar.CornerRadius = 12;
        bar.Fill = FillMethod.Vertical;
        bar.FillAmount = 0.4f;

        // The last name is meant to match no sprite, so the row also shows how a button looks when
        // its icon cannot be found.
        string[] icons = ["icon_pause", "icon_play", "icon_home", "icon_restart", "icon_next", "icon_coin", "icon_fuel", "icon_clock", "icon_phone", "icon_music",
            "icon_siren", "icon_horn", "icon_settings", "icon_star", "icon_lock", "icon_arrow", "icon_cart", "icon_back", "icon_close", "icon_steer", "no_such_sprite"];
        for (int i = 0; i < icons.Length; i++)
        {
            // Centres are 56 pixels apart for buttons 50 wide. The 21st is centred at 50 + 20 * 56
            // = 1170 and ends at 1195; one more fits in 1280, a second would run off the edge.
            var b = Element<Button>(scene, canvas, new Vector2(0, 1), new Vector2(50 + (i * 56), -140), new Vector2(50, 50));
            b.Icon = icons[i];
            b.CornerRadius = 14;
            b.Color = i % 4 == 0 ? new Rgba(30, 136, 229) : i % 4 == 1 ? new Rgba(67, 160, 71) : i % 4 == 2 ? new Rgba(251, 140, 0) : new Rgba(229, 57, 53);
        }
        string[] labels = ["PLAY", "HOVER", "PRESSED", "FOCUSED", "LOCKED"];
        for (int i = 0; i < labels.Length; i++)
        {
            // Five buttons of 220 at steps of 240 leave 20 between them and end at 1200. They span
            // 622..698 down, clear of the icon row, which ends at 605.
            var b = Element<Button>(scene, canvas, new Vector2(0, 1), new Vector2(130 + (i * 240), -60), new Vector2(220, 76));
            b.Color = new Rgba(30, 136, 229);
            b.Icon = i == 0 ? "icon_play" : null;
            // The index 4 stands for "LOCKED", as 0 does for "PLAY" and its icon, so reordering
            // the labels means changing these tests too. The hover, pressed and focused buttons
            // get only their caption here, not the state it names.
            b.Interactable = i != 4;
            // Element names objects after their type, so without this these would share the name
            // "Button" with the icon row and could not be found singly by name.
            b.Object.Name = "button" + labels[i];
            b.Bind(probe, nameof(ProbeScript.OnGo));
            var t = Element<Text>(scene, b.Object, new Vector2(0.5f, 0.5f), new Vector2(i == 0 ? 20 : 0, 0), new Vector2(200, 70));
            t.Value = labels[i];
            t.Bold = true;
            t.FontSize = 30;
        }
    }

    /// <summary>
    /// Creates a child of the given parent named after T, adds the component and places it by its
    /// centre. Siblings of one type therefore share a name, so callers keep the returned component
    /// or rename the object.
    /// </summary>
    private static T Element<T>(Scene scene, SceneObject parent, Vector2 anchor, Vector2 position, Vector2 size)
        where T : UiElement, new()
    {
        var o = scene.Create(typeof(T).Name, parent);
        var e = o.Add<T>();
        e.Place(anchor, position, size);
        return e;
    }

    /// <summary>
    /// For scenery that stays as built: the renderer is marked static, so things that a script will
    /// move are made by other means. Position is the centre and size the full extent, so a box
    /// standing on the ground needs half its height as y.
    /// </summary>
    private static void Static(Scene scene, string name, MeshKind kind, Vector3 position, Vector3 size, Rgba colour, string? texture, Vector2 tiling)
    {
        var o = scene.Create(name);
        o.Transform.Position = position;
        var r = o.Add<MeshRenderer>();
        r.Mesh = kind;
        r.Size = size;
        r.Static = true;
        r.Material.Color = colour;
        r.Material.MainTexture = texture;
        r.Material.Tiling = tiling;
    }

    /// <summary>
    /// The child stays at the parent's origin and only its mesh is shifted by Offset, so a part
    /// follows the parent's position and turn. Tiling is nullable because Vector2.One is no
    /// compile-time constant and cannot be a default; null means one repeat.
    /// </summary>
    private static void Part(SceneObject parent, MeshKind kind, Vector3 offset, Vector3 size, Rgba colour, string? texture, Vector2? tiling = null, float emission = 0)
    {
        var o = parent.Scene.Create(parent.Name + "_part", parent);
        var r = o.Add<MeshRenderer>();
        r.Mesh = kind;
        r.Offset = offset;
        r.Size = size;
        r.Material.Color = colour;
        r.Material.MainTexture = texture;
        r.Material.Tiling = tiling ?? Vector2.One;
        r.Material.Emission = emission;
    }

    /// <summary>
    /// Unlike Part, this moves the object and not just the mesh, because the Light sits on the same
    /// object and has to be where the lamp is seen.
    /// </summary>
    private static void Lamp(Scene scene, SceneObject van, Vector3 at, Rgba colour)
    {
        var o = scene.Create("lamp", van);
        o.Transform.LocalPosition = at;
        var r = o.Add<MeshRenderer>();
        r.Size = new Vector3(0.5f, 0.25f, 0.4f);
        r.Material.Color = colour;
        r.Material.Emission = 1f;
        var light = o.Add<Light>();
        light.Color = colour;
        light.Range = 9f;
        light.Intensity = 2f;
    }

    /// <summary>
    /// Yaw is in degrees about the vertical axis. Height and Kind keep their starting values, and
    /// the Figure is returned so that callers can add a hat, band or cape, or hand it to a script.
    /// </summary>
    private static Figure Person(Scene scene, string name, Vector3 at, float yaw, Rgba shirt, FigurePose pose)
    {
        var o = scene.Create(name);
        o.Transform.Position = at;
        o.Transform.EulerAngles = new Vector3(0, yaw, 0);
        var f = o.Add<Figure>();
        f.Shirt = shirt;
        f.Pose = pose;
        return f;
    }
}
