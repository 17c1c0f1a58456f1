using System.Numerics;
using Shunter.Engine.Core;
using Shunter.Engine.Rendering;
using Shunter.Engine.UI;

namespace _PROJECT.Scripts;

/// <summary>
/// With a wagon selected, the rail under the pointer (or the keyboard's cursor) shows what a click there would do,
/// before the click: a soft highlight for a move it would take, a red tint for one it would refuse, and a red pulse
/// with a small crash sign for a move that would meet a wagon already on its way. The pointer over the interface
/// shows nothing in the yard. The verdict is the rail's own, the one its tap acts on.
/// </summary>
public sealed class HoverFeedback : Component
{
    /// <summary>The keyboard control, whose cursor stands in for the pointer while the keyboard is in use.</summary>
    public KeyboardControl keyboard = null!;

    /// <summary>The canvas the crash sign is laid out on.</summary>
    public Canvas canvas = null!;

    /// <summary>The crash sign shown over a rail where a move would meet a wagon on its way.</summary>
    public RectTransform crashIcon = null!;

    // Pulses a second of the warning, and how high over the entry end the crash sign floats.
    private const float PulsesPerSecond = 2.5f;
    private const float SignAboveEntry = 1.6f;
    private const int RiskFrames = 4;

    private readonly List<Camera> _cameras = [];
    private readonly CollisionRisk _risk = new();
    private SplineController? _shown;
    private HoverLook _look;
    private float _pulseSeconds;
    private (Wagon? Wagon, SplineController? Rail) _judged;
    private int _riskAge;
    private bool _risky;

    /// <summary>The rail showing a verdict now, if any.</summary>
    public SplineController? ShownRail => _shown;

    /// <summary>What the rail in <see cref="ShownRail"/> shows.</summary>
    public HoverLook Look => _look;

    /// <inheritdoc />
    protected override void LateUpdate()
    {
        var game = GameController.Instance;
        var level = game?.CurrentLevel;
        if (level == null || level.GameObject.IsDestroyed)
        {
            Show(null, HoverLook.None);
            return;
        }
        var rail = keyboard.InUse ? keyboard.CursorRail : RailUnderPointer();
        var selected = level.GetSelectedWagon;
        var look = HoverLook.None;
        // A prediction holds only while the same move stays pointed at.
        if (selected == null || rail == null) _judged = default;
        if (selected != null && rail != null)
        {
            look = rail.Judge() switch
            {
                TapVerdict.Accepted => Risky(level, selected, rail) ? HoverLook.Risky : HoverLook.Accepted,
                TapVerdict.Full or TapVerdict.WrongColor => HoverLook.Refused,
                _ => HoverLook.None,
            };
        }
        Show(look == HoverLook.None ? null : rail, look);
    }

    // The prediction plays whole runs forward, so it is made afresh for a new move and then a few times a second.
    private bool Risky(Level level, Wagon selected, SplineController rail)
    {
        if (_judged != (selected, rail) || ++_riskAge >= RiskFrames)
        {
            _judged = (selected, rail);
            _riskAge = 0;
            _risky = _risk.Warns(level, selected, rail);
        }
        return _risky;
    }

    // The rail a click at the pointer would tap; nothing while the pointer is over the interface or off the window.
    private SplineController? RailUnderPointer()
    {
        var hovered = World.Pointer.Hovered;
        if (hovered == null) return null;
        return hovered.GetComponent<TapDetection>()?.TapTarget ?? hovered.GetComponent<Wagon>()?.TapTarget;
    }

    private void Show(SplineController? rail, HoverLook look)
    {
        if (_shown != null && (_shown != rail || look == HoverLook.None) && !_shown.GameObject.IsDestroyed) _shown.ShowHover(HoverLook.None);
        if (look != HoverLook.Risky) _pulseSeconds = 0f;
        else _pulseSeconds += World.Clock.UnscaledDeltaTime;
        _shown = rail;
        _look = look;
        var strength = look == HoverLook.Risky ? 0.55f + 0.45f * MathF.Cos(_pulseSeconds * PulsesPerSecond * MathF.Tau) : 1f;
        rail?.ShowHover(look, strength);
        PlaceCrashSign(look == HoverLook.Risky ? rail : null);
    }

    private void PlaceCrashSign(SplineController? rail)
    {
        var camera = rail != null ? Camera.MainOf(World, _cameras) : null;
        var visible = camera != null;
        Vector2 pixel = default;
        if (visible)
        {
            (pixel, var depth) = camera!.WorldToScreenPoint(rail!.EntryEnd + new Vector3(0, SignAboveEntry, 0), World.Screen);
            visible = depth > 0;
        }
        if (crashIcon.GameObject.ActiveSelf != visible) crashIcon.GameObject.SetActive(visible);
        if (visible) crashIcon.AnchoredPosition = canvas.ScreenToCanvas(pixel, World.Screen);
    }
}
