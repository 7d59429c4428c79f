/*
 * Records callbacks as "label.Callback" in a journal handed in by the test. Probes that share one
 * journal leave a single list in call order, so tests can compare the order between components as
 * well as within one; the label tells them apart.
 */
using LaneDash.Engine.Core;

namespace LaneDash.Engine.Tests.Core;

/// <summary>Writes every lifecycle and frame callback it receives to a journal.</summary>
public sealed class Probe(string label, Journal journal) : Component
{
    public string Label => label;

    protected override void Awake() => journal.Add(label + ".Awake");

    protected override void OnEnable() => journal.Add(label + ".OnEnable");

    protected override void Start() => journal.Add(label + ".Start");

    protected override void FixedUpdate() => journal.Add(label + ".FixedUpdate");

    protected override void Update() => journal.Add(label + ".Update");

    protected override void LateUpdate() => journal.Add(label + ".LateUpdate");

    protected override void OnDisable() => journal.Add(label + ".OnDisable");

    protected override void OnDestroy() => journal.Add(label + ".OnDestroy");
}
