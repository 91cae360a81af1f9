using Lifeline.Engine.Core;
using Lifeline.Engine.Interface;
using Lifeline.Game.Level;
using Lifeline.Game.State;

namespace Lifeline.Game.Hud;

/// <summary>
/// The title of the objective badge: the accident until the patient is aboard (the vehicle
/// stands in the first-aid zone long before that), then the hospital, or the drop point in the
/// levels that end at one. It never sends the player back to a scene already cleared.
/// </summary>
public sealed class ObjectiveTitle : Script
{
    public const string ToAccident = "Reach the accident";
    public const string ToHospital = "Rush the patient to hospital";
    public const string ToDrop = "Take the patient to the drop point";

    private Text? _text;
    private LevelManage? _level;

    /// <summary>What the objective panel says when the patient comes aboard in the level with this index.</summary>
    public static string Aboard(int level) =>
        LevelTable.Of(level)?.DropTag != null ? "Patient on board! On to the drop point." : "Patient on board! Rush to the hospital.";

    /// <summary>The title once the patient is aboard in the level with this index.</summary>
    public static string Onward(int level) => LevelTable.Of(level)?.DropTag != null ? ToDrop : ToHospital;

    protected override void Start()
    {
        _text = Object.Get<Text>();
        _level = FindScript<LevelManage>();
    }

    protected override void Update()
    {
        if (_text == null)
        {
            return;
        }
        _level ??= FindScript<LevelManage>();
        _text.Value = _level is { PatientAboard: true } ? Onward(CurrentLevel.Index) : ToAccident;
    }
}
