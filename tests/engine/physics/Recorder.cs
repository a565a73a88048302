/*
 * Turns the trigger, contact and tap callbacks of one entity into lines such as "zone enter shot",
 * own name first, so a test can compare events as plain strings. On attaches it to a collider's
 * entity and swaps in the caller's list, which several recorders can share.
 */
using Stillshot.Engine.Physics;
using Stillshot.Engine.Scene;

namespace Stillshot.Tests.Engine.Physics;

/// <summary>Writes every physics event its entity hears into a shared log, and can act on an enter.</summary>
internal sealed class Recorder : Component, ITriggerHandler, IContactHandler, ITapHandler
{
    public List<string> log = new();
    public Action<Collider>? onEnter;
    public List<Contact> contacts = new();

    public void OnTriggerEnter(Collider other)
    {
        // Logged before onEnter runs, so the arrival stands ahead of whatever the callback causes.
        log.Add($"{entity.name} enter {other.entity.name}");
        onEnter?.Invoke(other);
    }

    public void OnTriggerExit(Collider other) => log.Add($"{entity.name} exit {other.entity.name}");

    public void OnContactBegin(Contact contact)
    {
        log.Add($"{entity.name} contact {contact.other.entity.name}");
        contacts.Add(contact);
    }

    public void OnTap() => log.Add($"{entity.name} tap");

    public static Recorder On(Collider c, List<string> log)
    {
        var r = c.entity.AddComponent<Recorder>();
        r.log = log;
        return r;
    }
}
