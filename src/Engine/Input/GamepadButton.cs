namespace Shunter.Engine.Input;

/// <summary>The buttons of a standard gamepad, by place: the face buttons as a common pad labels them (A below, B right, X left, Y above).</summary>
public enum GamepadButton
{
    /// <summary>The d-pad, or the left stick pushed, up.</summary>
    Up,
    /// <summary>The d-pad, or the left stick pushed, down.</summary>
    Down,
    /// <summary>The d-pad, or the left stick pushed, left.</summary>
    Left,
    /// <summary>The d-pad, or the left stick pushed, right.</summary>
    Right,
    /// <summary>The lower face button.</summary>
    A,
    /// <summary>The right face button.</summary>
    B,
    /// <summary>The left face button.</summary>
    X,
    /// <summary>The upper face button.</summary>
    Y,
    /// <summary>The right middle button (Start, Menu, Options).</summary>
    Start,
    /// <summary>The left middle button (Back, View, Share).</summary>
    Back,
    /// <summary>The left shoulder button.</summary>
    LeftShoulder,
    /// <summary>The right shoulder button.</summary>
    RightShoulder,
    /// <summary>The left trigger.</summary>
    LeftTrigger,
    /// <summary>The right trigger.</summary>
    RightTrigger,
    /// <summary>The left stick pressed in.</summary>
    LeftStick,
    /// <summary>The right stick pressed in.</summary>
    RightStick,
}
