using Shunter.Engine.Core;

namespace _PROJECT.Scripts;

/// <summary>A tap area on a collider: turns a tap into a tap on its rail, or into dropping the selection.</summary>
public sealed class TapDetection : Component
{
    /// <summary>The area drops the current selection instead of tapping a rail.</summary>
    public bool deselectButton;

    /// <summary>The area sits on a child below the rail; the rail is looked up from the parent upwards.</summary>
    public bool child;

    private SplineController? _splineController;
    private Level? _currentLevel;

    /// <inheritdoc />
    protected override void Awake()
    {
        var from = child ? Transform.Parent?.GameObject : GameObject;
        _splineController = from?.GetComponentInParent<SplineController>();
    }

    /// <inheritdoc />
    protected override void OnEnable() => Invoke(nameof(GetLevel), 0.1f);

    // A figure shown on its own, outside a game, carries tap areas that never learn a level.
    private void GetLevel() => _currentLevel = GameController.Running is { } game && game.World == World ? game.CurrentLevel : null;

    /// <summary>Makes the area tap <paramref name="sc"/>: a passenger's areas follow its wagon from rail to rail.</summary>
    public void SetSc(SplineController sc) => _splineController = sc;

    /// <summary>The rail a click here taps, or null for a deselect area or before the level is known.</summary>
    public SplineController? TapTarget => deselectButton || _currentLevel == null ? null : _splineController;

    /// <inheritdoc />
    protected override void OnMouseDown()
    {
        // Until the level is known the area takes no taps.
        if (_currentLevel == null) return;
        if (deselectButton) _currentLevel.Deselect(true);
        else _splineController?.Tapped();
    }
}
