/*
 * Turns the physics contact callbacks, 3D and 2D, into lines of text that a test can compare in
 * order. Each hook passes its name and the other object's name to Note, which puts its own
 * object's name in front and appends the line to Journal. A collision start is also kept whole in
 * Collisions, before its line is written.
 */
using Engine;
using Engine.Physics;

namespace Engine.Tests.Physics;

/// <summary>Writes every contact hook it hears into a shared journal as "self hook other".</summary>
public sealed class ContactRecorder : Behaviour
{
    /// <summary>
    /// Settable so that several recorders can be given one list, which then holds their contacts in
    /// the order heard. Until then each has its own.
    /// </summary>
    public List<string> Journal { get; set; } = [];

    /// <summary>Collisions heard, for the tests that look at contact points.</summary>
    public List<Collision> Collisions { get; } = [];

    /// <summary>
    /// For example, "Lower CollisionEnter Upper" is written by the recorder on Lower.
    /// </summary>
    private void Note(string hook, string other) => Journal.Add($"{SceneObject.Name} {hook} {other}");

    protected override void OnTriggerEnter(Collider other) => Note("TriggerEnter", other.SceneObject.Name);
    protected override void OnTriggerStay(Collider other) => Note("TriggerStay", other.SceneObject.Name);
    protected override void OnTriggerExit(Collider other) => Note("TriggerExit", other.SceneObject.Name);

    protected override void OnCollisionEnter(Collision collision)
    {
        Collisions.Add(collision);
        Note("CollisionEnter", collision.SceneObject.Name);
    }

    protected override void OnCollisionStay(Collision collision) => Note("CollisionStay", collision.SceneObject.Name);
    protected override void OnCollisionExit(Collision collision) => Note("CollisionExit", collision.SceneObject.Name);
    protected override void OnTriggerEnter2D(Collider2D other) => Note("TriggerEnter2D", other.SceneObject.Name);
    protected override void OnTriggerStay2D(Collider2D other) => Note("TriggerStay2D", other.SceneObject.Name);
    protected override void OnTriggerExit2D(Collider2D other) => Note("TriggerExit2D", other.SceneObject.Name);
    protected override void OnCollisionEnter2D(Collision2D collision) => Note("CollisionEnter2D", collision.SceneObject.Name);
    protected override void OnCollisionExit2D(Collision2D collision) => Note("CollisionExit2D", collision.SceneObject.Name);
}
