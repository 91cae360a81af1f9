/*
 * Builds an emergency vehicle from one row of a table of measures, picked by the kind index that
 * Names, Builds and FuelUse share. Emergency creates the root, then hangs the lights, body, cab,
 * doors, wheels and marker spots under it in the child order that VehicleParts lists, so moving
 * one creation step shifts the indices of those after it. The helpers get the row together with
 * half the length and the z where the cab ends, and place their pieces from these. A drivable
 * vehicle also gets its layer, two boxes and a controller, and everything a caller may wire comes
 * back in a VehicleParts.
 */
using System.Numerics;
using Lifeline.Engine.Animation;
using Lifeline.Engine.Core;
using Lifeline.Engine.Physics;
using Lifeline.Engine.Rendering;
using Lifeline.Game.Rescue;
using Lifeline.Kits.Vehicles;
using static Lifeline.Game.Scenes.World.CityKit;

namespace Lifeline.Game.Scenes.World;

/// <summary>
/// Builds the four emergency vehicles (0 ambulance, 1 rescue van, 2 fire-rescue truck,
/// 3 paramedic SUV) and the city's ordinary cars from primitive meshes.
/// </summary>
public static partial class VehicleFactory
{
    /// <summary>
    /// Indexed by the same kind as Builds, so a new vehicle needs an entry at the same place in
    /// both.
    /// </summary>
    public static readonly string[] Names = ["Ambulance", "Rescue Van", "Fire Rescue", "Paramedic SUV"];

    /// <summary>The left rear door's swing open, by the name the vehicle's script plays.</summary>
    public const string LeftDoorOpenClip = "BackLeftDoorAnim";

    /// <summary>
    /// The right rear door's swing open. The vehicle's script plays this name on the right door
    /// whenever it opens the doors, so here it opens, whatever the name says.
    /// </summary>
    public const string RightDoorOpenClip = "DoorCloseAnim";

    /// <summary>How far the rear doors swing out, in degrees.</summary>
    public const float DoorSwing = 100f;

    /// <summary>
    /// The measures of one vehicle in metres. BoxHeight, CabHeight and Floor are all heights above
    /// the ground, so the ambulance's box is 3.0 - 0.7 = 2.3 high. The rows below fill these by
    /// position, and neighbouring floats can be swapped without the compiler noticing.
    /// </summary>
    private sealed record Build(
        float Length, float Width, float BoxHeight, float CabLength, float CabHeight, float Floor,
        float WheelRadius, Rgba Paint, Rgba Stripe, Rgba Accent, string? StripeTexture, float Mass, float FuelUse);

    // The fuel use is the tank's drain against the ambulance's, on which the levels' fuel stops are
    // set. The tank drains by the clock, so the slow ones carry more: the heavy fire truck, which
    // never stops, lasts 98 s, the roomy van 93 s, the ambulance 83 s, and the quick SUV, which
    // covers the same road in less time, only 69 s.
    private static readonly Build[] Builds =
    [
        new(6.0f, 2.3f, 3.0f, 1.7f, 2.2f, 0.7f, 0.42f, new(250, 250, 250), new(220, 30, 35), new(255, 210, 40), "stripes", 2200f, 1f),
        new(5.6f, 2.2f, 2.7f, 1.6f, 2.1f, 0.65f, 0.4f, new(250, 215, 30), new(40, 160, 70), new(30, 110, 50), "checker", 2000f, 0.9f),
        new(7.6f, 2.45f, 3.1f, 2.1f, 2.6f, 0.9f, 0.52f, new(200, 25, 30), new(245, 245, 245), new(255, 210, 40), null, 2500f, 0.85f),
        new(4.9f, 2.0f, 1.9f, 1.9f, 1.9f, 0.55f, 0.4f, new(25, 40, 95), new(245, 245, 250), new(230, 40, 40), null, 1700f, 1.2f),
    ];

    /// <summary>
    /// How fast the vehicle of this index drains its tank, as a multiple of the ambulance's
    /// (<see cref="Hud.Image_Timer.StandardDrainPerSecond"/>); 1 for an index out of range.
    /// </summary>
    public static float FuelUse(int kind) => kind >= 0 && kind < Builds.Length ? Builds[kind].FuelUse : 1f;

