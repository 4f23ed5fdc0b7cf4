using Roadcrew.Engine.Core;
using Roadcrew.Engine.Frame;
using Roadcrew.Engine.Physics;

namespace Roadcrew.Content.Helpers;

/// <summary>Writes <see cref="Message"/> to the debug log whenever something enters the zone on its object.</summary>
public sealed class ZoneMessage : Script, IZoneEnter
{
    public string Message = "Test zone entered";

    public void ZoneEnter(Collider other) => Log(Message);
}
