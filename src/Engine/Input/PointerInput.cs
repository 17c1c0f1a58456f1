using System.Numerics;
using Shunter.Engine.Core;
using Shunter.Engine.Rendering;
using Shunter.Engine.UI;

namespace Shunter.Engine.Input;

/// <summary>
/// Pointer presses, handled at the start of a frame. A press goes to the interface first: the topmost press-taking
/// graphic under it takes it (clicking its button if it has one). Only a press that the interface does not take
/// goes on to the 3D view, where the nearest collider's object gets <c>OnMouseDown</c>.
/// </summary>
public sealed class PointerInput
{
    private readonly World _world;
    private readonly List<Vector2> _pending = new();
    private readonly List<Canvas> _canvases = new();
    private readonly List<Component> _receivers = new();
    private readonly List<Button> _tinted = new();
    private readonly List<Camera> _cameras = new();

    internal PointerInput(World world) => _world = world;

    /// <summary>Finds colliders under a press in the 3D view; without one, presses that miss the interface go nowhere.</summary>
    public IPointerPicker? Picker { get; set; }

    /// <summary>Where the last press landed, in screen pixels.</summary>
    public Vector2 LastPress { get; private set; }

    /// <summary>What the last press reached.</summary>
    public PressResult LastResult { get; private set; }

    /// <summary>The object whose <c>OnMouseDown</c> the last 3D press reached.</summary>
    public GameObject? LastPicked { get; private set; }

    /// <summary>How many presses have been handled since the world began: what changed it since a moment was pressed.</summary>
    public long PressCount { get; private set; }

    /// <summary>Where the pointer rests over the window, in screen pixels; null while it is elsewhere.</summary>
    public Vector2? Position { get; private set; }

    /// <summary>Whether the pointer moved or pressed in the latest frame.</summary>
    public bool Active { get; private set; }

    /// <summary>
    /// The object of the nearest collider under the pointer in the 3D view, found at the start of each frame; null
    /// when the pointer is over the interface, off the window, or over nothing.
    /// </summary>
    public GameObject? Hovered { get; private set; }

    /// <summary>How far off the screen, in pixels, a press may land; beyond it (or at no number at all) it has no place.</summary>
    public const float MaxPixelOffScreen = 1_000_000f;

    /// <summary>
    /// Queues a press at a screen point (pixels, origin top-left, y down) for the next frame. A press that cannot be
    /// placed (a coordinate that is not a number, endless or absurdly far off the screen) is ignored.
    /// </summary>
    public void Press(Vector2 pixel)
    {
        if (!CanPlace(pixel.X) || !CanPlace(pixel.Y)) return;
        _pending.Add(pixel);
    }

    private static bool CanPlace(float coordinate) => MathF.Abs(coordinate) <= MaxPixelOffScreen;

    /// <summary>Moves the pointer to a screen point (pixels, origin top-left, y down), or off the window with null.</summary>
    public void MoveTo(Vector2? pixel)
    {
        // A point that cannot be placed is nowhere over the window.
        if (pixel is { } p && (!CanPlace(p.X) || !CanPlace(p.Y))) pixel = null;
        if (pixel == _moveTo) return;
        _moveTo = pixel;
        _moved = true;
    }

    private Vector2? _moveTo;
    private bool _moved;

    internal void ProcessPresses()
    {
        DecayPressTints();
        Active = _moved || _pending.Count > 0;
        _moved = false;
        Position = _moveTo;
        for (var i = 0; i < _pending.Count; i++) Handle(_pending[i]);
        _pending.Clear();
        Hovered = Position is { } at && HitInterface(at) == null ? PickInView(at) : null;
    }

    private GameObject? PickInView(Vector2 pixel)
    {
        var camera = Camera.MainOf(_world, _cameras);
        if (camera == null || Picker == null) return null;
        var (origin, direction) = camera.ScreenPointToRay(pixel, _world.Screen);
        return Picker.Pick(origin, direction, camera.FarClip);
    }

    private void Handle(Vector2 pixel)
    {
        PressCount++;
        LastPress = pixel;
        LastPicked = null;
        var graphic = HitInterface(pixel);
        if (graphic != null)
        {
            var button = graphic.GetComponentInParent<Button>();
            LastResult = button != null && button.Press() ? PressResult.Button : PressResult.Interface;
            return;
        }
        var picked = PickInView(pixel);
        if (picked == null) { LastResult = PressResult.Nothing; return; }
        LastPicked = picked;
        LastResult = PressResult.Collider;
        _receivers.Clear();
        picked.GetComponents(_receivers);
        foreach (var c in _receivers)
            if (c.IsActiveAndEnabled) c.OnMouseDown();
    }

    /// <summary>The topmost graphic that takes presses under a screen point, or null.</summary>
    public Graphic? HitInterface(Vector2 pixel)
    {
        _canvases.Clear();
        // By index: enumerating the read-only list would box its enumerator on every press.
        var roots = _world.Roots;
        for (var i = 0; i < roots.Count; i++)
            if (roots[i].ActiveInHierarchy) roots[i].GetComponentsInChildren(_canvases);
        _canvases.Sort((a, b) => a.SortOrder.CompareTo(b.SortOrder));
        for (var c = _canvases.Count - 1; c >= 0; c--)
        {
            var canvas = _canvases[c];
            if (canvas.Follow != null) continue;
            canvas.FitTo(_world.Screen);
            var hit = HitTopmost(canvas.Transform, canvas.ScreenToCanvas(pixel, _world.Screen));
            if (hit != null) return hit;
        }
        return null;
    }

    // Later siblings draw on top, so search children from the last one back, and a child before its parent.
    private static Graphic? HitTopmost(Transform t, Vector2 point)
    {
        if (!t.GameObject.ActiveInHierarchy) return null;
        for (var i = t.ChildCount - 1; i >= 0; i--)
        {
            var hit = HitTopmost(t.GetChild(i), point);
            if (hit != null) return hit;
        }
        var graphic = t.GameObject.GetComponent<Graphic>();
        if (graphic == null || !graphic.Enabled || !graphic.RaycastTarget || t is not RectTransform rect) return null;
        return rect.WorldRect.Contains(point) ? graphic : null;
    }

    internal void ShowPressTint(Button button)
    {
        if (!_tinted.Contains(button)) _tinted.Add(button);
    }

    private void DecayPressTints()
    {
        var dt = _world.Clock.UnscaledDeltaTime;
        for (var i = _tinted.Count - 1; i >= 0; i--)
        {
            var button = _tinted[i];
            button.PressTintSecondsLeft = MathF.Max(0, button.PressTintSecondsLeft - dt);
            if (button.PressTintSecondsLeft <= 0) _tinted.RemoveAt(i);
        }
    }
}
