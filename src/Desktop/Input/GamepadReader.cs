using Raylib_cs;
using GameButton = Shunter.Engine.Input.GamepadButton;
using RaylibButton = Raylib_cs.GamepadButton;

namespace Shunter.Desktop.Input;

/// <summary>Reads the first gamepad raylib knows of at each poll: the buttons that went down since the last poll, and the left stick's pushes.</summary>
internal sealed class GamepadReader
{
    private const int Pads = 4;

    private static readonly (RaylibButton Raylib, GameButton Game)[] Buttons =
    [
        (RaylibButton.LeftFaceUp, GameButton.Up), (RaylibButton.LeftFaceDown, GameButton.Down),
        (RaylibButton.LeftFaceLeft, GameButton.Left), (RaylibButton.LeftFaceRight, GameButton.Right),
        (RaylibButton.RightFaceDown, GameButton.A), (RaylibButton.RightFaceRight, GameButton.B),
        (RaylibButton.RightFaceLeft, GameButton.X), (RaylibButton.RightFaceUp, GameButton.Y),
        (RaylibButton.MiddleRight, GameButton.Start), (RaylibButton.MiddleLeft, GameButton.Back),
        (RaylibButton.LeftTrigger1, GameButton.LeftShoulder), (RaylibButton.RightTrigger1, GameButton.RightShoulder),
        (RaylibButton.LeftTrigger2, GameButton.LeftTrigger), (RaylibButton.RightTrigger2, GameButton.RightTrigger),
        (RaylibButton.LeftThumb, GameButton.LeftStick), (RaylibButton.RightThumb, GameButton.RightStick),
    ];

    private readonly Engine.Input.GamepadStick _stick = new();

    /// <summary>Adds the buttons that went down in the latest poll, and a push of the stick, to <paramref name="pressed"/>.</summary>
    public void Poll(List<GameButton> pressed, double nowSeconds)
    {
        for (var pad = 0; pad < Pads; pad++)
        {
            if (!Raylib.IsGamepadAvailable(pad)) continue;
            foreach (var (raylib, game) in Buttons)
                if (Raylib.IsGamepadButtonPressed(pad, raylib)) pressed.Add(game);
            if (_stick.Update(Raylib.GetGamepadAxisMovement(pad, GamepadAxis.LeftX), Raylib.GetGamepadAxisMovement(pad, GamepadAxis.LeftY), nowSeconds) is { } push)
                pressed.Add(push);
            return;
        }
    }
}
