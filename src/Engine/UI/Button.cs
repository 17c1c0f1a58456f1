using Shunter.Engine.Core;
using Shunter.Engine.Rendering;

namespace Shunter.Engine.UI;

/// <summary>A pressable part of the interface: runs its click handlers when pressed while interactable.</summary>
public sealed class Button : Component
{
    private readonly List<Action> _onClick = new();

    /// <summary>Whether presses do anything.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>The graphic tinted while pressed (the image on the same object unless set).</summary>
    public Graphic? TargetGraphic { get; set; }

    /// <summary>Tint of the target graphic during a press.</summary>
    public Color PressedTint { get; set; } = new(0.78f, 0.78f, 0.78f);

    /// <summary>Tint when not interactable.</summary>
    public Color DisabledTint { get; set; } = new(0.78f, 0.78f, 0.78f, 0.5f);

    /// <summary>Seconds of unscaled time the press tint has left to show.</summary>
    public float PressTintSecondsLeft { get; internal set; }

    /// <summary>Adds a click handler (the handlers the designer binds).</summary>
    public void AddClickHandler(Action handler) => _onClick.Add(handler);

    /// <summary>Removes every click handler.</summary>
    public void RemoveAllClickHandlers() => _onClick.Clear();

    /// <summary>Presses the button as a pointer would: nothing happens unless it is active, enabled and interactable.</summary>
    /// <returns>Whether the click handlers ran.</returns>
    public bool Press()
    {
        if (!IsActiveAndEnabled || !Interactable) return false;
        PressTintSecondsLeft = 0.1f;
        World.Pointer.ShowPressTint(this);
        foreach (var handler in _onClick.ToArray()) handler();
        return true;
    }

    /// <summary>The tint the target graphic shows now.</summary>
    public Color CurrentTint => !Interactable ? DisabledTint : PressTintSecondsLeft > 0 ? PressedTint : Color.White;

    /// <inheritdoc />
    protected internal override void Awake() => TargetGraphic ??= GetComponent<Graphic>();
}
