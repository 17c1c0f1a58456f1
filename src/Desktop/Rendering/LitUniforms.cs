using System.Numerics;
using Raylib_cs;

namespace Shunter.Desktop.Rendering;

/// <summary>The light and emission uniforms of one lit shader.</summary>
internal sealed class LitUniforms(Shader shader)
{
    private readonly int _lightDirection = Raylib.GetShaderLocation(shader, "lightDirection");
    private readonly int _lightColor = Raylib.GetShaderLocation(shader, "lightColor");
    private readonly int _ambientColor = Raylib.GetShaderLocation(shader, "ambientColor");
    private readonly int _emission = Raylib.GetShaderLocation(shader, "emission");

    /// <summary>Sets the light: its direction in raylib space, its colour times intensity, and the ambient floor.</summary>
    public void SetLight(Vector3 direction, Vector3 color, Vector3 ambient)
    {
        Raylib.SetShaderValue(shader, _lightDirection, direction, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, _lightColor, color, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, _ambientColor, ambient, ShaderUniformDataType.Vec3);
    }

    /// <summary>Sets how much the next draws glow.</summary>
    public void SetEmission(float emission) => Raylib.SetShaderValue(shader, _emission, emission, ShaderUniformDataType.Float);
}
