using Lifeline.Engine.Core;
using Lifeline.Engine.Interface;
using Lifeline.Game.Content;
using Lifeline.Game.Menus;
using Lifeline.Game.State;

namespace Lifeline.Game.Tests.Level;

/// <summary>
/// A drive makes no garbage: level 1 played as a player's run plays it (no trace listening),
/// the autopilot at the wheel, and the frames from the first fuel stop's tile on to just before
/// the helper comes out at the accident allocate nothing on the thread that runs them. Those
/// frames hold the traffic, the people at the crossings, the radar, the guidance arrow, the
/// typed tips and the countdown's ticks, each of which once made a little every so often.
/// </summary>
[Collection(GameStatics.Collection)]
public sealed class DrivingAllocationTests : GameStaticsTest
{
    private const double Frame = 1.0 / 60.0;

    // Frame numbers from the moment the call is answered; the window lies between the events
    // that still make something (the vehicle handed over, the helper shown at the accident).
    private const int WarmUntil = 1200;
    private const int MeasureUntil = 3400;

    [Fact]
    public void Driving_frames_allocate_nothing()
    {
        var engine = new GameEngine(new EngineOptions { Seed = 1 });
        GameContent.Install(engine);
        LevelSelectionScript.Level_No = 0;
        engine.StartScene(SceneNames.Gameplay);
        for (int i = 0; i < 60; i++)
        {
            engine.Frame(Frame);
        }
        bool answered = false, sent = false;
        var allocating = new List<(int Frame, long Bytes)>(64);
        for (int frame = 0; frame < MeasureUntil; frame++)
        {
            var ui = engine.ActiveScene!.FindSystem<InterfaceSystem>();
            if (!answered && ui?.FindPressable("callPanel") is { } call)
            {
                call.Click();
                answered = true;
            }
            else if (answered && !sent && ui?.FindPressable("superheroPanel") is { } hero)
            {
                hero.Click();
                sent = true;
                engine.Autopilot = true;
            }
            long before = GC.GetAllocatedBytesForCurrentThread();
            engine.Frame(Frame);
            long used = GC.GetAllocatedBytesForCurrentThread() - before;
            if (frame >= WarmUntil && used > 0 && allocating.Count < allocating.Capacity)
            {
                allocating.Add((frame, used));
            }
        }
        Assert.True(sent, "the superhero was never sent: the level did not get to its drive");
        Assert.Empty(allocating);
    }
}
