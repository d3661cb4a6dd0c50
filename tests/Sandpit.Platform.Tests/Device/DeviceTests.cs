/*
 * Exercises the opening of links and the device state that Engine.Reset restores. DesktopUrlOpener
 * receives a delegate that stands between it and the process start, so the tests can capture the
 * start info, count calls or throw without launching a program. Refused links and failed starts
 * are then read from Log.Lines.
 */
using System.Diagnostics;

namespace Sandpit.Platform.Tests.Devices;

public class DeviceTests : EngineTest
{
    [Theory]
    [InlineData("https://example.org/privacy")]
    [InlineData("http://example.org/a b?q=\"x\";rm -rf ~")]
    [InlineData("HTTPS://EXAMPLE.ORG")]
    public void Web_links_go_to_xdg_open_as_one_argument_without_a_shell(string url)
    {
        var started = new List<ProcessStartInfo>();
        var opener = new DesktopUrlOpener(info => { started.Add(info); return true; });

        opener.Open(url);

        var info = Assert.Single(started);
        Assert.Equal("xdg-open", info.FileName);
        Assert.False(info.UseShellExecute);
        // Spaces, quotes and the semicolon must stay inside one ArgumentList entry. Arguments has
        // to be empty because a process start accepts only one of the two forms.
        Assert.Equal(new[] { url }, info.ArgumentList);
        Assert.Equal("", info.Arguments);
    }

    [Theory]
    [InlineData("market://details?id=")]
    [InlineData("market://details?id=org.example.game")]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("--help")]
    [InlineData("https://")]
    [InlineData("")]
    public void Other_links_are_logged_and_not_opened(string url)
    {
        var started = 0;
        // The counter proves that the delegate is not reached at all, whatever it would have
        // returned.
        var opener = new DesktopUrlOpener(_ => { started++; return true; });

        opener.Open(url);

        Assert.Equal(0, started);
        Assert.Contains(Log.Lines, l => l.Text.StartsWith($"not opening \"{url}\""));
    }

    [Fact]
    public void A_missing_browser_helper_is_a_warning_not_a_crash()
    {
        // Process.Start raises this exception type when the program cannot be found, so the opener
        // has to turn it into a warning that keeps the message.
        var opener = new DesktopUrlOpener(_ => throw new System.ComponentModel.Win32Exception("No such file or directory"));

        opener.Open("https://example.org");

        Assert.Contains(Log.Lines, l => l.Level == LogLevel.Warning && l.Text.Contains("No such file or directory"));
    }

    [Fact]
    public void A_reset_brings_back_a_reachable_device_that_opens_nothing()
    {
        Device.Reachability = NetworkReachability.NotReachable;
        // The reset must replace this opener; the type check below accepts only a
        // RecordingUrlOpener.
        Device.UrlOpener = new DesktopUrlOpener(_ => throw new InvalidOperationException("must not run"));

        Engine.Reset();
        Device.OpenUrl("https://example.org");
        Device.Vibrate();

        Assert.Equal(NetworkReachability.ReachableViaLocalAreaNetwork, Device.Reachability);
        Assert.True(Device.IsReachable);
        Assert.Equal(new[] { "https://example.org" }, Assert.IsType<RecordingUrlOpener>(Device.UrlOpener).Opened);
        Assert.True(Log.Contains("vibrate"));
    }
}
