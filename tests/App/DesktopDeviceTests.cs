/*
 * Exercises DesktopDevice with both of its outside dependencies replaced: a delegate that records
 * each process start, and a clock the test moves by hand. No browser is launched and no real time
 * passes. A test asks for an address, then reads the recorded start info and the kept log lines to
 * see whether it was opened, refused or failed.
 */
using System.Diagnostics;
using Roadcrew.App.Platform;
using Roadcrew.Engine.Diagnostics;

namespace Roadcrew.Tests.App;

public class DesktopDeviceTests
{
    private readonly List<ProcessStartInfo> _started = new();
    private readonly DebugLog _log = new() { KeepLines = true };

    /// <summary>
    /// The clock in seconds, read through a closure, so raising this field moves time for a device
    /// that already exists.
    /// </summary>
    private double _now = 50;

    /// <summary>
    /// The start is recorded before the failure is thrown, so a failed attempt still counts in
    /// _started. Returning null stands for a start that yields no process object, which the device
    /// has to accept.
    /// </summary>
    private DesktopDevice Device(Exception? failure = null) => new(_log, info =>
    {
        _started.Add(info);
        if (failure is not null) throw failure;
        return null;
    }, () => _now);

    [Fact]
    public void A_hundred_quick_clicks_open_one_page_and_a_second_later_the_next_one_opens()
    {
        var device = Device();
        // The clicks span 100 × 0.005 = 0.5 seconds, so the 99 after the first all fall inside the
        // interval and must be dropped.
        for (var i = 0; i < 100; i++)
        {
            device.OpenAddress("https://roadcrew.example/store");
            _now += 0.005;
        }
        Assert.Single(_started);
        Assert.Contains(_log.Lines, l => l.Contains("less than a second ago", StringComparison.Ordinal));

        // The clock goes from 50.5 to 50.5 plus the interval, which is far enough from the first
        // click at 50 and also from the last dropped one at 50.495.
        _now += DesktopDevice.OpenInterval;
        device.OpenAddress("https://roadcrew.example/privacy");
        Assert.Equal(2, _started.Count);
        Assert.Equal(["https://roadcrew.example/privacy"], _started[1].ArgumentList);
    }

    [Fact]
    public void A_web_address_is_handed_to_the_opener_as_its_only_argument_without_a_shell()
    {
        Device().OpenAddress("https://example.com/a b?q=1");

        var info = Assert.Single(_started);
        Assert.Equal("xdg-open", info.FileName);
        Assert.False(info.UseShellExecute);
        // The space arrives as %20, so the address is normalised before it is handed over.
        // ArgumentList passes it as one argument with no quoting, and Arguments must stay empty
        // because .NET refuses to start a process with both filled.
        Assert.Equal(["https://example.com/a%20b?q=1"], info.ArgumentList);
        Assert.Equal("", info.Arguments);
    }

    /// <summary>
    /// The last row has no scheme at all; passed on, it would reach the opener as an option and not
    /// as an address.
    /// </summary>
    [Theory]
    [InlineData("javascript:alert(1)")]
    [InlineData("file:///etc/passwd")]
    [InlineData("--help")]
    public void An_address_that_is_not_http_or_https_is_logged_and_never_opened(string address)
    {
        Device().OpenAddress(address);

        Assert.Empty(_started);
        Assert.Contains(_log.Lines, line => line.Contains("not opening", StringComparison.Ordinal) && line.Contains(address, StringComparison.Ordinal));
    }

    [Fact]
    public void An_opener_that_cannot_start_is_logged_and_the_game_goes_on()
    {
        // Win32Exception is what Process.Start throws when the program can't be found. It must be
        // caught inside OpenAddress, or this call would fail the test before the log is checked.
        Device(new System.ComponentModel.Win32Exception("No such file or directory")).OpenAddress("http://example.com");

        Assert.Contains(_log.Lines, line => line.Contains("could not open http://example.com/", StringComparison.Ordinal));
    }

    [Fact]
    public void Quit_is_remembered_for_the_window_to_close_after_the_frame()
    {
        var device = Device();
        Assert.False(device.QuitRequested);
        // Quit only sets a flag; the device itself closes nothing, so whoever runs the window has
        // to read QuitRequested.
        device.Quit();
        Assert.True(device.QuitRequested);
    }
}
