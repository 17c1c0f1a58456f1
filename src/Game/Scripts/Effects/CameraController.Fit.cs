using System.Numerics;

namespace _PROJECT.Scripts;

/// <summary>
/// The level's view at every window shape. A level's camera place is framed for the portrait screen; a wider
/// window brings the camera closer until the yard fills the height, a narrower one backs it away until the yard
/// fits the width. The camera moves by the difference between the two framings, so on the portrait screen it
/// stands exactly where the level says.
/// </summary>
public sealed partial class CameraController
{
    private Vector3[] _framedPoints = [];
    private Vector3 _restingPos;
    private float _fittedAspect;

    /// <summary>Keeps <paramref name="points"/> in sight from the next level's opening on, whatever the window's shape.</summary>
    public void KeepInView(Vector3[] points) => _framedPoints = points;

    private void Rest(Vector3 startPos)
    {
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
        Transform.Position = _restingPos + AspectShift(aspect);
    }

    private Vector3 AspectShift(float aspect)
    {
        if (_framedPoints.Length == 0 || aspect == CameraFit.PortraitAspect || _focusFov <= 0f) return Vector3.Zero;
        var rotation = mainCam.Transform.Rotation;
        return CameraFit.Frame(_framedPoints, rotation, _focusFov, aspect) - CameraFit.Frame(_framedPoints, rotation, _focusFov, CameraFit.PortraitAspect);
    }
}
