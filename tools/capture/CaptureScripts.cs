using Roadcrew.Engine.Data;

namespace Roadcrew.Tools.Capture;

/// <summary>Makes the capture tool known to scene files.</summary>
public static class CaptureScripts
{
    public static ComponentRegistry Register(ComponentRegistry registry) => registry.Register<ScreenShotScript>();
}
