/*
 * Holds the fixed data of the levels as one array of rows, built once when the class is
 * initialised and then shared by whoever asks. A lookup goes through Of, which tests the index
 * against the array's length and answers null instead of throwing; Current feeds it the index of
 * the level being played, so callers must handle null. The fuel stops in the other half of this
 * partial class go by the same index but live in an array of their own, so a change in the number
 * or order of levels has to be made in both.
 */
using Lifeline.Engine.Rendering;
using Lifeline.Game.State;

namespace Lifeline.Game.Level;

/// <summary>The ten levels, index 0..9 (level n on screen is index n - 1).</summary>
public static partial class LevelTable
{
    /// <summary>
    /// Goes into a row's PatientTag. Rows with this tag leave PickUpAlsoHides and PickUpShows at
    /// their defaults, because those two only steer the other pick-up.
    /// </summary>
    public const string Patient = "Patient";
    /// <summary>
    /// Selects the pick-up that also reads PickUpAlsoHides and PickUpShows. Index 1 keeps the
    /// defaults, so it hides no extra slot (-1) and shows rescued patient 0; indices 4, 5 and 6
    /// hide slots 3, 4 and 5 and show patients 0, 1 and 2.
    /// </summary>
    public const string L2Patient = "L2_Patient";

    /// <summary>
    /// This and the other colours must stay above Rows: static fields are initialised in the order
    /// they are written, so a colour moved below the array would still hold its default value when
    /// the rows copy it, with no compile error.
    /// </summary>
    private static readonly Rgba Red = new(200, 30, 35);
    /// <summary>
    /// Mostly the second vehicle, CarB; only the last level has it as the one that is hit.
    /// </summary>
    private static readonly Rgba Sedan = new(70, 80, 95);
    /// <summary>
    /// The cab that is hit at index 3, and the car that does the hitting at index 8.
    /// </summary>
    private static readonly Rgba Yellow = new(245, 190, 30);
    /// <summary>
    /// Index 7 uses it for both vehicles, while index 2 pairs it with Sedan: CarB is required even
    /// where the crash is into a tree.
    /// </summary>
    private static readonly Rgba Police = new(30, 50, 110);
    /// <summary>
    /// Used by one row, index 4, whose message speaks of a passenger bus.
    /// </summary>
    private static readonly Rgba Bus = new(240, 150, 20);
    /// <summary>
    /// Serves cars at indices 1 and 5, and fills both colour slots of the plane crash at index 6.
    /// </summary>
    private static readonly Rgba White = new(230, 230, 235);