    /// <summary>
    /// An emergency vehicle facing -Z with its origin on the ground. <paramref name="drivable"/> adds
    /// the vehicle kit's controller and rigid body; otherwise it is a show model (menus, cut scenes).
    /// </summary>
    public static VehicleParts Emergency(Scene scene, int kind, string name, SceneObject? parent, bool drivable)
    {
        ArgumentNullException.ThrowIfNull(scene);
        // The clamp keeps the table lookup in range: a negative kind takes row 0 and one above 3
        // takes row 3.
        var b = Builds[Math.Clamp(kind, 0, Builds.Length - 1)];
        var root = scene.Create(name, parent);
        float half = b.Length * 0.5f;
        // The front is at -half and the cab reaches back from there, so the box runs from boxFront
        // to +half. For the ambulance that is -3.0 + 1.7 = -1.3 back to 3.0.
        float boxFront = -half + b.CabLength;
        float top = b.BoxHeight;

        // Has to be the first object created under the root, since it is looked up as child 0. The
        // panel and the lamp hang under it, so showing or hiding this one object covers both.
        var interior = scene.Create("InteriorLight", root);
        // Centred between boxFront and the rear: for the ambulance at z 0.85, and 0.6 of the 4.3 m
        // compartment long.
        Part(interior, "Panel", MeshKind.Box, new Vector3(0, top - 0.12f, (boxFront + half) * 0.5f), new Vector3(b.Width * 0.5f, 0.05f, (half - boxFront) * 0.6f), new Rgba(255, 220, 160), emission: 1f);
        var warm = scene.Create("Lamp", interior);
        warm.Transform.LocalPosition = new Vector3(0, top - 0.4f, (boxFront + half) * 0.5f);
        var warmLight = warm.Add<Light>();
        warmLight.Color = new Rgba(255, 214, 160);
        warmLight.Intensity = 1.2f;
        warmLight.Range = 4f;
        interior.SetShown(false);

        // Body, cab and light bar become children 1 to 3. Each helper fills the object it is
        // given, so the number of pieces inside can change without moving the root's indices.
        var body = scene.Create("Body", root);
        BuildBody(body, kind, b, half, boxFront);
        var cab = scene.Create("Cab", root);
        BuildCab(cab, kind, b, half, boxFront);

        var bar = scene.Create("LightBar", root);
        var (reds, blues) = BuildLightBar(bar, kind, b, half, boxFront);

        // Step and ramp lead down from the rear edge: the ambulance's step is centred 0.315 above
        // the ground and its ramp at 0.14. The step ends at half + 0.85 and the ramp begins at
        // half + 0.75, so no gap shows between them.
        var step = scene.Create("RearStep", root);
        Part(step, "Step", MeshKind.Box, new Vector3(0, b.Floor * 0.45f, half + 0.45f), new Vector3(b.Width * 0.7f, 0.08f, 0.8f), new Rgba(175, 180, 186), "metal");
        Part(step, "StepRamp", MeshKind.Box, new Vector3(0, b.Floor * 0.2f, half + 1.0f), new Vector3(b.Width * 0.6f, 0.06f, 0.5f), new Rgba(255, 200, 40), "stripes", new Vector2(2, 1));
        step.SetShown(false);

        // The doors start at the floor and stop short of the roof. The ambulance's are 3.0 - 0.7 -
        // 0.2 = 2.1 high, while the low SUV loses 0.55 and keeps 0.8.
        float doorHeight = (kind == 3 ? b.BoxHeight - b.Floor - 0.55f : b.BoxHeight - b.Floor - 0.2f);
        // The sign -1 or 1 mirrors the whole door: the hinge's place, the side the panel hangs to
        // and the direction of the swing.
        var left = Door(scene, root, "LeftDoor", -1, b, half, doorHeight);
        var right = Door(scene, root, "RightDoor", 1, b, half, doorHeight);

        // Wheel centres sit 0.18 inside the flank and the tyres are 0.3 wide, so the outer face
        // stays 0.03 within the body's width.
        float wx = (b.Width * 0.5f) - 0.18f;
        float frontZ = -half + (b.CabLength * 0.55f);
        float rearZ = half - (b.Length * 0.2f);
        // The order front left, front right, rear left, rear right is relied on three times: by
        // the child indices 7 to 10, by VehicleParts.Wheels, and by the controller loop below,
        // which tells front from rear by index.
        var wheels = new[]
        {
            Wheel(scene, root, "WheelFL", new Vector3(-wx, b.WheelRadius, frontZ), b.WheelRadius),
            Wheel(scene, root, "WheelFR", new Vector3(wx, b.WheelRadius, frontZ), b.WheelRadius),
            Wheel(scene, root, "WheelRL", new Vector3(-wx, b.WheelRadius, rearZ), b.WheelRadius),
            Wheel(scene, root, "WheelRR", new Vector3(wx, b.WheelRadius, rearZ), b.WheelRadius),
        };

        // The tail lamps hang here too, so hiding this object darkens both ends of the vehicle.
        var lights = scene.Create("Headlights", root);
        float lampY = b.Floor + 0.35f;
        // The lenses are centred just beyond the end of the body, so they stand out from the
        // surface instead of being buried in it.
        Part(lights, "HeadL", MeshKind.Box, new Vector3(-b.Width * 0.33f, lampY, -half - 0.02f), new Vector3(0.4f, 0.22f, 0.08f), new Rgba(255, 250, 225), emission: 1f);
        Part(lights, "HeadR", MeshKind.Box, new Vector3(b.Width * 0.33f, lampY, -half - 0.02f), new Vector3(0.4f, 0.22f, 0.08f), new Rgba(255, 250, 225), emission: 1f);
        Part(lights, "TailL", MeshKind.Box, new Vector3(-b.Width * 0.45f, b.Floor + 0.2f, half + 0.03f), new Vector3(0.2f, 0.4f, 0.06f), new Rgba(230, 20, 20), emission: 0.5f);
        Part(lights, "TailR", MeshKind.Box, new Vector3(b.Width * 0.45f, b.Floor + 0.2f, half + 0.03f), new Vector3(0.2f, 0.4f, 0.06f), new Rgba(230, 20, 20), emission: 0.5f);

        // Both spots are empty objects that only mark a place. The stretcher's is on the floor 1.3
        // inside the rear edge; the crew's is at ground level 2.2 behind it, clear of the lowered
        // ramp, which ends at half + 1.25.
        var stretcher = scene.Create("StretcherSpot", root);
        stretcher.Transform.LocalPosition = new Vector3(0, b.Floor, half - 1.3f);
        var rearSpot = scene.Create("RearSpot", root);
        rearSpot.Transform.LocalPosition = new Vector3(0, 0, half + 2.2f);

        if (drivable)
        {
            root.Layer = Layers.Vehicles;
            // The box starts 0.1 above the wheel centres' height, which keeps it off the road. For
            // the ambulance it reaches from 0.52 up to 3.0, so its height is 2.48 and its centre
            // 1.76.
            float bottom = b.WheelRadius + 0.1f;
            float height = MathF.Max(b.BoxHeight, b.CabHeight) - bottom;
            // The superhero's hand-over switches off the vehicle's box as he touches it, so the
            // vehicle's first box is the outline he touches, off from the start (a second live box
            // would meet every zone twice); the chassis after it is what drives and enters zones.
            var outline = root.Add<BoxCollider>();
            outline.Size = new Vector3(b.Width, height, b.Length);
            outline.Center = new Vector3(0, bottom + (height * 0.5f), 0);
            outline.Enabled = false;
            var chassis = root.Add<BoxCollider>();
            chassis.Size = outline.Size;
            chassis.Center = outline.Center;
            var controller = root.Add<VehicleController>();
            controller.Mass = b.Mass;
            // The mounts take their positions from the wheel objects, which are direct children of
            // the root, so model and physics agree. Indices 0 and 1 steer, 2 and 3 drive.
            for (int i = 0; i < 4; i++)
            {
                controller.Wheels.Add(new WheelMount(VehicleController.StandardWheelNames[i], wheels[i].Transform.LocalPosition, b.WheelRadius, Steered: i < 2, Driven: i >= 2));
            }
        }

        // Length is the body's own, without the rear step. The extra 0.3 in Height makes room for
        // what stands on the roof: the ambulance's lamps end at 3.0 + 0.3 = 3.3.
        return new VehicleParts
        {
            Root = root,
            InteriorLight = interior,
            RearStep = step,
            LightBar = bar,
            LeftDoor = left,
            RightDoor = right,
            Wheels = wheels,
            Headlights = lights,
            StretcherSpot = stretcher,
            RearSpot = rearSpot,
            RedLights = reds,
            BlueLights = blues,
            Length = b.Length,
            Height = MathF.Max(b.BoxHeight, b.CabHeight) + 0.3f,
        };
    }

