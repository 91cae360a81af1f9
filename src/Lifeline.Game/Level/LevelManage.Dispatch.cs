/*
 * Carries the player from the incoming call to the drive in two button presses and two delayed
 * calls. The first press poses the superhero at the level's marker and swaps the call panel for
 * the superhero's; the second starts the level and sets the hero running. After the row's delay
 * disable_superhero brings up the canvas, and a second later follow_cam_wait trades the hero for
 * the follow camera.
 */
using Lifeline.Engine.Animation;
using Lifeline.Engine.Navigation;
using Lifeline.Engine.Physics;
using Lifeline.Game.Actors;
using Lifeline.Game.State;

namespace Lifeline.Game.Level;

// Answering the call and sending the superhero; the level itself starts in the level-start family.
public partial class LevelManage
{
    public void callPanelbtn()
    {
        int level = CurrentLevel.Index;
        if (LevelTable.Of(level) is not { } row)
        {
            return;
        }
        var marker = superHeroStartPos[level];
        if (row.HeroMovedBeforeMarker)
        {
            MoveSuperheroTo(marker);
            marker.SetShown(true);
        }
        else
        {
            marker.SetShown(true);
            MoveSuperheroTo(marker);
        }
        Superhero.SetShown(true);
        callersPanels[0].SetShown(false);
        SuperHeroPanels[0].SetShown(true);
        Superhero.Get<Animator>()!.Play("call");
        // Physics and navigation are held off so that neither moves the hero from the marker;
        // superheroPanelbtn hands both back.
        Superhero.Get<Rigidbody>()!.IsKinematic = true;
        Superhero.Get<NavAgent>()!.Enabled = false;
        callers[level].SetShown(false);
    }

    public void superheroPanelbtn()
    {
        int level = CurrentLevel.Index;
        if (LevelTable.Of(level) is not { } row)
        {
            return;
        }
        SuperHeroPanels[0].SetShown(false);
        isHeroactive = false;
        StartLevel(level);
        // If DispatchSeconds were 4, the canvas would come at 4 s and the follow camera at 5 s.
        Invoke(nameof(disable_superhero), row.DispatchSeconds);
        Superhero.Get<Rigidbody>()!.IsKinematic = false;
        Superhero.Get<NavAgent>()!.Enabled = true;
        Superhero.Get<Animator>()!.Play("run");
    }

    private void disable_superhero()
    {
        Canvas.SetShown(true);
        earthquickBuildings.SetShown(false);
        Invoke(nameof(follow_cam_wait), 1);
        Superhero.Get<Animator>()!.Play("idle");
        // Stays true for one second, until follow_cam_wait clears it.
        isHeroactive = true;
        SuperHeroScript.isIdle = false;
    }

    private void follow_cam_wait()
    {
        Followcam.SetShown(true);
        Superhero.SetShown(false);
        isHeroactive = false;
        SuperHeroScript.isIdle = true;
    }

    private void MoveSuperheroTo(Engine.Core.SceneObject marker)
    {
        Superhero.Transform.Position = marker.Transform.Position;
        Superhero.Transform.Rotation = marker.Transform.Rotation;
    }
}
