using System.Numerics;
using Shunter.Engine.Core;
using Shunter.Engine.Pooling;
using Shunter.Engine.Rendering;

namespace _PROJECT.Scripts;

/// <summary>Replaces a wagon's preview mesh by the pooled wagon model and paints it in the wagon's colour.</summary>
public sealed class WagonCustomization : Component
{
    // The model is authored for exactly this placement under a wagon.
    private static readonly Vector3 ModelScale = new(361.8114f, 377.6904f, 202.4913f);
    private static readonly Vector3 ModelPosition = new(-0.042f, 0f, 0.189f);
    private static readonly Vector3 ModelEuler = new(-90f, 0f, 0f);

    /// <summary>The wagon's placeholder mesh.</summary>
    public MeshRenderer dummy = null!;

    /// <summary>The wagon's preview mesh, shown until the model arrives.</summary>
    public MeshRenderer wagonDebugger = null!;

    private TrainMat _trainMat = null!;
    private Transform? _wagonModel;

    /// <summary>The wagon model in use, once it has arrived.</summary>
    public Transform? WagonModel => _wagonModel;

    /// <inheritdoc />
    protected override void OnEnable() => Invoke(nameof(SpawnWagon), 0.3f);

    /// <summary>Puts the pooled wagon model in place of the preview, painted in the wagon's colour, and hands it to the wagon.</summary>
    public void SpawnWagon()
    {
        var wagon = GetComponent<Wagon>()!;
        _trainMat = World.Resources.Load<TrainMat>(TrainMat.PathOf(wagon.myType));
        wagonDebugger.Enabled = false;
        _wagonModel = Pools.Of(World)["Generic"].Spawn("Wagon").Transform;
        _wagonModel.SetParent(Transform);
        _wagonModel.LocalScale = ModelScale;
        _wagonModel.LocalPosition = ModelPosition;
        _wagonModel.LocalEulerAngles = ModelEuler;
        var paint = _trainMat.mat;
        _wagonModel.GameObject.GetComponent<MeshRenderer>()!.SharedMaterial = paint;
        var chassis = _wagonModel.GetChild(0);
        chassis.GetChild(1).GameObject.GetComponent<MeshRenderer>()!.SharedMaterial = paint;
        chassis.GetChild(2).GameObject.GetComponent<MeshRenderer>()!.SharedMaterial = paint;
        wagon.SetWagonModel(_wagonModel);
    }

    /// <summary>Paints the placeholder and the preview in the wagon's colour.</summary>
    public void ChangeWagonMat()
    {
        _trainMat = World.Resources.Load<TrainMat>(TrainMat.PathOf(GetComponent<Wagon>()!.myType));
        if (wagonDebugger == null || dummy == null) return;
        wagonDebugger.SharedMaterial = _trainMat.mat;
        dummy.SharedMaterial = _trainMat.mat;
    }
}
