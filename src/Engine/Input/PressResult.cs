namespace Shunter.Engine.Input;

/// <summary>What a pointer press reached.</summary>
public enum PressResult
{
    /// <summary>Nothing took it.</summary>
    Nothing,
    /// <summary>A button's click handlers ran.</summary>
    Button,
    /// <summary>The interface took it without a click (a panel, or a button that is not interactable).</summary>
    Interface,
    /// <summary>A collider's object got <c>OnMouseDown</c>.</summary>
    Collider,
}
