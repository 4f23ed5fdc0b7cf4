namespace Roadcrew.Engine.Settings;

/// <summary>How the game's window sits on the desktop.</summary>
public enum WindowMode
{
    Windowed,
    Fullscreen,
    Borderless,
}
