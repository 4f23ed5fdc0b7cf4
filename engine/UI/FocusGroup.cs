using Roadcrew.Engine.Core;

namespace Roadcrew.Engine.UI;

/// <summary>
/// Marks a menu or panel whose buttons the keyboard and gamepad can walk (see
/// <see cref="FocusNavigator"/>). Only the topmost live group takes the keys, so a HUD under a
/// panel is never reached, and a level without a panel shown leaves the arrows to the driving.
/// </summary>
public sealed class FocusGroup : Component
{
    /// <summary>The button object the focus starts on when the group comes to the top; null: the first button.</summary>
    public SceneObject? Start { get; set; }
}
