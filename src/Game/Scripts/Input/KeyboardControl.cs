using System.Globalization;
using System.Numerics;
using Shunter.Engine.Core;
using Shunter.Engine.Input;
using Shunter.Engine.Rendering;
using Shunter.Engine.UI;

namespace _PROJECT.Scripts;

/// <summary>
/// The game played from the keyboard, or from a gamepad, whose buttons press the same keys. Every key takes the path a click takes: digits and the rail cursor tap rails
/// through their <c>Tapped</c>, and the other keys press interface buttons as a click at their middle would, so a
/// button that a click could not reach there (off screen, covered, switched off, or not interactable) ignores its key,
/// and so does a rail that a panel, the level list or an end display covers. The level list, the record and the shop are panels for every key.
/// Digits 1 to 9 number the rails in reading order as the camera shows their entry ends: from left to right, or from
/// top to bottom where a turned view stacks them more than it spreads them across; while the keyboard is in use
/// (from a key press to the next pointer move or click) small numbers stand by those ends.
/// </summary>
public sealed class KeyboardControl : Component
{
    /// <summary>Number badges, one for each of the first rails in screen order; each has a text child.</summary>
    public RectTransform[] railNumbers = [];

    /// <summary>The canvas the badges are laid out on.</summary>
    public Canvas canvas = null!;

    private static readonly Color BadgeColor = Color.FromBytes(255, 255, 255, 230);
    private static readonly Color CursorBadgeColor = Color.FromBytes(255, 170, 40, 255);

    // How far beyond the entry-end slot, towards the throat, a rail's number stands at the nearest, and at the farthest
    // where the wagons there leave it no room nearer.
    private const float NumberBeyondSlot = 1.1f;
    private const float NumberBeyondMost = 4f;
    private const float NumberStep = 0.15f;

    // A standing wagon as a number must keep clear of it: its length, width and height in world units.
    private const float WagonHalfLength = 1.2f;
    private const float WagonHalfWidth = 0.65f;
    private const float WagonHeight = 1.3f;

    private readonly List<(Vector2 Min, Vector2 Max)> _wagonFrames = [];

    private readonly List<SplineController> _order = [];
    private readonly List<float> _orderKey = [];
    private readonly List<Vector2> _entryPixels = [];
    private readonly List<Camera> _cameras = [];
    private Level? _level;
    private int _cursor = -1;
    private bool _inUse;

    /// <summary>Whether the keyboard is in use: a key was pressed after the pointer last moved or clicked.</summary>
    public bool InUse => _inUse;

    /// <summary>The rail the cursor is on while the keyboard is in use, else null.</summary>
    public SplineController? CursorRail => _inUse && _cursor >= 0 && _cursor < _order.Count ? _order[_cursor] : null;

    /// <summary>The level's rails in reading order as the camera shows their entry ends, as the digit keys number them.</summary>
    public IReadOnlyList<SplineController> RailOrder
    {
        get
        {
            OrderRails();
            return _order;
        }
    }

    /// <inheritdoc />
    protected override void Update()
    {
        var game = GameController.Running;
        if (game == null || game.CurrentLevel == null || game.CurrentLevel.GameObject.IsDestroyed) return;
        if (game.CurrentLevel != _level)
        {
            _level = game.CurrentLevel;
            _cursor = -1;
        }
        if (World.Pointer.Active) _inUse = false;
        var keys = World.Keys.Down;
        if (keys.Count == 0) return;
        _inUse = true;
        OrderRails();
        for (var i = 0; i < keys.Count; i++) Handle(keys[i], game);
    }

    /// <inheritdoc />
    protected override void LateUpdate() => ShowNumbers();