    /// <summary>
    /// The body object stays at the root's origin, so all positions here are measured from the
    /// middle of the vehicle at ground level. The SUV has no separate box and returns early; the
    /// others share one box, and the ambulance and fire truck add their own fittings.
    /// </summary>
    private static void BuildBody(SceneObject body, int kind, Build b, float half, float boxFront)
    {
        float boxLength = half - boxFront;
        float boxMid = (boxFront + half) * 0.5f;
        if (kind == 3)
        {
            // The SUV: one body with a glass house on top, a white band and a red-white chequer.
            Part(body, "Lower", MeshKind.Box, new Vector3(0, 0.95f, 0.1f), new Vector3(b.Width, 0.8f, b.Length - 0.2f), b.Paint);
            // The glass house spans z -1.0 to 2.0, behind the windscreen that BuildCab adds. Its
            // lower edge at 1.325 dips into the body, which ends at 1.35, so no slit shows.
            Part(body, "Glass", MeshKind.Box, new Vector3(0, 1.6f, 0.5f), new Vector3(b.Width - 0.1f, 0.55f, b.Length - 1.9f), new Rgba(150, 175, 200), "window", new Vector2(3, 1));
            Part(body, "Roof", MeshKind.Box, new Vector3(0, 1.9f, 0.5f), new Vector3(b.Width - 0.05f, 0.08f, b.Length - 1.85f), b.Paint);
            // Slightly wider than the painted body, as is the chequer below. Faces at the same
            // depth would flicker against each other.
            Part(body, "Band", MeshKind.Box, new Vector3(0, 1.05f, 0.1f), new Vector3(b.Width + 0.02f, 0.2f, b.Length - 0.15f), b.Stripe);
            Part(body, "Chequer", MeshKind.Box, new Vector3(0, 0.8f, 0.1f), new Vector3(b.Width + 0.03f, 0.16f, b.Length - 0.3f), Rgba.White, "checker", new Vector2(12, 0.5f));
            Part(body, "Bumper", MeshKind.Box, new Vector3(0, 0.55f, 0), new Vector3(b.Width + 0.05f, 0.25f, b.Length + 0.1f), new Rgba(40, 40, 44));
            return;
        }
        // Fills the space from floor to roof height: for the ambulance centred at 1.85 and 2.3
        // high.
        Part(body, "Box", MeshKind.Box, new Vector3(0, (b.Floor + b.BoxHeight) * 0.5f, boxMid), new Vector3(b.Width, b.BoxHeight - b.Floor, boxLength), b.Paint);
        Part(body, "Chassis", MeshKind.Box, new Vector3(0, b.Floor * 0.7f, 0), new Vector3(b.Width - 0.3f, b.Floor * 0.5f, b.Length - 0.2f), new Rgba(45, 45, 50));
        // About a third of the way up the box, 1.436 for the ambulance. BuildCab repeats this
        // formula for the cab's stripe, so change both together or the line breaks at the cab.
        float stripeY = b.Floor + ((b.BoxHeight - b.Floor) * 0.32f);
        // The ambulance lays its texture over white; its red stripe colour goes on the cab and the
        // doors instead.
        Part(body, "Stripe", MeshKind.Box, new Vector3(0, stripeY, boxMid), new Vector3(b.Width + 0.03f, 0.38f, boxLength + 0.02f), kind == 0 ? Rgba.White : b.Stripe, b.StripeTexture, new Vector2(b.Length * 1.5f, 1));
        Part(body, "Accent", MeshKind.Box, new Vector3(0, stripeY + 0.32f, boxMid), new Vector3(b.Width + 0.025f, 0.12f, boxLength + 0.015f), b.Accent);
        Part(body, "RoofCap", MeshKind.Box, new Vector3(0, b.BoxHeight + 0.04f, boxMid), new Vector3(b.Width - 0.1f, 0.08f, boxLength - 0.1f), new Rgba(225, 228, 232));
        Part(body, "SideWindowL", MeshKind.Box, new Vector3(-b.Width * 0.5f - 0.01f, b.BoxHeight - 0.75f, boxFront + 0.8f), new Vector3(0.04f, 0.55f, 0.9f), new Rgba(150, 175, 200), "window");
        Part(body, "SideWindowR", MeshKind.Box, new Vector3(b.Width * 0.5f + 0.01f, b.BoxHeight - 0.75f, boxFront + 0.8f), new Vector3(0.04f, 0.55f, 0.9f), new Rgba(150, 175, 200), "window");
        if (kind == 0)
        {
            // Red crosses on both sides of the patient compartment.
            foreach (float side in new[] { -1f, 1f })
            {
                // Puts the cross just outside the wall, at 1.17 against 1.15 for the ambulance. It
                // also stands proud of the accent line, which it crosses.
                float x = side * ((b.Width * 0.5f) + 0.02f);
                Part(body, "CrossV", MeshKind.Box, new Vector3(x, b.BoxHeight - 0.85f, boxMid + 0.8f), new Vector3(0.03f, 0.9f, 0.3f), new Rgba(220, 25, 30));
                Part(body, "CrossH", MeshKind.Box, new Vector3(x, b.BoxHeight - 0.85f, boxMid + 0.8f), new Vector3(0.03f, 0.3f, 0.9f), new Rgba(220, 25, 30));
            }
        }
        if (kind == 2)
        {
            // Lockers along the fire truck's flanks and a ladder on the roof.
            for (int i = 0; i < 3; i++)
            {
                // Spaces three lockers evenly behind the cab. With a box 5.5 long they are 1.43
                // apart, at -0.8, 0.63 and 2.07, and being 1.2 long they leave gaps of about 0.23.
                float z = boxFront + 0.9f + (i * (boxLength - 1.2f) / 3f);
                Part(body, "LockerL", MeshKind.Box, new Vector3(-b.Width * 0.5f - 0.01f, b.Floor + 0.9f, z), new Vector3(0.04f, 1.3f, 1.2f), new Rgba(190, 195, 200), "metal");
                Part(body, "LockerR", MeshKind.Box, new Vector3(b.Width * 0.5f + 0.01f, b.Floor + 0.9f, z), new Vector3(0.04f, 1.3f, 1.2f), new Rgba(190, 195, 200), "metal");
            }
            // Set to the right of the centre line and 0.6 longer than the box, so it sticks out
            // 0.3 at each end.
            Part(body, "Ladder", MeshKind.Box, new Vector3(0.3f, b.BoxHeight + 0.2f, boxMid), new Vector3(0.7f, 0.12f, boxLength + 0.6f), new Rgba(200, 200, 205), "checker", new Vector2(1, 10));
        }
    }

