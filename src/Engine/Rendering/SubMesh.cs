namespace Shunter.Engine.Rendering;

/// <summary>A range of a mesh's indices drawn with one material slot.</summary>
public readonly record struct SubMesh(int StartIndex, int IndexCount);
