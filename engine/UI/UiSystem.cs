using Roadcrew.Engine.Core;
using Roadcrew.Engine.Input;

namespace Roadcrew.Engine.UI;

/// <summary>Delivers pointer events to the canvases of the scene.</summary>
public sealed class UiSystem
{
    internal void DeliverPointer(Scene scene, InputState input)
    {
    }
}