    /// <summary>
    /// Shapes the front end. The SUV only needs a bonnet, windscreen and grille, because its body
    /// already runs the full length; the others get a separate cab in front of the box.
    /// </summary>
    private static void BuildCab(SceneObject cab, int kind, Build b, float half, float boxFront)
    {
        if (kind == 3)
        {
            Part(cab, "Bonnet", MeshKind.Box, new Vector3(0, 1.05f, -half + 0.55f), new Vector3(b.Width - 0.05f, 0.25f, 1.1f), b.Paint);
            Part(cab, "Windscreen", MeshKind.Box, new Vector3(0, 1.6f, -half + 1.2f), new Vector3(b.Width - 0.2f, 0.55f, 0.1f), new Rgba(120, 150, 180), "window");
            Part(cab, "Grille", MeshKind.Box, new Vector3(0, 0.8f, -half - 0.01f), new Vector3(b.Width * 0.5f, 0.25f, 0.04f), new Rgba(30, 30, 30));
            return;
        }
        float cabMid = (-half + boxFront) * 0.5f;
        // Being 0.1 shorter and moved back 0.05, the cab meets the box exactly at boxFront and
        // leaves its front face 0.1 behind -half. The windscreen and grille then stand out in
        // front of it.
        Part(cab, "CabBody", MeshKind.Box, new Vector3(0, (b.Floor + b.CabHeight) * 0.5f, cabMid + 0.05f), new Vector3(b.Width - 0.06f, b.CabHeight - b.Floor, b.CabLength - 0.1f), b.Paint);
        Part(cab, "Windscreen", MeshKind.Box, new Vector3(0, b.CabHeight - 0.45f, -half + 0.02f), new Vector3(b.Width - 0.25f, 0.65f, 0.06f), new Rgba(120, 150, 180), "window");
        // The cab is 0.03 narrower than the box on each side, so a pane centred 0.02 inside the
        // full width still shows on its flank.
        Part(cab, "CabWindowL", MeshKind.Box, new Vector3(-b.Width * 0.5f + 0.02f, b.CabHeight - 0.45f, cabMid), new Vector3(0.04f, 0.55f, b.CabLength * 0.6f), new Rgba(120, 150, 180), "window");
        Part(cab, "CabWindowR", MeshKind.Box, new Vector3(b.Width * 0.5f - 0.02f, b.CabHeight - 0.45f, cabMid), new Vector3(0.04f, 0.55f, b.CabLength * 0.6f), new Rgba(120, 150, 180), "window");
        Part(cab, "Grille", MeshKind.Box, new Vector3(0, b.Floor + 0.1f, -half - 0.01f), new Vector3(b.Width * 0.55f, 0.35f, 0.04f), new Rgba(35, 35, 38));
        Part(cab, "Bumper", MeshKind.Box, new Vector3(0, b.Floor - 0.2f, -half - 0.05f), new Vector3(b.Width + 0.05f, 0.25f, 0.2f), new Rgba(45, 45, 50));
        // Uses BoxHeight, not CabHeight, so that the stripe lines up with the one on the box.
        Part(cab, "CabStripe", MeshKind.Box, new Vector3(0, b.Floor + ((b.BoxHeight - b.Floor) * 0.32f), cabMid + 0.05f), new Vector3(b.Width - 0.03f, 0.38f, b.CabLength - 0.08f), kind == 0 ? b.Stripe : b.Stripe);
    }

