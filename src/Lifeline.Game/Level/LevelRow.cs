using System.Numerics;
using Lifeline.Engine.Rendering;
using Lifeline.Game.Records;

namespace Lifeline.Game.Level;

/// <summary>How a level's accident looks in its cut scene.</summary>
public enum CutSceneKind
{
    /// <summary>Two cars meet at a crossing.</summary>
    CarCrash,

    /// <summary>A police car runs into a tree.</summary>
    PoliceTree,

    /// <summary>A plane comes down on the hills.</summary>
    Plane,
}

/// <summary>
/// One level at a glance: its clocks, how its rescue runs, who else acts in it and how its cut
/// scene looks. The scripts read the numbers and flags, the builders the rest. A flag that only a
/// few levels raise is off by default, so a row names what sets its level apart. The places (start,
/// accident, drop) are the city map's spots of the same index.
/// </summary>
public sealed record LevelRow
{
    /// <summary>Countdown at the start, whole minutes.</summary>
    public required float Minutes { get; init; }

    /// <summary>Countdown at the start, seconds of the minute.</summary>
    public required float Seconds { get; init; }

    /// <summary>Time the time offer grants, whole minutes; the count goes on from there.</summary>
    public required float GrantedMinutes { get; init; }

    /// <summary>Time the time offer grants, seconds of the minute.</summary>
    public required float GrantedSeconds { get; init; }

    /// <summary>What the level's two and three stars take.</summary>
    public required StarThresholds Stars { get; init; }

    /// <summary>Game seconds the superhero runs before he stops; the vehicle's camera follows 1 s later.</summary>
    public required double DispatchSeconds { get; init; }

    /// <summary>Seconds the typed instruction stays up.</summary>
    public double GuidanceHold { get; init; } = 100;

    /// <summary>Seconds the typed completion text stays up.</summary>
    public double CompletionHold { get; init; } = 2.5;

    /// <summary>"Patient" or "L2_Patient": which pick-up the helper runs at the patient.</summary>
    public required string PatientTag { get; init; }

    /// <summary>The lying-patient slot the "L2_Patient" pick-up hides besides its fixed ones; -1 for none.</summary>
    public int PickUpAlsoHides { get; init; } = -1;

    /// <summary>The rescued patient the "L2_Patient" pick-up shows on the stretcher.</summary>
    public int PickUpShows { get; init; }

    /// <summary>The loading sequence itself walks the helper to the patient.</summary>
    public bool SequenceSendsHelper { get; init; }

    /// <summary>
    /// The patient lies untagged, and a "Hide_helper" zone beside them is what the level's own
    /// helper (<c>Helper_Person_ScriptLevel3</c>) reacts to.
    /// </summary>
    public bool HideHelperZone { get; init; }

    /// <summary>A walking helper turns left at a "1st_Left_Rotate" zone; elsewhere it walks straight on.</summary>
    public bool HelperTurnsLeft { get; init; }

    /// <summary>The tag of the drop zone the level ends at, or null when it ends at the hospital.</summary>
    public string? DropTag { get; init; }

    /// <summary>The bystander collapses by himself 5 s after he starts running.</summary>
    public bool BystanderCollapses { get; init; }

    /// <summary>The lion's victim is a running bystander, who must stop where he falls.</summary>
    public bool LionVictimRuns { get; init; }

    /// <summary>A shark hunts a swimmer in the harbour the drive passes.</summary>
    public bool Shark { get; init; }

    /// <summary>The attack vehicle patrols its depot beside the drive.</summary>
    public bool AttackVehicle { get; init; }

    /// <summary>The earthquake rubble goes when the scene starts, not only when the dispatch ends.</summary>
    public bool RubbleHiddenAtStart { get; init; }

    /// <summary>
    /// Answering the call moves the superhero before it shows his start marker. The end is the
    /// same either way; the order decides how far the step gets when a reference is missing.
    /// </summary>
    public bool HeroMovedBeforeMarker { get; init; }

    /// <summary>
    /// The vehicle index that the level start places before it shows it (the others are shown
    /// first), or -1. As above, the order only matters when a reference is missing.
    /// </summary>
    public int PlacedBeforeShown { get; init; } = -1;

    /// <summary>Writes the level's extra log lines: "level 1" at the objective panel, and one at the time offer.</summary>
    public bool Diagnostics { get; init; }

    /// <summary>What the cut scene shows.</summary>
    public required CutSceneKind Kind { get; init; }

    /// <summary>Cut-scene second at which the two vehicles meet.</summary>
    public required float Impact { get; init; }

    /// <summary>Colour of the vehicle that is hit.</summary>
    public required Rgba CarA { get; init; }

    /// <summary>Colour of the vehicle that hits it.</summary>
    public required Rgba CarB { get; init; }

    /// <summary>Cut-scene camera position in the accident site's own frame (forward is -Z).</summary>
    public required Vector3 CutCamera { get; init; }

    /// <summary>The cut-scene camera carries the crash sound; the schedule of a silent crash plays none.</summary>
    public bool CrashSound { get; init; } = true;

    /// <summary>The accident message, on the call panel and the objective badge.</summary>
    public required string Message { get; init; }

    /// <summary>The instruction typed over the drive.</summary>
    public required string Guidance { get; init; }

    /// <summary>The text typed at the hospital.</summary>
    public required string Completion { get; init; }
}
