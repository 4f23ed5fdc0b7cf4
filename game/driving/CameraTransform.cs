using Roadcrew.Engine.Core;
using Roadcrew.Engine.Frame;

namespace Roadcrew.Game.Driving;

/// <summary>Pulls a camera towards a point at a steady speed in game time; its rotation is left alone.</summary>
public sealed class CameraTransform : Script, IFrameStep
{
    public SceneObject? camera;
    public Transform? CamTarget;

    private const float Speed = 8.0f;

    public void FrameStep()
    {
        var moved = camera!.Transform;
        moved.Position = Angles.StepTowards(moved.Position, CamTarget!.Position, Speed * Time.Delta);
    }
}
