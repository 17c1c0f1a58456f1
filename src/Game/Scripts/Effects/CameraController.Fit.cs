using System.Numerics;

namespace _PROJECT.Scripts;

/// <summary>
/// The level's view at every window shape. A level's camera place is framed for the portrait screen; a wider
/// window brings the camera closer until the yard fills the height, a narrower one backs it away until the yard
/// fits the width, and a window wider than tall may turn the rig a quarter so the rails run across it (see
/// <see cref="CameraFit.View"/>). On the portrait screen the camera stands exactly where the level says.
/// </summary>
public sealed partial class CameraController
{
    private Vector3[] _framedPoints = [];
    private Vector3 _restingPos;
    private float _fittedAspect;
    private float _yaw;
    // The camera's tilt on the rig as the scene set it: the level's own view.
    private float _pitch = float.NaN;

    /// <summary>Keeps <paramref name="points"/> in sight from the next level's opening on, whatever the window's shape.</summary>
    public void KeepInView(Vector3[] points) => _framedPoints = points;

    private void Rest(Vector3 startPos)
    {
        if (float.IsNaN(_pitch)) _pitch = mainCam.Transform.LocalEulerAngles.X;
        _restingPos = startPos;
        _fittedAspect = 0f;
        FitToScreen();
    }

    // Refitted only when the window's shape changes; the follow of a crash owns the camera while it lasts.
    private void FitToScreen()
    {
        var screen = World.Screen;
        var aspect = screen.Width / (float)Math.Max(1, screen.Height);
        if (aspect == _fittedAspect) return;
        _fittedAspect = aspect;
        var (position, yaw, pitch) = CameraFit.View(_framedPoints, _restingPos, _pitch, _focusFov, aspect);
        Transform.Position = position;
        Transform.Rotation = CameraFit.Turn(yaw);
        mainCam.Transform.LocalRotation = CameraFit.Tilt(pitch);
        _yaw = yaw;
    }

    /// <summary>Whether the view is turned, the rails running across the screen or along its diagonal.</summary>
    public bool Turned => _yaw != 0f;
}
