using _PROJECT.Scripts;
using Shunter.Engine.Core;

namespace Shunter.LevelBuilder.Rendering;

/// <summary>Keeps the camera rig where the level in play says its camera stands, with the level's field of view.</summary>
internal sealed class LevelCameraHold : Component
{
    protected override void LateUpdate()
    {
        var game = GameController.Instance;
        if (game?.CurrentLevel is not { } level || game.theCamController is not { } rig) return;
        rig.Transform.Position = level.cameraStartPos;
        rig.mainCam.FieldOfView = level.cameraFocusFov;
    }
}
