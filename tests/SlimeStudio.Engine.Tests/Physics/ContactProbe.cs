/*
 * Keeps a counter for each kind of callback and one ordered list of strings such as "enter lip",
 * so a test can compare a whole contact history at once.
 */
using SlimeStudio.Engine;

namespace SlimeStudio.Engine.Tests.Physics;

/// <summary>Counts the contact callbacks its object receives.</summary>
internal sealed class ContactProbe : Behaviour
{
    /// <summary>
    /// Names the other object of the contact, in order of arrival.
    /// </summary>
    public readonly List<string> Calls = new();
    public int TriggerEnters, TriggerExits, CollisionEnters;

    protected internal override void OnTriggerEnter(Collider other) { TriggerEnters++; Calls.Add("enter " + other.GameObject.Name); }
    protected internal override void OnTriggerExit(Collider other) { TriggerExits++; Calls.Add("exit " + other.GameObject.Name); }
    protected internal override void OnCollisionEnter(Collision collision) { CollisionEnters++; Calls.Add("collide " + collision.GameObject.Name); }
}
