using Roadcrew.Engine.Core;

namespace Roadcrew.Ads;

/// <summary>
/// Holds the one advertising service of the run, reachable from every scene and kept across
/// scene loads. The program starts it once; the game's code expects it to be there.
/// </summary>
public static class AdMediation
{
    private static IAdService? _service;

    public static IAdService Service =>
        _service ?? throw new ContentException("the advertising service has not been started");

    /// <summary>Starts the service for this run; a second start keeps the first service.</summary>
    public static IAdService Start(IAdService service) => _service ??= service;

    /// <summary>Replaces the service, as a new run would; for the tests and the headless runner.</summary>
    public static void Restart(IAdService? service) => _service = service;
}
