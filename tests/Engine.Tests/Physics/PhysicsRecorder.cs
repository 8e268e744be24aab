/*
 * Keeps a log of the physics callbacks that reach one object, so tests can let the host run and
 * check afterwards. Each callback adds a line made of a kind and the other object's name, such as
 * "enter Floor" or "trigger-exit Gate". The stay callbacks also copy their details into tuples at
 * once, while the enter callbacks keep the collision object itself.
 */
using System.Numerics;
using Fablewick.Engine;

namespace Engine.Tests.Dynamics;

/// <summary>Writes down every contact and trigger callback its object receives.</summary>
internal sealed class PhysicsRecorder : Component
{
    public List<string> Events { get; } = [];

    public List<Collision> Collisions { get; } = [];

    public List<Collision2D> Collisions2D { get; } = [];

    /// <summary>What each stay callback saw as it came: the collision may be filled anew later.</summary>
    public List<(string Self, string Other, string ContactOther, Vector3 Normal)> Stays { get; } = [];

    /// <summary>What each 2D stay callback saw as it came, every contact point of it.</summary>
    public List<(string Self, string Other, int Points, string ContactOther, Vector2 Normal)> Stays2D { get; } = [];

    /// <summary>
    /// Matches the start of the line, so "enter" counts 3D and 2D contacts with any object, "enter
    /// Floor" narrows it to names that start with Floor, and neither counts "trigger-enter" lines.
    /// </summary>
    public int Count(string prefix) => Events.Count(e => e.StartsWith(prefix, StringComparison.Ordinal));

    protected override void OnCollisionEnter(Collision collision)
    {
        Events.Add("enter " + collision.SceneObject.Name);
        Collisions.Add(collision);
    }

    protected override void OnCollisionStay(Collision collision)
    {
        Events.Add("stay " + collision.SceneObject.Name);
        // One entry for each callback, taken from the first contact point.
        Stays.Add((collision.ThisCollider.SceneObject.Name, collision.SceneObject.Name, collision.GetContact(0).OtherCollider.SceneObject.Name, collision.GetContact(0).Normal));
    }

    protected override void OnCollisionExit(Collision collision) => Events.Add("exit " + collision.SceneObject.Name);

    protected override void OnTriggerEnter(Collider other) => Events.Add("trigger-enter " + other.SceneObject.Name);

    protected override void OnTriggerStay(Collider other) => Events.Add("trigger-stay " + other.SceneObject.Name);

    protected override void OnTriggerExit(Collider other) => Events.Add("trigger-exit " + other.SceneObject.Name);

    protected override void OnCollisionEnter2D(Collision2D collision)
    {
        Events.Add("enter2d " + collision.SceneObject.Name);
        Collisions2D.Add(collision);
    }

    protected override void OnCollisionStay2D(Collision2D collision)
    {
        Events.Add("stay2d " + collision.SceneObject.Name);
        // Adds one entry per contact point, so Stays2D can grow faster than the "stay2d" lines. In
        // 2D the own side is read from the collision's OtherCollider, where the 3D version reads
        // ThisCollider.
        for (var i = 0; i < collision.ContactCount; i++)
        {
            var contact = collision.GetContact(i);
            Stays2D.Add((collision.OtherCollider.SceneObject.Name, collision.SceneObject.Name, collision.Contacts.Count, contact.OtherCollider.SceneObject.Name, contact.Normal));
        }
    }

    protected override void OnCollisionExit2D(Collision2D collision) => Events.Add("exit2d " + collision.SceneObject.Name);

    protected override void OnTriggerEnter2D(Collider2D other) => Events.Add("trigger-enter2d " + other.SceneObject.Name);

    protected override void OnTriggerStay2D(Collider2D other) => Events.Add("trigger-stay2d " + other.SceneObject.Name);

    protected override void OnTriggerExit2D(Collider2D other) => Events.Add("trigger-exit2d " + other.SceneObject.Name);
}
