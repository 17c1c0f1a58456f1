using System.Numerics;
using Shunter.Engine.Core;
using Shunter.Engine.Rendering;
using Shunter.Engine.UI;

namespace _PROJECT.Scripts;

/// <summary>The settings panel with its vibration, sound and music switches.</summary>
public sealed partial class GameController
{
    private const float ToggleLabelY = -10.5f;

    // On: knob left, label right, in green; off: the reverse, in red.
    private static readonly SwitchLook SwitchOn = new(Color.FromBytes(55, 255, 155), Color.FromBytes(192, 255, 224), -80f, 45f, "ON");
    private static readonly SwitchLook SwitchOff = new(Color.FromBytes(255, 84, 54), Color.FromBytes(255, 206, 194), 80f, -45f, "OFF");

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

    /// <summary>
    /// Shows every switch as its setting stands, at once; a switch the game cannot offer (no haptics, no music)
    /// gives way to its replacement text. Outside start-up this is the end of a switch's slide, felt as a light tap.
    /// </summary>
    public void SetSettingsDisplay(bool init)
    {
        vibrationButton.GameObject.SetActive(_vibrationSupported);
        vibrationNotSupportedText.SetActive(!_vibrationSupported);
        if (_vibrationSupported)
        {
            // Through the vibration switch itself: a player who has just turned vibration off feels nothing.
            if (!init) LightVibration();
            ShowSwitch(vibrationButton, vibrationButtonToggle, vibrationToggleText, _vibrationOn);
        }

        soundButton.GameObject.SetActive(true);
        ShowSwitch(soundButton, soundButtonToggle, soundToggleText, _soundOn);

        musicButton.GameObject.SetActive(gameHasMusic);
        musicComingSoonText.SetActive(!gameHasMusic);
        if (gameHasMusic) ShowSwitch(musicButton, musicButtonToggle, musicToggleText, _musicOn);
    }

    /// <summary>A switch's knob has arrived: every switch takes its final look.</summary>
    public void SetSettingsDisplayTweenEnd() => SetSettingsDisplay(false);

    private static SwitchLook LookOf(bool on) => on ? SwitchOn : SwitchOff;

    /// <summary>Shows a switch of the settings panel as <paramref name="on"/> stands, at once.</summary>
    internal static void ShowSwitch(Button button, Image knob, RectTransform label, bool on)
    {
        var look = LookOf(on);
        var text = TextOf(label);
        text.Value = look.Text;
        BackgroundOf(button).Color = look.Background;
        knob.Color = look.Knob;
        knob.GameObject.RectTransform.AnchoredPosition = new Vector2(look.KnobX, 0f);
        label.AnchoredPosition = new Vector2(look.LabelX, ToggleLabelY);
        text.Color = look.Knob;
    }

    private static Image BackgroundOf(Button button) =>
        button.GetComponent<Image>() ?? throw new InvalidOperationException($"The switch '{button.Name}' has no background image.");

    private static Text TextOf(RectTransform label) =>
        label.GameObject.GetComponent<Text>() ?? throw new InvalidOperationException($"The switch label '{label.Name}' has no text.");

    /// <summary>How a switch looks in one state: knob and background colours, where knob and label sit, the label's word.</summary>
    private readonly record struct SwitchLook(Color Knob, Color Background, float KnobX, float LabelX, string Text);
}
