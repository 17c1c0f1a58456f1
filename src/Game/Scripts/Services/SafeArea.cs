using System.Numerics;
using Shunter.Engine.Core;
using Shunter.Engine.Services;

namespace _PROJECT.Scripts;

/// <summary>
/// Keeps a full-screen interface panel's anchors on the screen's safe area, the part that notches, rounded corners
/// and system bars leave free, so that everything inside the panel stays visible. The area is checked every frame and
/// the panel re-anchored only when it changed (a resize, a rotation).
/// </summary>
public sealed class SafeArea : Component
{
    /// <summary>Devices whose safe area can be simulated during development.</summary>
    public enum SimDevice
    {
        None = 0,
        IPhoneX = 1,
        iPhoneXsMax = 2,
        Pixel3XL_LSL = 3,
        Pixel3XL_LSR = 4,
    }

    /// <summary>The device the running world simulates during development; the game itself never sets it.</summary>
    public static SimDevice Sim
    {
        get => Shunter.Engine.Core.World.Running.State<Simulated>().Device;
        set => Shunter.Engine.Core.World.Running.State<Simulated>().Device = value;
    }

    // Simulated safe areas as fractions of the screen: element 0 for portrait, element 1 for landscape.
    private ScreenRect[] _nsaIPhoneX =
    [
        new(0f, 0.04187192f, 1f, 0.9039409f),
        new(0.054187194f, 0.056f, 0.89162564f, 0.944f),
    ];

    private ScreenRect[] _nsaIPhoneXsMax =
    [
        new(0f, 0.03794643f, 1f, 0.9129464f),
        new(0.04910714f, 0.050724637f, 0.90178573f, 0.9492754f),
    ];

    private ScreenRect[] _nsaPixel3XlLsl =
    [
        new(0f, 0f, 1f, 0.94222975f),
        new(0f, 0f, 0.94222975f, 1f),
    ];

    private ScreenRect[] _nsaPixel3XlLsr =
    [
        new(0f, 0f, 1f, 0.94222975f),
        new(0.05777027f, 0f, 0.94222975f, 1f),
    ];

    private RectTransform _panel = null!;
    private ScreenRect _lastSafeArea = new(0f, 0f, 0f, 0f);

    /// <summary>Fit the panel horizontally to the safe area.</summary>
    public bool conformX = true;

    /// <summary>Fit the panel vertically to the safe area.</summary>
    public bool conformY = true;

    /// <summary>The safe area applied last, as the platform reported it (before <see cref="conformX"/> and <see cref="conformY"/>).</summary>
    public ScreenRect LastSafeArea => _lastSafeArea;

    protected override void Awake()
    {
        if (Transform is not RectTransform panel)
        {
            World.Log($"Cannot apply safe area - no RectTransform found on {Name}");
            // Nothing more of it runs, not even in the frame before the object goes.
            Enabled = false;
            GameObject.Destroy();
            return;
        }
        _panel = panel;
        Refresh();
    }

    protected override void Update() => Refresh();

    /// <summary>Re-anchors the panel when the safe area differs from the one applied last.</summary>
    public void Refresh()
    {
        var r = GetSafeArea();
        if (r.X != _lastSafeArea.X || r.Y != _lastSafeArea.Y || r.Width != _lastSafeArea.Width || r.Height != _lastSafeArea.Height) ApplySafeArea(r);
    }

    /// <summary>The current safe area in screen pixels: the platform's, or the simulated device's while one is chosen.</summary>
    public ScreenRect GetSafeArea()
    {
        // The desktop has no development editor to ask; only development code chooses a device.
        var sim = World.State<Simulated>().Device;
        if (sim == SimDevice.None) return World.SafeArea.Area;
        var device = sim switch
        {
            SimDevice.IPhoneX => _nsaIPhoneX,
            SimDevice.iPhoneXsMax => _nsaIPhoneXsMax,
            SimDevice.Pixel3XL_LSL => _nsaPixel3XlLsl,
            SimDevice.Pixel3XL_LSR => _nsaPixel3XlLsr,
            _ => throw new ArgumentOutOfRangeException(nameof(Sim), sim, "No such simulated device."),
        };
        var screen = World.Screen;
        var nsa = device[screen.Height > screen.Width ? 0 : 1];
        return new ScreenRect(screen.Width * nsa.X, screen.Height * nsa.Y, screen.Width * nsa.Width, screen.Height * nsa.Height);
    }

    /// <summary>Anchors the panel to <paramref name="r"/>, a rectangle in screen pixels; the panel's offsets stay as they are.</summary>
    public void ApplySafeArea(ScreenRect r)
    {
        float width = World.Screen.Width, height = World.Screen.Height;
        // A minimised window has no size: nothing can be fitted to it, and the area is tried again next frame.
        if (width <= 0 || height <= 0) return;
        _lastSafeArea = r;
        if (!conformX) r = r with { X = 0, Width = width };
        if (!conformY) r = r with { Y = 0, Height = height };
        var anchorMin = new Vector2(r.X / width, r.Y / height);
        var anchorMax = new Vector2((r.X + r.Width) / width, (r.Y + r.Height) / height);
        _panel.AnchorMin = anchorMin;
        _panel.AnchorMax = anchorMax;
    }

    private sealed class Simulated
    {
        public SimDevice Device { get; set; }
    }
}
