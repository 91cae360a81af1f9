using System.Numerics;
using Lifeline.Engine.Audio;
using Lifeline.Engine.Core;
using Lifeline.Engine.Physics;
using Lifeline.Engine.Rendering;
using Lifeline.Game.Content;
using Lifeline.Game.Rescue;
using Lifeline.Game.Scenes.Alternate;
using Lifeline.Game.Scenes.World;
using Lifeline.Game.State;
using Lifeline.Kits.Vehicles;

namespace Lifeline.Game.Scenes.Gameplay;

/// <summary>The four drivable vehicles, their siren and rescue scripts, and the follow camera.</summary>
internal static class GameplayVehicles
{
    /// <summary>Names of the vehicle's own first children; the rescue scripts address 0 and 4 by number.</summary>
    private static readonly string[] OwnChildren = ["InsideStretcher", "CabinLight", "RoofSign", "SirenSpeaker", "RescueKit"];

    public static void Build(GameplayBuild b)
    {
        var scene = b.Scene;
        var lm = b.Lm;
        lm.Ambulances = new SceneObject[4];
        for (int kind = 0; kind < 4; kind++)
        {
            var parts = VehicleFactory.Emergency(scene, kind, VehicleFactory.Names[kind], null, drivable: true);
            var root = parts.Root;
            root.Tag = Tags.PlayerVehicle;
            root.Layer = Layers.Vehicles;
            OwnChildrenFirst(b, root);
            var controller = root.Get<VehicleController>() ?? root.Add<VehicleController>();
            controller.Driver = VehicleDriver.None;
            // Its autopilot comes with it, switched off before the scene begins (so it never
            // woke): switching the autopilot on mid-level then makes nothing.
            root.Add<Autopilot>().Enabled = false;
            // Deep water and the gorge's floor give no grip: the body lands on them and is wrecked.
            controller.GroundMask &= ~Layers.Mask(CityLayout.WaterLayer);

            var siren = root.Add<AudioSource>();
            siren.Clip = scene.Engine.Audio.Clip(Sounds.Siren);
            siren.Loop = true;
            siren.Volume = 0.45f;
            var lights = root.Add<PoliceLights>();
            lights.policeAudioSource = siren;
            lights.policeAudioClips = [siren.Clip];
            lights.RedLights = parts.RedLights;
            lights.BlueLights = parts.BlueLights;

            var ambulance = root.Add<Ambulance>();
            ambulance.leftDoor = parts.LeftDoor;
            ambulance.rightDoor = parts.RightDoor;
            ambulance.HealthBar = b.HealthBar;
            ambulance.Timeup = b.Timeup;
            ambulance.complete_text = b.CompleteText;
            root.Add<VehicleDamage>();
            // The paint chosen in the colour selection goes on the rear doors it showed.
            foreach (var door in new[] { parts.LeftDoor, parts.RightDoor })
            {
                door.Add<BackDoor_Color_Change_Script>().textures = AlternateScenes.DoorTextures;
            }
            var shut = root.Add<RearDoorsShut>();
            shut.Doors = [parts.LeftDoor, parts.RightDoor];
            // The chosen vehicle is live from the start (the controller finds its script then); the
            // level start moves it to the start point.
            root.SetShown(kind == b.Dino);
            lm.Ambulances[kind] = root;
            b.Ambulances[kind] = ambulance;
            b.Parts[kind] = parts;
        }
        lm.AmbulanceSoundon = lm.Ambulances[b.Dino is >= 0 and <= 3 ? b.Dino : 0];
        FollowCamera(b);
    }

    private static void FollowCamera(GameplayBuild b)
    {
        var cam = b.Hidden("Followcam");
        cam.Add<Camera>().FieldOfView = 62f;
        var follow = cam.Add<FollowCamera>();
        follow.PlayerVehicles = [.. b.Lm.Ambulances];
        follow.CurrentIndex = b.Dino;
        // High and far enough back to see the road over the roof, even of the fire truck, and
        // aimed down the road ahead, leading into the turns.
        follow.Distance = 6.5f;
        follow.Height = 3.8f;
        follow.LookAhead = 12f;
        follow.LookHeight = 1f;
        follow.TurnLead = 0.6f;
        follow.MaxLead = 20f;
        // The engine hum the sound switch turns on and off.
        var hum = cam.Add<AudioSource>();
        hum.Clip = b.Scene.Engine.Audio.Clip(Sounds.Engine);
        hum.Loop = true;
        hum.PlayOnEnable = true;
        hum.Volume = 0.3f;
        b.Lm.Followcam = cam;
    }

    // Children 0 and 4 are the vehicle's own parts for the rescue scripts; the factory's parts follow.
    private static void OwnChildrenFirst(GameplayBuild b, SceneObject root)
    {
        var made = new List<SceneObject>(root.Children);
        foreach (var child in made)
        {
            child.SetParent(null);
        }
        for (int i = 0; i < OwnChildren.Length; i++)
        {
            var child = b.Scene.Create(OwnChildren[i], root);
            if (i is 0 or 4)
            {
                child.SetShown(false);
            }
        }
        var stretcher = root.GetChild(0).Add<MeshRenderer>();
        stretcher.Size = new Vector3(0.6f, 0.15f, 1.9f);
        stretcher.Offset = new Vector3(0, 0.9f, 1.2f);
        stretcher.Material = new Material { Color = new Rgba(235, 235, 240), MainTexture = "metal" };
        var kit = root.GetChild(4).Add<MeshRenderer>();
        kit.Size = new Vector3(0.5f, 0.35f, 0.3f);
        kit.Offset = new Vector3(0.6f, 0.2f, 3.2f);
        kit.Material = new Material { Color = new Rgba(210, 40, 40) };
        // A white cross on the kit's top so that it reads as first aid, not as a stray box.
        foreach (var bar in new[] { new Vector3(0.3f, 0.02f, 0.08f), new Vector3(0.08f, 0.02f, 0.22f) })
        {
            var cross = b.Scene.Create("KitCross", root.GetChild(4)).Add<MeshRenderer>();
            cross.Size = bar;
            cross.Offset = kit.Offset + new Vector3(0, 0.185f, 0);
            cross.Material = new Material { Color = new Rgba(250, 250, 250) };
        }
        foreach (var child in made)
        {
            child.SetParent(root);
        }
    }
}
