using System.Numerics;
using _PROJECT.Scripts;
using Shunter.Engine.Core;
using Shunter.Engine.Persistence;
using Shunter.Engine.Rendering;
using Shunter.Engine.UI;
using Shunter.Game.Tests.Support;
using static _PROJECT.Scripts.Constants;

namespace Shunter.Game.Tests.Interface.Settings;

/// <summary>One of the three switches of the settings panel, with the save key its setting goes under.</summary>
internal sealed record Switch(string Name, Button Button, Image Knob, RectTransform Label, string SaveKey)
{
    public Text Text => Label.GameObject.GetComponent<Text>()!;

    public Image Background => Button.GetComponent<Image>()!;

    public RectTransform KnobRect => Knob.GameObject.RectTransform;
}

/// <summary>The settings panel of a running game, as a player reaches it.</summary>
internal static class SettingsScreen
{
    public static readonly Color OnGreen = Color.FromBytes(55, 255, 155);
    public static readonly Color OffRed = Color.FromBytes(255, 84, 54);

    /// <summary>Starts the game on a save file holding <paramref name="save"/> and steps until the level takes taps.</summary>
    public static GameRun StartPlayable(Action<SaveStore>? save = null)
    {
        var run = GameRun.Start(new GameRunOptions { SaveFile = save });
        run.StepUntilPlayable();
        return run;
    }

    public static Button ButtonOf(RectTransform rect) => rect.GameObject.GetComponent<Button>()!;

    public static Transform PanelContent(GameController c) => c.settingPanel.Transform.GetChild(0);

    /// <summary>Presses the settings button and waits until the panel's pop-in is over and the button guard is free.</summary>
    public static void Open(GameRun run)
    {
        Assert.True(run.Host.PressButton(ButtonOf(run.Controller.settingsButton)));
        run.Step(0.7);
        Assert.True(run.Controller.settingPanel.GameObject.ActiveSelf, "The settings panel did not open.");
    }

    public static Switch Of(GameController c, string name) => name switch
    {
        "vibration" => new(name, c.vibrationButton, c.vibrationButtonToggle, c.vibrationToggleText, VIBRATION_ON),
        "sound" => new(name, c.soundButton, c.soundButtonToggle, c.soundToggleText, SOUND_ON),
        "music" => new(name, c.musicButton, c.musicButtonToggle, c.musicToggleText, MUSIC_ON),
        "symbols" => new(name, WagonSymbols.Of(c.World)!.symbolsButton, WagonSymbols.Of(c.World)!.symbolsButtonToggle, WagonSymbols.Of(c.World)!.symbolsToggleText, SYMBOLS_ON),
        _ => throw new ArgumentOutOfRangeException(nameof(name), name, "No such switch."),
    };

    /// <summary>Presses a switch as the player does; false when the press did not reach it.</summary>
    public static bool Press(GameRun run, Switch s) => run.Host.PressButton(s.Button);

    /// <summary>The switch shows <paramref name="on"/> completely: word, colours and the places of knob and label.</summary>
    public static void AssertLook(Switch s, bool on)
    {
        var knob = on ? OnGreen : OffRed;
        Assert.Equal(on ? "ON" : "OFF", s.Text.Value);
        Assert.Equal(knob, s.Text.Color);
        Assert.Equal(knob, s.Knob.Color);
        Assert.Equal(on ? Color.FromBytes(192, 255, 224) : Color.FromBytes(255, 206, 194), s.Background.Color);
        Assert.Equal(new Vector2(on ? -80f : 80f, 0f), s.KnobRect.AnchoredPosition);
        Assert.Equal(new Vector2(on ? 45f : -45f, -10.5f), s.Label.AnchoredPosition);
    }

    /// <summary>How many button clicks are sounding now.</summary>
    public static int ClicksPlaying(GameRun run) =>
        run.World.FindObjectsOfType<ClipEffect>()
            .Select(p => p.GetComponent<Shunter.Engine.Audio.AudioSource>()!)
            .Count(a => a.IsPlaying && ReferenceEquals(a.Clip, AudioController.Instance.buttonSfx));
}
