/*
 * Turns hook calls into strings such as "a.Start@1", so that a test can compare order and frame in
 * one list assertion.
 */
using Inkblade.Engine;

namespace Inkblade.Engine.Tests;

/// <summary>Writes every hook it receives into a shared journal, with the frame it came in.</summary>
public sealed class HookRecorder : Component
{
    /// <summary>
    /// Recorders share a journal only when a test assigns them the same list; by default this one
    /// has its own.
    /// </summary>
    public List<string> Journal = new();
    public string Tag = "";
    public bool RecordUpdates = true;

    /// <summary>
    /// Without an attached object in a world there is no frame count to read, so the entry gets -1.
    /// </summary>
    private void Note(string hook) => Journal.Add($"{Tag}.{hook}@{(IsAttached && SceneObject.World != null ? Time.FrameCount : -1)}");

    protected override void OnCreate() => Note("Create");
    protected override void OnEnable() => Note("Enable");
    protected override void OnDisable() => Note("Disable");
    protected override void OnStart() => Note("Start");
    protected override void OnUpdate() { if (RecordUpdates) Note("Update"); }
    protected override void OnPhysicsStep() { if (RecordUpdates) Note("Physics"); }
    protected override void OnLateUpdate() { if (RecordUpdates) Note("Late"); }
    protected override void OnDestroy() => Note("Destroy");
}