    /// <summary>
    /// Seats the bar on the highest fitting surface of each shape: the SUV's roof, the middle of
    /// the fire truck's cab, or the front edge of the box on the other two.
    /// </summary>
    private static (Light[] Reds, Light[] Blues) BuildLightBar(SceneObject bar, int kind, Build b, float half, float boxFront)
    {
        float y = kind == 3 ? 1.95f : (kind == 2 ? b.CabHeight : b.BoxHeight);
        float z = kind == 3 ? -0.1f : (kind == 2 ? (-half + boxFront) * 0.5f : boxFront + 0.35f);
        // Moves the bar itself, so the base and lamps below are placed relative to it and follow
        // if it moves.
        bar.Transform.LocalPosition = new Vector3(0, y, z);
        Part(bar, "BarBase", MeshKind.Box, new Vector3(0, 0.06f, 0), new Vector3(b.Width * 0.8f, 0.12f, 0.35f), new Rgba(40, 40, 45));
        var reds = new List<Light>();
        var blues = new List<Light>();
        // Puts two lamps on each side of the middle, red on the left and blue on the right. The
        // ambulance's are at about -0.78, -0.31, 0.31 and 0.78.
        float span = b.Width * 0.34f;
        reds.Add(Lamp(bar, "RedLamp", new Vector3(-span, 0.2f, 0), new Rgba(255, 30, 30)));
        reds.Add(Lamp(bar, "RedLamp", new Vector3(-span * 0.4f, 0.2f, 0), new Rgba(255, 30, 30)));
        blues.Add(Lamp(bar, "BlueLamp", new Vector3(span * 0.4f, 0.2f, 0), new Rgba(40, 90, 255)));
        blues.Add(Lamp(bar, "BlueLamp", new Vector3(span, 0.2f, 0), new Rgba(40, 90, 255)));
        return (reds.ToArray(), blues.ToArray());
    }

