using Glimvale.Engine.Physics;
using Glimvale.Engine.Scenes;

namespace Glimvale.Engine.Tests.Physics;

/// <summary>Journals the contact callbacks its object receives, naming the other collider's object.</summary>
public sealed class ContactLog : Behaviour
{
    public List<string> Lines = new();

    protected override void OnTriggerEnter(Collider other) => Lines.Add("Enter:" + other.Name);

    protected override void OnTriggerExit(Collider other) => Lines.Add("Exit:" + other.Name);

    protected override void OnCollisionEnter(Collision collision) => Lines.Add("Hit:" + collision.Collider.Name);
}