    private void Handle(Key key, GameController game)
    {
        var settingsOpen = game.settingPanel.GameObject.ActiveSelf;
        var list = LevelList.Of(World);
        var listOpen = list is { Open: true };
        var record = PlayRecord.Of(World);
        var recordOpen = record is { Open: true };
        var shop = Shop.Of(World);
        var shopOpen = shop is { Open: true };
        listOpen |= recordOpen || shopOpen;
        var panelOpen = settingsOpen || listOpen;
        switch (key)
        {
            case >= Key.Digit1 and <= Key.Digit9:
                var n = key - Key.Digit1;
                if (settingsOpen) PressSwitch(game, n);
                else if (!listOpen && n < _order.Count) TapRail(n);
                break;
            case Key.Left:
            case Key.Right:
            case Key.Up:
            case Key.Down:
                if (panelOpen || !_level!.CanTap || _order.Count == 0) break;
                // Back and forth along the numbers, whichever way the view lays them out.
                var step = key is Key.Right or Key.Down ? 1 : -1;
                _cursor = _cursor < 0 ? (step > 0 ? 0 : _order.Count - 1) : Math.Clamp(_cursor + step, 0, _order.Count - 1);
                break;
            case Key.Enter:
            case Key.Space:
                // The end display's button first: once it shows, the yard takes no taps.
                if (PressAsClick(game.overButton)) break;
                if (!panelOpen && _cursor >= 0 && _cursor < _order.Count) TapRail(_cursor);
                break;
            case Key.Escape:
                if (settingsOpen) PressAsClick(game.closeSettingsPanelButton);
                else if (recordOpen) PressAsClick(record!.CloseButton);
                else if (shopOpen) PressAsClick(shop!.CloseButton);
                else if (listOpen) PressAsClick(list!.LevelListCloseButton);
                // As a click on the bare ground beside the rails, where one could reach it.
                else if (_level!.GetSelectedWagon != null && ClickGuard.ReachesYard(_level)) _level.Deselect(true);
                break;
            case Key.R:
                PressAsClick(game.restartButton);
                break;
            case Key.S:
                if (!panelOpen) PressAsClick(game.settingsButton);
                break;
            case Key.C:
                if (!panelOpen) PressAsClick(game.currencyCounter);
                break;
            case Key.H:
                if (SolverHelp.Of(World) is { } forHint) PressAsClick(forHint.hint.hintButton);
                break;
            case Key.Z:
                if (SolverHelp.Of(World) is { } forUndo) PressAsClick(forUndo.undo.undoButton);
                break;
            case Key.F11:
                World.Screen.FullScreen = !World.Screen.FullScreen;
                break;
        }
    }

    // The rail takes the key as it would take a click, and only where a click could reach it.
    private void TapRail(int index)
    {
        _cursor = index;
        if (ClickGuard.ReachesRail(_order[index])) _order[index].Tapped();
    }

    // The panel's switches from the top down.
    private static void PressSwitch(GameController game, int index)
    {
        var button = index switch
        {
            0 => game.vibrationButton,
            1 => game.soundButton,
            2 => game.musicButton,
            3 => WagonSymbols.Of(game.World)?.symbolsButton,
            _ => null,
        };
        if (button != null) PressAsClick(button.GameObject.RectTransform);
    }

    /// <summary>Presses the button on <paramref name="buttonRect"/> if a click at its middle would reach it.</summary>
    /// <returns>Whether its click handlers ran.</returns>
    public static bool PressAsClick(RectTransform buttonRect)
    {
        var button = buttonRect.GameObject.GetComponent<Button>();
        var canvas = buttonRect.GameObject.GetComponentInParent<Canvas>();
        if (button == null || canvas == null || !buttonRect.GameObject.ActiveInHierarchy) return false;
        var world = buttonRect.GameObject.World;
        // Laid out for the screen as it is now, as a click's hit test lays it out.
        canvas.FitTo(world.Screen);
        var pixel = canvas.CanvasToScreen(buttonRect.WorldRect.Center, world.Screen);
        if (pixel.X < 0 || pixel.Y < 0 || pixel.X > world.Screen.Width || pixel.Y > world.Screen.Height) return false;
        if (world.Pointer.HitInterface(pixel)?.GetComponentInParent<Button>() != button) return false;
        return button.Press();
    }

    // Rails sorted by where their entry ends show: across the screen, or down it where they stand more above each other.
    private void OrderRails()
    {
        _order.Clear();
        _orderKey.Clear();
        _entryPixels.Clear();
        var camera = Camera.MainOf(World, _cameras);
        if (_level == null || _level.GameObject.IsDestroyed || camera == null) return;
        var rails = _level.SplineControllers;
        float minX = float.MaxValue, maxX = float.MinValue, minY = float.MaxValue, maxY = float.MinValue;
        for (var i = 0; i < rails.Count; i++)
        {
            var pixel = camera.WorldToScreenPoint(rails[i].EntryEnd, World.Screen).Pixel;
            _entryPixels.Add(pixel);
            minX = MathF.Min(minX, pixel.X);
            maxX = MathF.Max(maxX, pixel.X);
            minY = MathF.Min(minY, pixel.Y);
            maxY = MathF.Max(maxY, pixel.Y);
        }
        var down = maxY - minY > maxX - minX;
        for (var i = 0; i < rails.Count; i++)
        {
            var key = down ? _entryPixels[i].Y : _entryPixels[i].X;
            var at = _order.Count;
            while (at > 0 && _orderKey[at - 1] > key) at--;
            _order.Insert(at, rails[i]);
            _orderKey.Insert(at, key);
        }
        if (_cursor >= _order.Count) _cursor = _order.Count - 1;
    }

