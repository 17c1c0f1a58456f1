#pragma warning disable CS0169, CS0414, CS0649

using Shunter.Engine.Core;
using Shunter.Engine.Rendering;

namespace _PROJECT.Scripts;

/// <summary>Replaces a wagon's preview mesh by the pooled wagon model and paints it in the wagon's colour.</summary>
public sealed class WagonCustomization : Component
{
    /// <summary>The wagon's placeholder mesh.</summary>
    public MeshRenderer dummy = null!;

    /// <summary>The wagon's preview mesh, shown only while the yard is being authored.</summary>
    public MeshRenderer wagonDebugger = null!;

    private TrainMat _trainMat = null!;
    private Transform _wagonModel = null!;
}
