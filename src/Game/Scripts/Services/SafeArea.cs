#pragma warning disable CS0169, CS0414, CS0649

using Shunter.Engine.Core;
using Shunter.Engine.Services;

namespace _PROJECT.Scripts;

/// <summary>Keeps a full-screen interface panel's anchors on the screen's safe area.</summary>
public sealed class SafeArea : Component
{
    /// <summary>Devices whose safe area can be simulated while the game runs in the development editor.</summary>
    public enum SimDevice
    {
        None = 0,
        IPhoneX = 1,
        iPhoneXsMax = 2,
        Pixel3XL_LSL = 3,
        Pixel3XL_LSR = 4,
    }

    /// <summary>The device simulated during development.</summary>
    public static SimDevice Sim = SimDevice.None;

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
}
