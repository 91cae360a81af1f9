using Lifeline.Engine.Core;
using Lifeline.Engine.Interface;
using Lifeline.Game.Level;
using Lifeline.Game.State;
using Lifeline.Game.Utilities;

namespace Lifeline.Game.Hud;

/// <summary>
/// The title of the objective badge: the accident until the vehicle has reached it, the first aid
/// while the paramedics work (the vehicle stands at the scene long before the patient is aboard),
/// then the hospital, or the drop point in the levels that end at one. It never sends the player
/// back to a scene already cleared, nor on before the patient is aboard.
/// </summary>
public sealed class ObjectiveTitle : Script
{
    public const string ToAccident = "Reach the accident";
    public const string ToHospital = "Rush the patient to hospital";
    public const string ToDrop = "Take the patient to the drop point";
    public const string AtScene = "First aid under way: wait for the patient";

    private Text? _text;
    private LevelManage? _level;
    private SceneObject? _aidZone;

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
        if (_level is { PatientAboard: true })
        {
            _text.Value = Onward(CurrentLevel.Index);
            return;
        }
        // The first-aid zone goes once the vehicle has stopped in it: from then on the paramedics work.
        var zone = NextZone.FirstAidZone(Scene, CurrentLevel.Index);
        if (zone != null)
        {
            _aidZone = zone;
        }
        _text.Value = _aidZone != null && zone == null ? AtScene : ToAccident;
    }
}
