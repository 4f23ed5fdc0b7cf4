namespace Roadcrew.Engine.Device;

/// <summary>What the game asks of the machine it runs on. The desktop app implements it.</summary>
public interface IDevice
{
    /// <summary>One short vibration (gamepad rumble and a camera shake on the desktop).</summary>
    void Vibrate();

    /// <summary>Hands a web address to the system; returns at once, the outcome is not awaited.</summary>
    void OpenAddress(string address);

    /// <summary>Asks the program to end after the current frame.</summary>
    void Quit();
}
