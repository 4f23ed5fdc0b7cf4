using Roadcrew.Engine.Core;
using Roadcrew.Kit.Cameras;

namespace Roadcrew.Kit.Hud;

/// <summary>The HUD's camera button: its button's handler <see cref="NextView"/> switches the scene's camera rigs to their next view.</summary>
public sealed class CameraButton : Component
{
    public void NextView() => CameraRig.NextIn(Scene);
}
