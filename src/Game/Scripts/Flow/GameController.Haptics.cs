namespace _PROJECT.Scripts;

/// <summary>The two haptic feedbacks the rest of the game plays, both silent unless vibration is supported and on.</summary>
public sealed partial class GameController
{
    /// <summary>The light tap of presses, selections, explosions and crashes.</summary>
    public void LightVibration()
    {
        if (_vibrationOn && _vibrationSupported) _haptics.LightImpact();
    }

    /// <summary>One pulse of the given strength and crispness, both 0 to 1: a wagon rolling over track pieces.</summary>
    public void CustomVibration(float intensity, float sharpness)
    {
        if (_vibrationOn && _vibrationSupported) _haptics.Transient(intensity, sharpness);
    }
}
