using Roadcrew.Engine.Core;
using Roadcrew.Engine.Frame;
using Roadcrew.Engine.Physics;

namespace Roadcrew.Tests.Engine.Physics;

/// <summary>Writes every zone and contact report its object receives as "step object: what other".</summary>
public sealed class ReportLog : Script, IZoneEnter, IZoneStay, IZoneLeave, IContactBegin
{
    public List<string> Events { get; set; } = new();

    /// <summary>Runs after each report is written, to act from inside a handler.</summary>
    public Action<ReportLog, string, Collider>? Then { get; set; }

    public List<Contact> Contacts { get; } = new();

    public void ZoneEnter(Collider other) => Note("enter", other);
    public void ZoneStay(Collider other) => Note("stay", other);
    public void ZoneLeave(Collider other) => Note("leave", other);

    public void ContactBegin(Contact contact)
    {
        Contacts.Add(contact);
        Note("contact", contact.Other);
    }

    private void Note(string what, Collider other)
    {
        Events.Add($"{Scene.Physics.StepCount} {Owner.Name}: {what} {other.Owner.Name}");
        Then?.Invoke(this, what, other);
    }
}