    /// <summary>
    /// A row's position is its identity: fuel stops and the city map's places are matched by the
    /// same index, so inserting or swapping rows here alone would pair a level with another's stops
    /// and places. The compiler rejects a row that lacks a required value, but an omitted optional
    /// one silently takes the default from LevelRow, for example a silent crash needs CrashSound =
    /// false spelled out. An extra row at the end would be accepted by Of at once, yet get no fuel
    /// stops until Fuel grows too. The readonly keyword protects the array reference, not its
    /// elements.
    /// </summary>
    public static readonly LevelRow[] Rows =
    [
        new()
        {
            // Each clock is split into whole minutes and remaining seconds, so this level starts
            // with 3 * 60 + 0 = 180 s and the time offer grants 1 * 60 + 30 = 90 s; index 2, with
            // 3 and 30, starts at 210 s. With a dispatch of 2.5 s the vehicle's camera takes over
            // at 3.5 s. No DropTag is set, so the level ends at the hospital, and the typed texts
            // keep their default 100 s and 2.5 s.
            Minutes = 3, Seconds = 0, GrantedMinutes = 1, GrantedSeconds = 30, DispatchSeconds = 2.5,
            Stars = new(TwoStarsLeft: 25, ThreeStarsLeft: 80, ThreeStarsMostDamage: 10),
            PatientTag = Patient, SequenceSendsHelper = true,
            HeroMovedBeforeMarker = true, PlacedBeforeShown = 1, Diagnostics = true,
            Kind = CutSceneKind.CarCrash, Impact = 3, CarA = Red, CarB = Sedan, CutCamera = new(9, 3.2f, 9),
            Message = "A red car is Hit with a sedan car. Go and save the people.",
            Guidance = "Follow the arrow to the crash downtown, then take the patient to the hospital.",
            Completion = "Patient delivered. Well driven!",
        },
        new()
        {
            Minutes = 3, Seconds = 0, GrantedMinutes = 1, GrantedSeconds = 30, DispatchSeconds = 3,
            Stars = new(TwoStarsLeft: 25, ThreeStarsLeft: 80, ThreeStarsMostDamage: 10),
            PatientTag = L2Patient, SequenceSendsHelper = true,
            Kind = CutSceneKind.CarCrash, Impact = 3, CarA = Red, CarB = White, CutCamera = new(-10, 4, 8),
            Message = "A red car is flipped at 5th Avenue. Injuries have been reported.",
            Guidance = "Drive to 5th Avenue and stop beside the flipped car.",
            Completion = "Patient delivered. Great job!",
        },
        new()
        {
            Minutes = 3, Seconds = 30, GrantedMinutes = 2, GrantedSeconds = 0, DispatchSeconds = 5.4,
            Stars = new(TwoStarsLeft: 40, ThreeStarsLeft: 115, ThreeStarsMostDamage: 10),
            PatientTag = Patient, HideHelperZone = true, HelperTurnsLeft = true,
            Kind = CutSceneKind.PoliceTree, Impact = 3, CarA = Police, CarB = Sedan, CutCamera = new(8, 3, -9),
            Message = "A police car is hit with the Tree. Go and save the Police officer.",
            Guidance = "The officer is trapped by the tree. Hurry!",
            Completion = "The officer is safe. Thank you!",
        },
        new()
        {
            Minutes = 4, Seconds = 0, GrantedMinutes = 2, GrantedSeconds = 0, DispatchSeconds = 6.2,
            Stars = new(TwoStarsLeft: 50, ThreeStarsLeft: 135, ThreeStarsMostDamage: 10),
            PatientTag = Patient,
            Kind = CutSceneKind.CarCrash, Impact = 2, CarA = Yellow, CarB = Sedan, CutCamera = new(10, 3.5f, 6),
            Message = "A yellow cab is Hit with a sedan at Downtown.Injuries have been reported.",
            Guidance = "Find the yellow cab downtown.",
            Completion = "Patient delivered. Nice driving!",
        },
        new()
        {
            Minutes = 4, Seconds = 0, GrantedMinutes = 2, GrantedSeconds = 30, DispatchSeconds = 6,
            Stars = new(TwoStarsLeft: 50, ThreeStarsLeft: 130, ThreeStarsMostDamage: 10),
            PatientTag = L2Patient, PickUpAlsoHides = 3, PickUpShows = 0,
            LionVictimRuns = true, RubbleHiddenAtStart = true,
            Kind = CutSceneKind.CarCrash, Impact = 9, CarA = Bus, CarB = Sedan, CutCamera = new(-12, 5, 10), CrashSound = false,
            Message = "Passenger Bus is flipped at offroad.Go and save the passenger.",
            Guidance = "Leave the road: the bus lies offroad.",
            Completion = "Passenger delivered. Well done!",
        },
        new()
        {
            Minutes = 4, Seconds = 30, GrantedMinutes = 3, GrantedSeconds = 0, DispatchSeconds = 4,
            Stars = new(TwoStarsLeft: 80, ThreeStarsLeft: 185, ThreeStarsMostDamage: 10),
            CompletionHold = 12, // there is more to say at the end of this one
            PatientTag = L2Patient, PickUpAlsoHides = 4, PickUpShows = 1, DropTag = "Level6_Drop",
            BystanderCollapses = true,
            AttackVehicle = true, // the cars were flipped by the armoured vehicle loose on the depot
            Kind = CutSceneKind.CarCrash, Impact = 5, CarA = White, CarB = Red, CutCamera = new(11, 4, -8),
            Message = "Multiple cars flipped at offroad.Go and save the peoples.",
            Guidance = "Several cars are down offroad. Bring the stretcher to the drop point.",
            Completion = "Handed over at the field post. Everybody is safe!",
        },
        new()
        {
            Minutes = 4, Seconds = 30, GrantedMinutes = 3, GrantedSeconds = 30, DispatchSeconds = 4,
            Stars = new(TwoStarsLeft: 80, ThreeStarsLeft: 190, ThreeStarsMostDamage: 10),
            GuidanceHold = 12, // a short instruction
            PatientTag = L2Patient, PickUpAlsoHides = 5, PickUpShows = 2,
            LionVictimRuns = true,
            Shark = true, // the way back runs along the harbour
            Kind = CutSceneKind.Plane, Impact = 10, CarA = White, CarB = White, CutCamera = new(-14, 7, 14),
            Message = "A Plane is crashed at top hills.Go and save the passengers.",
            Guidance = "Climb the hills to the plane.",
            Completion = "Passengers delivered. Heroic!",
        },
        new()
        {
            Minutes = 4, Seconds = 30, GrantedMinutes = 4, GrantedSeconds = 0, DispatchSeconds = 4.6,
            Stars = new(TwoStarsLeft: 100, ThreeStarsLeft: 210, ThreeStarsMostDamage: 10),
            CompletionHold = 3.5, // typed at the drop point, up until the dialog covers it
            PatientTag = Patient, DropTag = "Level8_Drop",
            Kind = CutSceneKind.PoliceTree, Impact = 8, CarA = Police, CarB = Police, CutCamera = new(9, 5, 9), CrashSound = false,
            Message = "A police cab is Out of Control at Mountain.Go and save the Officers.",
            Guidance = "The police cab left the mountain road. Then drop the officers off.",
            Completion = "The mountain rescue has the officers. Good work!",
        },
        new()
        {
            Minutes = 5, Seconds = 0, GrantedMinutes = 4, GrantedSeconds = 30, DispatchSeconds = 4.6,
            Stars = new(TwoStarsLeft: 100, ThreeStarsLeft: 210, ThreeStarsMostDamage: 10),
            PatientTag = Patient,
            Kind = CutSceneKind.CarCrash, Impact = 8, CarA = Red, CarB = Yellow, CutCamera = new(-8, 3, -10), CrashSound = false,
            Message = "Two cars are crashed in underpass at Top Hills.Go and save the peoples.",
            Guidance = "Head for the underpass beneath the railway.",
            Completion = "Patients delivered. Excellent!",
        },
        new()
        {
            Minutes = 5, Seconds = 0, GrantedMinutes = 5, GrantedSeconds = 0, DispatchSeconds = 5.8,
            Stars = new(TwoStarsLeft: 105, ThreeStarsLeft: 215, ThreeStarsMostDamage: 10),
            CompletionHold = 3.5, // typed at the drop point, up until the dialog covers it
            PatientTag = Patient, DropTag = "Level10_Drop",
            Kind = CutSceneKind.CarCrash, Impact = 2, CarA = Sedan, CarB = Red, CutCamera = new(12, 4, 7),
            Message = "A car Hit at Highway.Multiple injuries have been reported.",
            Guidance = "Take the highway to the crash, then the drop point.",
            Completion = "The air rescue flies them out. All ten rescues done!",
        },
    ];

    /// <summary>The row of the level being played, or null outside the ten levels (no level's case applies).</summary>
    public static LevelRow? Current => Of(CurrentLevel.Index);

    /// <summary>The row of a level index, or null outside 0..9.</summary>
    public static LevelRow? Of(int level) => level >= 0 && level < Rows.Length ? Rows[level] : null;
}
