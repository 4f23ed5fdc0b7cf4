namespace Roadcrew.Engine.Input;

/// <summary>A source of input polled once per frame (the window's keyboard, mouse and gamepad).</summary>
public interface IInputBackend
{
    void Poll(InputFeed feed);
}