    private void ShowNumbers()
    {
        var show = _inUse && _level != null && !_level.GameObject.IsDestroyed && _level.CanTap;
        if (show) OrderRails();
        var camera = show ? Camera.MainOf(World, _cameras) : null;
        if (camera != null) FrameWagons(camera);
        for (var i = 0; i < railNumbers.Length; i++)
        {
            var badge = railNumbers[i];
            var visible = camera != null && i < _order.Count;
            if (badge.GameObject.ActiveSelf != visible) badge.GameObject.SetActive(visible);
            if (!visible) continue;
            if (NumberPixel(_order[i], camera!, BadgeRadius(badge)) is not { } pixel) { badge.GameObject.SetActive(false); continue; }
            badge.AnchoredPosition = canvas.ScreenToCanvas(pixel, World.Screen);
            var image = badge.GameObject.GetComponent<Image>();
            if (image != null) image.Color = i == _cursor ? CursorBadgeColor : BadgeColor;
        }
    }

    // Where a rail's number stands on screen: beyond its entry-end slot towards the throat, and farther on where it
    // would cover a standing wagon there; null when that place is behind the camera.
    private Vector2? NumberPixel(SplineController rail, Camera camera, float radius)
    {
        var entry = rail.EntryEnd;
        var toThroat = rail.RailSpline.Curve.Evaluate(rail.FollowerDirection == FollowerDirection.Forward ? 1.0 : 0.0).Position - entry;
        var step = toThroat.LengthSquared() > 1e-6f ? Vector3.Normalize(toThroat) : Vector3.Zero;
        Vector2? first = null;
        for (var beyond = NumberBeyondSlot; beyond <= NumberBeyondMost; beyond += NumberStep)
        {
            var (pixel, depth) = camera.WorldToScreenPoint(entry + step * beyond, World.Screen);
            if (depth <= 0) return first;
            first ??= pixel;
            if (!CoversAWagon(pixel, radius)) return pixel;
        }
        return first;
    }

    // The screen rectangles of the standing wagons, worked out once a frame for every number to keep clear of.
    private void FrameWagons(Camera camera)
    {
        _wagonFrames.Clear();
        var wagons = _level!.Wagons;
        for (var w = 0; w < wagons.Count; w++)
        {
            var wagon = wagons[w];
            if (wagon.IsUnderway || wagon.CollidedWithWagon) continue;
            var t = wagon.Transform;
            var along = t.Forward * WagonHalfLength;
            var across = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, t.Forward)) * WagonHalfWidth;
            var min = new Vector2(float.MaxValue);
            var max = new Vector2(float.MinValue);
            for (var corner = 0; corner < 8; corner++)
            {
                var at = t.Position + ((corner & 1) == 0 ? along : -along) + ((corner & 2) == 0 ? across : -across) + ((corner & 4) == 0 ? Vector3.Zero : Vector3.UnitY * WagonHeight);
                var (pixel, depth) = camera.WorldToScreenPoint(at, World.Screen);
                if (depth <= 0) continue;
                min = Vector2.Min(min, pixel);
                max = Vector2.Max(max, pixel);
            }
            if (min.X <= max.X) _wagonFrames.Add((min, max));
        }
    }

    private bool CoversAWagon(Vector2 centre, float radius)
    {
        for (var i = 0; i < _wagonFrames.Count; i++)
        {
            var (min, max) = _wagonFrames[i];
            var nearest = Vector2.Clamp(centre, min, max);
            if (Vector2.DistanceSquared(nearest, centre) < radius * radius) return true;
        }
        return false;
    }

    // The badge's radius in screen pixels, as the canvas is laid out now.
    private float BadgeRadius(RectTransform badge)
    {
        var a = canvas.CanvasToScreen(Vector2.Zero, World.Screen);
        var b = canvas.CanvasToScreen(new Vector2(badge.SizeDelta.X / 2, 0f), World.Screen);
        return MathF.Abs(b.X - a.X);
    }

    /// <summary>Where the number of the rail at place <paramref name="index"/> in the numbering shows, in screen pixels, while the keyboard is in use.</summary>
    public Vector2? NumberAt(int index) =>
        index < railNumbers.Length && railNumbers[index].GameObject.ActiveSelf ? canvas.CanvasToScreen(railNumbers[index].AnchoredPosition, World.Screen) : null;

    /// <summary>The digit shown on badge <paramref name="index"/>.</summary>
    public static string NumberText(int index) => (index + 1).ToString(CultureInfo.InvariantCulture);
}
