using Lifeline.Engine.Core;
using Lifeline.Engine.Interface;
using Lifeline.Game.Utilities;

namespace Lifeline.Game.Hud;

/// <summary>
/// The title of the objective badge follows the next zone: the accident first, then the hospital
/// or the drop point, so the badge never sends the player back to a scene already cleared.
/// </summary>
public sealed class ObjectiveTitle : Script
{
    public const string ToAccident = "Reach the accident";
    public const string ToHospital = "Rush the patient to hospital";
    public const string ToDrop = "Take the patient to the drop point";

    private Text? _text;

    // Before the level's scene is shown there is no first-aid zone either; only a zone seen and
    // then gone means the patient is on board.
    private bool _accidentSeen;

    // Finding the zone walks the scene's objects; a few times a second is plenty for a title.
    private double _nextLook;

    protected override void Start() => _text = Object.Get<Text>();

    protected override void Update()
    {
        if (_text == null || Time.UnscaledTime < _nextLook)
        {
            return;
        }
        _nextLook = Time.UnscaledTime + 0.25;
        var kind = NextZone.KindOf(NextZone.Find(Scene));
        _accidentSeen |= kind == ZoneKind.Accident;
        _text.Value = !_accidentSeen ? ToAccident : kind switch
        {
            ZoneKind.Hospital => ToHospital,
            ZoneKind.Drop => ToDrop,
            _ => ToAccident,
        };
    }
}
