using Shunter.Engine.Core;
using Shunter.Engine.UI;

namespace _PROJECT.Scripts;

/// <summary>The settings panel with its vibration, sound and music switches.</summary>
public sealed partial class GameController
{
    /// <summary>The panel: a backdrop whose first child holds the content.</summary>
    public Image settingPanel = null!;

    /// <summary>Knob of the vibration switch.</summary>
    public Image vibrationButtonToggle = null!;

    /// <summary>Knob of the sound switch.</summary>
    public Image soundButtonToggle = null!;

    /// <summary>Knob of the music switch.</summary>
    public Image musicButtonToggle = null!;

    /// <summary>The vibration switch.</summary>
    public Button vibrationButton = null!;

    /// <summary>The sound switch.</summary>
    public Button soundButton = null!;

    /// <summary>The music switch.</summary>
    public Button musicButton = null!;

    /// <summary>Shown instead of the vibration switch on a device without haptics.</summary>
    public GameObject vibrationNotSupportedText = null!;

    /// <summary>Shown instead of the music switch when the game has no music.</summary>
    public GameObject musicComingSoonText = null!;

    /// <summary>"ON"/"OFF" label of the sound switch.</summary>
    public RectTransform soundToggleText = null!;

    /// <summary>"ON"/"OFF" label of the music switch.</summary>
    public RectTransform musicToggleText = null!;

    /// <summary>"ON"/"OFF" label of the vibration switch.</summary>
    public RectTransform vibrationToggleText = null!;

    /// <summary>Opens the settings panel.</summary>
    public RectTransform settingsButton = null!;

    /// <summary>Closes the settings panel.</summary>
    public RectTransform closeSettingsPanelButton = null!;
}
