using Shunter.Engine.Core;

namespace Shunter.Engine.Rendering;

/// <summary>Draws a mesh with one material per slot while enabled and active.</summary>
public sealed class MeshRenderer : Component
{
    private Material[] _materials = [];
    private bool[] _instanced = [];

    /// <summary>The mesh to draw.</summary>
    public Mesh? Mesh { get; set; }

    /// <summary>Whether the renderer casts a drop shadow onto the ground (a soft blob under the model).</summary>
    public bool CastsShadow { get; set; }

    /// <summary>The materials of the slots as they are, shared with whoever else uses them.</summary>
    public Material[] SharedMaterials
    {
        get => _materials;
        set
        {
            _materials = value ?? [];
            _instanced = new bool[_materials.Length];
        }
    }

    /// <summary>The first slot's material as it is, shared.</summary>
    public Material? SharedMaterial
    {
        get => _materials.Length > 0 ? _materials[0] : null;
        set
        {
            if (value == null) { SharedMaterials = []; return; }
            if (_materials.Length == 0) SharedMaterials = [value];
            else { _materials[0] = value; _instanced[0] = false; }
        }
    }

    /// <summary>
    /// The first slot's own material: asking for it makes a private copy named "&lt;name&gt; (Instance)" the first time,
    /// so changing it changes this renderer alone.
    /// </summary>
    public Material Material
    {
        get => Instance(0);
        set => SharedMaterial = value;
    }

    /// <summary>Every slot's own material (copies made as for <see cref="Material"/>); setting replaces the slots.</summary>
    public Material[] Materials
    {
        get
        {
            for (var i = 0; i < _materials.Length; i++) Instance(i);
            return _materials;
        }
        set => SharedMaterials = (Material[])value.Clone();
    }

    private Material Instance(int slot)
    {
        if (_materials.Length <= slot) throw new InvalidOperationException($"The renderer of '{Name}' has no material slot {slot}.");
        if (!_instanced[slot])
        {
            var copy = new Material(_materials[slot]) { Name = _materials[slot].Name + " (Instance)" };
            _materials[slot] = copy;
            _instanced[slot] = true;
        }
        return _materials[slot];
    }
}
