namespace Roadcrew.Engine.Input;

/// <summary>Samples input once per frame from the backend and anything pushed into the feed.</summary>
public sealed class InputSystem
{
    private readonly IInputBackend? _backend;

    internal InputSystem(IInputBackend? backend) => _backend = backend;

    /// <summary>Push events here (scripted input, tests); they take effect when the next frame samples input.</summary>
    public InputFeed Feed { get; } = new();

    /// <summary>This frame's input.</summary>
    public InputState State { get; } = new();

    internal void Sample()
    {
        State.BeginFrame();
        _backend?.Poll(Feed);
        Feed.ApplyTo(State);
    }
}
