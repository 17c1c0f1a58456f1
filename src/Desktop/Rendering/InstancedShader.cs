using Raylib_cs;

namespace Shunter.Desktop.Rendering;

/// <summary>Loads a shader for <c>DrawMeshInstanced</c>, which reads each instance's matrix from the attribute raylib keeps in the model-matrix slot.</summary>
internal static class InstancedShader
{
    /// <summary>Compiles <see cref="ShaderSources.InstancedVertex"/> with <paramref name="fragment"/>.</summary>
    public static unsafe Shader Load(string fragment)
    {
        var shader = Raylib.LoadShaderFromMemory(ShaderSources.InstancedVertex, fragment);
        if (!Raylib.IsShaderValid(shader)) throw new InvalidOperationException("The scene shader did not compile; see the log above.");
        shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(shader, "instanceTransform");
        return shader;
    }
}
