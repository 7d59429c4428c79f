/*
 * Keeps what was heard in call order, so that a test can attach the recorder, step the simulation
 * and then ask Count how often a kind of callback came.
 */
using LaneDash.Engine.Core;
using LaneDash.Engine.Physics;

namespace LaneDash.Engine.Tests.Physics;

/// <summary>Writes down every contact and trigger callback its object hears, with the other collider's object name.</summary>
public sealed class ContactRecorder : Component, IPhysicsListener
{
    public List<(string Kind, string Other)> Heard { get; } = [];

    public List<Collision> Enters { get; } = [];

    /// <summary>
    /// Without a name, contacts with every object count. Kinds are matched exactly, so a misspelt
    /// one gives 0 and no error.
    /// </summary>
    public int Count(string kind, string? other = null) => Heard.Count(h => h.Kind == kind && (other is null || h.Other == other));

    public void OnCollisionEnter(Collision collision)
    {
        Heard.Add(("enter", collision.SceneObject.Name));
        // Kept whole for tests that read the normal, point or relative velocity, since Heard holds
        // just the name.
        Enters.Add(collision);
    }

    public void OnCollisionExit(Collision collision) => Heard.Add(("exit", collision.SceneObject.Name));

    public void OnTriggerEnter(Collider other) => Heard.Add(("trigger-enter", other.SceneObject.Name));

    public void OnTriggerStay(Collider other) => Heard.Add(("trigger-stay", other.SceneObject.Name));

    public void OnTriggerExit(Collider other) => Heard.Add(("trigger-exit", other.SceneObject.Name));
}
