/*
 * Checks how a SafeArea panel turns the area reported for the screen into anchors, which are
 * fractions of the window size. Start builds a headless world with a canvas and one stretched
 * panel, and stores the host and the component in fields that the tests and the Panel property
 * use, so it must run before either is read. The tests then change the window size or the reported
 * area, step a frame and compare the anchors. One test builds its own world to cover an object
 * without a rectangle.
 */
using System.Numerics;
using _PROJECT.Scripts;
using Shunter.Engine.Core;
using Shunter.Engine.Hosting;
using Shunter.Engine.Services;
using Shunter.Engine.UI;

namespace Shunter.Game.Tests.Services;

public sealed class SafeAreaTests
{
    /// <summary>
    /// Expected anchors are written to about six decimals, so the tolerance matches that.
    /// </summary>
    private const float Close = 1e-6f;

    private readonly List<string> _log = [];
    private readonly ReportedArea _platform = new();
    private HeadlessHost _host = null!;
    private SafeArea _safeArea = null!;

    private RectTransform Panel => _safeArea.GameObject.RectTransform;

    [Fact]
    public void A_screen_without_cut_outs_anchors_the_panel_to_the_whole_screen()
    {
        // The empty configure leaves the world's own safe-area service in place instead of the
        // test's platform.
        Start(540, 960, configure: _ => { });
        AssertAnchors((0, 0), (1, 1));
    }

    [Fact]
    public void A_tall_phone_with_bars_keeps_the_panel_between_them()
    {
        _platform.Area = new ScreenRect(0, 80, 1080, 2180);
        Start(1080, 2340);
        // The lower anchor is 80 / 2340 = 0.034188 and the upper one (80 + 2180) / 2340 =
        // 0.965812.
        AssertAnchors((0, 0.034188f), (1, 0.965812f));
    }

    [Fact]
    public void A_panel_that_does_not_conform_vertically_still_remembers_the_area_it_was_given()
    {
        _platform.Area = new ScreenRect(0, 80, 1080, 2180);
        Start(1080, 2340, conformY: false);
        AssertAnchors((0, 0), (1, 1));
        Assert.Equal(new ScreenRect(0, 80, 1080, 2180), _safeArea.LastSafeArea);

        // The same area next frame is no change: the panel is left as it is.
        Panel.AnchorMin = new Vector2(0.2f, 0.2f);
        // Applying the unchanged area again would put the minimum back to (0, 0), so the hand-set
        // 0.2 shows that these frames did nothing.
        _host.StepFrames(2);
        AssertAnchors((0.2f, 0.2f), (1, 1));
    }

    [Fact]
    public void A_rotation_re_anchors_the_panel_on_the_next_frame()
    {
        _platform.Area = new ScreenRect(0, 80, 1080, 2180);
        Start(1080, 2340);
        (_host.World.Screen.Width, _host.World.Screen.Height) = (2340, 1080);
        _platform.Area = new ScreenRect(80, 0, 2180, 1080);
        // Changing the size and the area moves nothing by itself; the panel reacts only when a
        // frame runs.
        AssertAnchors((0, 0.034188f), (1, 0.965812f));
        _host.StepFrames(1);
        AssertAnchors((0.034188f, 0), (0.965812f, 1));
    }

    [Fact]
    public void A_minimised_window_changes_no_anchors_and_the_area_is_fitted_once_the_window_is_back()
    {
        _platform.Area = new ScreenRect(0, 80, 1080, 2180);
        Start(1080, 2340);
        // Minimised: no size, and the platform reports an empty area.
        (_host.World.Screen.Width, _host.World.Screen.Height) = (0, 0);
        _platform.Area = new ScreenRect(0, 0, 0, 0);
        _host.StepFrames(2);
        // A zero width or height yields no usable fractions, so the last good anchors must
        // survive.
        AssertAnchors((0, 0.034188f), (1, 0.965812f));

        // Back at another size: the area is fitted even though it matches the one last applied.
        (_host.World.Screen.Width, _host.World.Screen.Height) = (540, 1170);
        _platform.Area = new ScreenRect(0, 40, 540, 1090);
        _host.StepFrames(1);
        // 40 / 1170 and 1130 / 1170 give the same fractions as the first size, so the anchors come
        // out equal.
        AssertAnchors((0, 0.034188f), (1, 0.965812f));
    }

    [Fact]
    public void A_panel_created_while_the_window_has_no_size_is_fitted_when_it_gets_one()
    {
        _platform.Area = new ScreenRect(0, 80, 1080, 2180);
        Start(0, 0);
        // Dividing 80 by a height of 0 would give infinity; the anchors must stay finite until the
        // window has a size.
        Assert.True(float.IsFinite(Panel.AnchorMin.Y) && float.IsFinite(Panel.AnchorMax.Y));
        (_host.World.Screen.Width, _host.World.Screen.Height) = (1080, 2340);
        _host.StepFrames(1);
        AssertAnchors((0, 0.034188f), (1, 0.965812f));
    }

