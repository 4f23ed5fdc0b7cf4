namespace Roadcrew.Engine.Core;

/// <summary>A scene-content fault: something the code expects in the scene is not there.</summary>
public class ContentException : Exception
{
    public ContentException(string message) : base(message) { }
}

/// <summary>An object lacks a component that the code asked for.</summary>
public sealed class MissingComponentException : ContentException
{
    public MissingComponentException(SceneObject owner, Type type)
        : base($"'{owner.Name}' has no {type.Name}") { }
}

/// <summary>No active object of the name was found in the current scene.</summary>
public sealed class ObjectNotFoundException : ContentException
{
    public ObjectNotFoundException(string name) : base($"no active object named '{name}'") { }
}