    /// <summary>
    /// Makes one lamp whose lens and light share an object and a colour. LampGlow is given both,
    /// and the light is returned so that the bar can sort it into the reds or blues.
    /// </summary>
    private static Light Lamp(SceneObject bar, string name, Vector3 at, Rgba colour)
    {
        var o = bar.Scene.Create(name, bar);
        o.Transform.LocalPosition = at;
        var lens = o.Add<MeshRenderer>();
        lens.Size = new Vector3(0.32f, 0.2f, 0.3f);
        lens.Material.Color = colour;
        lens.Material.Emission = 1f;
        var light = o.Add<Light>();
        light.Color = colour;
        light.Intensity = 2f;
        light.Range = 8f;
        var glow = o.Add<LampGlow>();
        glow.Lamp = light;
        glow.Lens = lens;
        return light;
    }

    /// <summary>A rear door hinged at the outer edge; its clips swing it open outwards and shut.</summary>
    private static SceneObject Door(Scene scene, SceneObject root, string name, int side, Build b, float half, float height)
    {
        // The object's origin is the hinge line at floor level, so turning it swings the door
        // about its outer edge. The left one of the ambulance sits at (-1.15, 0.7, 3.04).
        var hinge = scene.Create(name, root);
        // Each door is 0.04 short of the middle, which leaves a slit of 0.08 between the two.
        float width = (b.Width * 0.5f) - 0.04f;
        hinge.Transform.LocalPosition = new Vector3(side * b.Width * 0.5f, b.Floor, half + 0.04f);
        var panel = hinge.Add<MeshRenderer>();
        // Shifts the panel from the hinge towards the middle and up by half its height. The
        // ambulance's left panel is centred 0.555 to the right of its hinge and covers x -1.15 to
        // -0.04.
        panel.Offset = new Vector3(-side * width * 0.5f, height * 0.5f, 0);
        panel.Size = new Vector3(width, height, 0.07f);
        panel.Material.Color = b.Paint;
        Part(hinge, "DoorWindow", MeshKind.Box, new Vector3(-side * width * 0.5f, height * 0.72f, 0.04f), new Vector3(width * 0.7f, height * 0.3f, 0.02f), new Rgba(130, 160, 190), "window");
        Part(hinge, "DoorStripe", MeshKind.Box, new Vector3(-side * width * 0.5f, height * 0.3f, 0.04f), new Vector3(width, 0.3f, 0.02f), b.Stripe);
        // Left turns to -100 degrees and right to +100, so both swing out backwards. Going past 90
        // leaves the opening clear.
        float open = side * DoorSwing;
        var clips = hinge.Add<ClipPlayer>();
        // The opening clip's name depends on the side, while the shutting clip has one name for
        // both doors.
        clips.AddClip(new AnimationClip(side < 0 ? LeftDoorOpenClip : RightDoorOpenClip, [new Keyframe(0f, LocalEuler: Vector3.Zero), new Keyframe(0.9f, LocalEuler: new Vector3(0, open, 0))]));
        // Starts from the fully open angle, so it suits a door that has finished opening; it runs
        // the same path back in 0.8 s.
        clips.AddClip(new AnimationClip(RearDoorsShut.ShutClip, [new Keyframe(0f, LocalEuler: new Vector3(0, open, 0)), new Keyframe(0.8f, LocalEuler: Vector3.Zero)]));
        return hinge;
    }

