using Shunter.Desktop.Tests.Support;
using Shunter.Tests;

namespace Shunter.Desktop.Tests.Window;

/// <summary>On a display set to twice the usual dots an inch, the game's window and interface are twice as many pixels, so they keep their size on the glass.</summary>
[LongRun]
public sealed class HighDpiTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("shunter-high-dpi-").FullName;

    // The settings button and the levels bar.
    private static readonly (byte, byte, byte) InterfaceBlue = (92, 132, 236);

    [SkippableFact]
    public void A_first_window_on_a_display_scaled_twice_has_twice_the_pixels_each_way_and_its_interface_grows_with_it()
    {
        // Side by side, each on a display of its own, as the dots an inch are the display's.
        using var plainScreen = new VirtualScreen("-noreset -screen 0 3840x2160x24");
        using var scaledScreen = new VirtualScreen("-noreset -screen 0 3840x2160x24");
        var (plainDisplay, scaledDisplay) = (plainScreen.Require(), scaledScreen.Require());
        var plainRun = Task.Factory.StartNew(() => FirstWindow(plainDisplay, "plain", dotsPerInch: 96), TaskCreationOptions.LongRunning);
        var scaled = FirstWindow(scaledDisplay, "scaled", dotsPerInch: 192);
        var plain = plainRun.Result;

        Assert.Equal((540, 960), (plain.Width, plain.Height));
        Assert.Equal((1080, 1920), (scaled.Width, scaled.Height));
        // The interface takes the same share of a window twice the size: twice as large each way.
        var (plainShare, scaledShare) = (plain.ShareNear(InterfaceBlue, 6), scaled.ShareNear(InterfaceBlue, 6));
        Assert.True(plainShare > 0.01 && Math.Abs(scaledShare - plainShare) < 0.2 * plainShare,
            $"The interface's blue covers {plainShare:P2} of the plain window and {scaledShare:P2} of the scaled one.");
    }

    // The picture of a first start's window after a second, the display telling programs its dots an inch.
    private Picture FirstWindow(string display, string name, int dotsPerInch)
    {
        Command.Run("xprop", display, "-root", "-format", "RESOURCE_MANAGER", "8s", "-set", "RESOURCE_MANAGER", $"Xft.dpi:\t{dotsPerInch}");
        var folder = Directory.CreateDirectory(Path.Combine(_folder, name)).FullName;
        var picture = Path.Combine(folder, "window.png");
        // A window four times the usual pixels is drawn on a few threads, so that its frames keep their pace.
        var (exit, app) = AppProcess.Run(["--save-dir", Path.Combine(folder, "save"), "--screenshot", picture, "--frames", "30"], folder, display,
            environment: new Dictionary<string, string> { ["LP_NUM_THREADS"] = "4" });
        using (app) Assert.True(exit == 0, $"exit code {exit}{app.Describe()}");
        return Picture.FromPng(File.ReadAllBytes(picture));
    }

    public void Dispose() => Directory.Delete(_folder, recursive: true);
}
