namespace Roadcrew.Engine.Animation;

/// <summary>The part of a transform that a track drives, always relative to the object's parent.</summary>
public enum AnimatedProperty
{
    Position,

    /// <summary>Euler angles in degrees, interpolated as angles so a key can turn past 180°.</summary>
    Rotation,

    Scale,
}