    private static SceneObject Wheel(Scene scene, SceneObject root, string name, Vector3 at, float radius)
    {
        // The wheel object is what the controller spins and steers; the tyre under it lies on its side.
        var wheel = scene.Create(name, root);
        // Callers pass the radius as the height, so the tyre just touches the ground.
        wheel.Transform.LocalPosition = at;
        var tyre = scene.Create("Tyre", wheel);
        tyre.Transform.LocalEulerAngles = new Vector3(0, 0, 90);
        var t = tyre.Add<MeshRenderer>();
        t.Mesh = MeshKind.Cylinder;
        // The cylinder's height becomes the tyre's width once it is tipped 90 degrees about Z; the
        // other two sizes are its diameter.
        t.Size = new Vector3(radius * 2f, 0.3f, radius * 2f);
        t.Material.Color = new Rgba(28, 28, 30);
        // Hangs under the tyre and so inherits its tilt. At 0.32 against 0.3 it stands out 0.01 on
        // each side, or it would be hidden inside the tyre.
        var hub = scene.Create("Hub", tyre);
        var h = hub.Add<MeshRenderer>();
        h.Mesh = MeshKind.Cylinder;
        h.Size = new Vector3(radius * 1.1f, 0.32f, radius * 1.1f);
        h.Material.Color = new Rgba(190, 192, 196);
        h.Material.MainTexture = "metal";
        return wheel;
    }
}
