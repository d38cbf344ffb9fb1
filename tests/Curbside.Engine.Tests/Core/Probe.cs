/*
 * Turns lifecycle calls into text entries of the form Id.Call, so that a test can compare the
 * order of calls with a plain list.
 */
using Curbside.Engine;

namespace Curbside.Engine.Tests.Core;

/// <summary>A behaviour that writes every lifecycle call it receives into a shared log.</summary>
internal class Probe : Behaviour
{
    /// <summary>
    /// Each probe has its own list by default; tests that need the order across several probes hand
    /// them the same one.
    /// </summary>
    public List<string> Log { get; set; } = [];
    public string Id { get; set; } = "p";

    private void Note(string what) => Log.Add($"{Id}.{what}");

    protected override void Awake() => Note("Awake");
    protected override void OnEnable() => Note("OnEnable");
    protected override void Start() => Note("Start");
    protected override void FixedUpdate() => Note("FixedUpdate");
    protected override void Update() => Note("Update");
    protected override void LateUpdate() => Note("LateUpdate");
    protected override void OnDisable() => Note("OnDisable");
    protected override void OnDestroy() => Note("OnDestroy");
    protected override void OnApplicationFocus(bool hasFocus) => Note($"Focus({hasFocus})");
}
