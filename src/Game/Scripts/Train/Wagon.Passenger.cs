using System.Numerics;
using Shunter.Engine.Core;
using Shunter.Engine.Pooling;
using Shunter.Engine.Rendering;

namespace _PROJECT.Scripts;

// The wagon's passenger: the seat's placeholder tells which figure sits there.
public sealed partial class Wagon
{
    private const float PassengerScale = 6.66f;

    private Transform _dummy = null!;

    /// <summary>The passenger seated in this wagon; null until it arrives, a tenth of a second after the wagon is enabled.</summary>
    public Passenger? MyPassenger => _passenger;

    /// <summary>The wagon's rail is fully sorted: its passenger claps.</summary>
    public void SplineSorted() => _passenger.SplineSorted();

    private void SpawnPassenger()
    {
        _dummy.GameObject.GetComponent<MeshRenderer>()!.Enabled = false;
        _currentLevel = GetComponentInParent<Level>()!;
        var name = _dummy.Name;
        var (template, height, forward) =
            name.Contains("Girl", StringComparison.Ordinal) ? (TemplateNames.Girl, 0.8f, 0.4f)
            : name.Contains("Boy", StringComparison.Ordinal) ? (TemplateNames.Boy, 0.8f, 0.4f)
            : name.Contains("Woman", StringComparison.Ordinal) ? (TemplateNames.Woman, 1.5f, 1.25f)
            : (TemplateNames.Man, 0.95f, 1.25f);
        var figure = Pools.Of(World)[TemplateNames.GenericPool].Spawn(template).Transform;
        _passenger = figure.GameObject.GetComponentInChildren<Passenger>()!;
        figure.SetParent(Transform);
        figure.LocalPosition = _dummy.LocalPosition + new Vector3(0f, height, forward);
        figure.LocalRotation = _dummy.LocalRotation;
        figure.LocalScale = new Vector3(PassengerScale);
        _passenger.Spawned(this, _currentSplineController);
    }
}
