namespace Roadcrew.Engine.Device;

/// <summary>
/// Remembers what the game asked of the device and passes it on to the real one, if any; the
/// headless runner and the tests read it back.
/// </summary>
public sealed class DeviceLog : IDevice
{
    private readonly IDevice? _inner;
    private readonly List<string> _opened = new();

    public DeviceLog(IDevice? inner = null) => _inner = inner;

    public int Vibrations { get; private set; }
    public IReadOnlyList<string> OpenedAddresses => _opened;
    public bool QuitRequested { get; private set; }

    public void Vibrate()
    {
        Vibrations++;
        _inner?.Vibrate();
    }

    public void OpenAddress(string address)
    {
        _opened.Add(address);
        _inner?.OpenAddress(address);
    }

    public void Quit()
    {
        QuitRequested = true;
        _inner?.Quit();
    }
}
