using Lifeline.Game.Actors;
using Lifeline.Game.Hud;
using Lifeline.Game.Level;
using Lifeline.Game.Menus;
using Lifeline.Game.Rescue;

namespace Lifeline.Testing;

/// <summary>
/// The static fields the game's scripts keep across scenes. A test that builds scripts reading or
/// writing them belongs to the <see cref="Collection"/> collection, which runs alone.
/// </summary>
public static class GameStatics
{
    /// <summary>The non-parallel collection of the tests that touch the game's statics.</summary>
    public const string Collection = "game statics";

    /// <summary>Puts every static back to the value a fresh process starts with.</summary>
    public static void Reset()
    {
        RequireCollection();
        LevelSelectionScript.Level_No = 0;
        LevelSelection.level_no = 0;
        LevelSelection.obj2 = false;
        LevelSelection.ls = null;
        LevelManage.isHeroactive = false;
        LevelManage.instance = null;
        SuperHeroScript.isIdle = false;
        Helper_Person_Script.isPick = false;
        Helper_Person_ScriptLevel3.isPick = false;
        Ambulance.obj = true;
        Image_Timer.obj = false;
        Guideness.instance = null;
        Guideness1.instance = null;
        Guideness_completeText.instance = null;
        MainMenuControlerScript.instance = null;
        MainMenuControlerScript.IsMusic = true;
        MainMenuScript.obj = false;
        InnAppUser.instance = null;
        // CoinLabel keeps its last text as a cache: it shows nothing a scene could tell apart, but
        // its two fields are written apart, so the menus' tests cannot run beside each other.
    }

    // Resetting from a test that runs beside others would pull the statics from under them.
    private static void RequireCollection()
    {
        var collection = TestContext.Current.TestCollection;
        if (collection != null && collection.TestCollectionDisplayName != Collection)
        {
            throw new InvalidOperationException(
                $"{TestContext.Current.Test?.TestDisplayName} resets the game's statics but runs in parallel; " +
                $"put its class in the \"{Collection}\" collection");
        }
    }
}
