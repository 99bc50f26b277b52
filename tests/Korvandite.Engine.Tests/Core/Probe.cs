/*
 * Gives tests a component whose hooks leave a trace: one-off hooks append to a static journal
 * shared by all probes, while the update hooks raise counters on the instance. The journal
 * outlives any one probe, so tests clear it themselves.
 */
using Korvandite.Engine.Core;

namespace Korvandite.Engine.Tests.Core;

/// <summary>Records every lifecycle call into a shared journal as "name:Hook".</summary>
internal class Probe : Component
{
    public static readonly List<string> Journal = new();

    public int updates;
    public int fixedUpdates;

    private void Note(string hook) => Journal.Add($"{name}:{hook}");

    protected override void Awake() => Note("Awake");
    protected override void OnEnable() => Note("OnEnable");
    protected override void Start() => Note("Start");
    /// <summary>
    /// Counted, not journalled, so the journal compares the same however many frames a test steps.
    /// </summary>
    protected override void Update() => updates++;
    protected override void FixedUpdate() => fixedUpdates++;
    protected override void OnDisable() => Note("OnDisable");
    protected override void OnDestroy() => Note("OnDestroy");
    protected override void OnApplicationFocus(bool hasFocus) => Note($"Focus({hasFocus})");
    protected override void OnApplicationPause(bool paused) => Note($"Pause({paused})");
    protected override void OnApplicationQuit() => Note("Quit");
}
