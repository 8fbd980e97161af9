/*
 * Collects one string per hook call in the order of delivery, so tests can check count and order
 * together.
 */
using Tessel.Engine.Core;
using Tessel.Engine.Physics;

namespace Tessel.Engine.Tests.Physics;

/// <summary>Notes every contact begin and trigger entry it receives, as "contact:Other" / "trigger:Other".</summary>
internal sealed class ContactRecorder : Component
{
    public List<string> Events = [];

    /// <summary>
    /// Runs inside the physics hook, after the event is stored, so the record stays even if this
    /// throws or destroys the object.
    /// </summary>
    public Action<ContactRecorder, SceneObject>? OnEvent;

    protected internal override void OnContact(in Contact contact)
    {
        Events.Add("contact:" + contact.Other.Name);
        OnEvent?.Invoke(this, contact.Other);
    }

    protected internal override void OnTriggerEntered(in TriggerEntry entry)
    {
        Events.Add("trigger:" + entry.Other.Name);
        OnEvent?.Invoke(this, entry.Other);
    }
}
