/*
 * Journal turns lifecycle callbacks into lines made of its Label and a fixed suffix, so a test can
 * check the order of events across objects by comparing one list.
 */
using Lifeline.Engine.Core;

namespace Lifeline.Engine.Tests.Core;

/// <summary>Writes every lifecycle call it receives into a shared journal.</summary>
internal class Journal : Script
{
    /// <summary>
    /// Replaced by the test with its own list, which several journals may share.
    /// </summary>
    public List<string> Lines { get; set; } = [];

    public string Label { get; set; } = "";

    public bool RecordPhysics { get; set; }

    protected internal override void Awake() => Lines.Add(Label + ".created");

    protected internal override void OnEnable() => Lines.Add(Label + ".enabled");

    protected internal override void Start() => Lines.Add(Label + ".started");

    protected internal override void Update() => Lines.Add(Label + ".frame");

    protected internal override void FixedUpdate()
    {
        // Physics steps are recorded only on request, since their number per frame varies and
        // would upset exact comparisons.
        if (RecordPhysics)
        {
            Lines.Add(Label + ".physics");
        }
    }

    protected internal override void LateUpdate() => Lines.Add(Label + ".late");

    protected internal override void OnDisable() => Lines.Add(Label + ".disabled");

    protected internal override void OnDestroy() => Lines.Add(Label + ".destroyed");
}