    [Fact]
    public void A_window_area_given_in_fractions_follows_the_window_size()
    {
        Start(540, 960, configure: world => world.SafeArea = new WindowSafeArea(world.Screen, new ScreenRect(0, 0.04f, 1, 0.9f)));
        // 0.04 * 960 = 38.4 and 0.9 * 960 = 864; after the resize to 720 high the same fractions
        // give 28.8 and 648.
        AssertArea(new ScreenRect(0, 38.4f, 540, 864), _safeArea.LastSafeArea);
        AssertAnchors((0, 0.04f), (1, 0.94f));
        (_host.World.Screen.Width, _host.World.Screen.Height) = (1280, 720);
        _host.StepFrames(1);
        AssertArea(new ScreenRect(0, 28.8f, 1280, 648), _safeArea.LastSafeArea);
        AssertAnchors((0, 0.04f), (1, 0.94f));
    }

    /// <summary>
    /// Each row breaks one rule and names the words its message must hold. In the last one both
    /// numbers are valid alone, but 0.5 + 0.6 = 1.1 ends past the window.
    /// </summary>
    [Theory]
    [InlineData(float.NaN, 0, 1, 1, "finite")]
    [InlineData(-0.1f, 0, 1, 1, "inside the window")]
    [InlineData(0, 0, 0, 1, "above 0")]
    [InlineData(0, 0.5f, 1, 0.6f, "end inside the window")]
    public void Fractions_outside_the_window_are_refused(float x, float y, float width, float height, string complaint)
    {
        var e = Assert.Throws<ArgumentException>(() => new WindowSafeArea(new ScreenInfo(), new ScreenRect(x, y, width, height)));
        Assert.Contains(complaint, e.Message);
    }

    [Fact]
    public void A_simulated_device_gives_its_portrait_or_landscape_area()
    {
        Start(1125, 2436, configure: world =>
        {
            world.SafeArea = _platform;
            // The platform's area is left unset here, so the anchors below can come only from the
            // simulated device.
            SafeArea.Sim = SafeArea.SimDevice.IPhoneX;
        });
        AssertAnchors((0, 0.04187192f), (1, 0.04187192f + 0.9039409f));
        (_host.World.Screen.Width, _host.World.Screen.Height) = (2436, 1125);
        _host.StepFrames(1);
        // In landscape the panel is inset on the left, on the right and at the bottom, where
        // portrait has insets at the bottom and the top.
        AssertAnchors((0.054187194f, 0.056f), (0.054187194f + 0.89162564f, 1));
    }

    [Fact]
    public void A_safe_area_on_an_object_without_a_rectangle_says_so_and_removes_its_object()
    {
        GameObject? plain = null;
        _host = new HeadlessHost(world =>
        {
            world.Log = _log.Add;
            plain = new GameObject("Backdrop");
            plain.AddComponent<SafeArea>();
        });
        // The complaint is logged while the world is being built, but the object's removal is
        // checked only after a frame has run.
        Assert.Equal(["Cannot apply safe area - no RectTransform found on Backdrop"], _log);
        _host.StepFrames(1);
        Assert.True(plain!.IsDestroyed);
    }

    // A canvas with a stretched safe panel; the platform reports the test's area unless `configure` sets another service.
    private void Start(int width, int height, bool conformY = true, Action<World>? configure = null)
    {
        _host = new HeadlessHost(world =>
        {
            world.Log = _log.Add;
            (configure ?? (w => w.SafeArea = _platform))(world);
            var canvas = GameObject.CreateUI("Canvas", null);
            // The canvas is inactive while it is put together, so conformY is set before the
            // panel's component comes to life and first fits itself.
            canvas.SetActive(false);
            canvas.AddComponent<Canvas>();
            var panel = GameObject.CreateUI("SafeArea", canvas.Transform);
            panel.RectTransform.Stretch();
            _safeArea = panel.AddComponent<SafeArea>();
            _safeArea.conformY = conformY;
            canvas.SetActive(true);
        }, width, height);
    }

    private void AssertAnchors((float X, float Y) min, (float X, float Y) max)
    {
        Assert.Equal(min.X, Panel.AnchorMin.X, Close);
        Assert.Equal(min.Y, Panel.AnchorMin.Y, Close);
        Assert.Equal(max.X, Panel.AnchorMax.X, Close);
        Assert.Equal(max.Y, Panel.AnchorMax.Y, Close);
    }

    /// <summary>
    /// These values are pixels, not fractions, so a coarser tolerance absorbs the rounding of
    /// products such as 0.04 * 960.
    /// </summary>
    private static void AssertArea(ScreenRect expected, ScreenRect actual)
    {
        Assert.Equal(expected.X, actual.X, 1e-3f);
        Assert.Equal(expected.Y, actual.Y, 1e-3f);
        Assert.Equal(expected.Width, actual.Width, 1e-3f);
        Assert.Equal(expected.Height, actual.Height, 1e-3f);
    }

    // A platform whose safe area the test sets.
    private sealed class ReportedArea : ISafeArea
    {
        public ScreenRect Area { get; set; }
    }
}
