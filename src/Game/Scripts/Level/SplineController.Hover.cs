using System.Numerics;
using Shunter.Engine.Rendering;

namespace _PROJECT.Scripts;

// How the rail shows, before any click, what a tap would do: its track bed lights up softly for a move it would
// take and turns red for one it would refuse.
public sealed partial class SplineController
{
    // The ballast and sleeper slots of a track piece carry the tint; the rails keep their steel.
    private const int TintedSlots = 2;

    private static readonly Color AcceptedTint = new(1f, 0.96f, 0.62f);
    private static readonly Color RefusedTint = new(0.95f, 0.16f, 0.14f);

    private MeshRenderer[] _trackRenderers = [];
    private Material[][] _plainMaterials = [];
    private Material[][] _tintedMaterials = [];
    private Material[] _tints = [];
    private Color[] _tintBase = [];
    private HoverLook _hoverLook;

    /// <summary>How the rail shows a verdict now.</summary>
    public HoverLook HoverLook => _hoverLook;

    /// <summary>
    /// The entry end of the rail, where wagons leave and join: the slot nearest to the end of the spline that
    /// leaving wagons run to.
    /// </summary>
    public Vector3 EntryEnd
    {
        get
        {
            var leaving = railSpline.Curve.Evaluate(followerDirection == FollowerDirection.Forward ? 1.0 : 0.0).Position;
            var best = wagonPositions.Length > 0 ? wagonPositions[0] : leaving;
            foreach (var slot in wagonPositions)
                if (Vector3.DistanceSquared(slot, leaving) < Vector3.DistanceSquared(best, leaving)) best = slot;
            return best;
        }
    }

    /// <summary>
    /// Shows <paramref name="look"/> on the track; <paramref name="strength"/> (0 to 1) sets how strongly, so a
    /// warning can pulse.
    /// </summary>
    public void ShowHover(HoverLook look, float strength = 1f)
    {
        if (look != HoverLook.None && _tints.Length == 0) MakeTints();
        if (look != _hoverLook)
        {
            var tinted = look != HoverLook.None;
            for (var i = 0; i < _trackRenderers.Length; i++)
                _trackRenderers[i].SharedMaterials = tinted ? _tintedMaterials[i] : _plainMaterials[i];
            _hoverLook = look;
        }
        if (look == HoverLook.None) return;
        var target = look == HoverLook.Accepted ? AcceptedTint : RefusedTint;
        var amount = (look == HoverLook.Accepted ? 0.65f : 0.6f) * Math.Clamp(strength, 0f, 1f);
        for (var i = 0; i < _tints.Length; i++)
        {
            _tints[i].Color = Color.Lerp(_tintBase[i], target, amount);
            _tints[i].Emission = 0.35f * strength;
        }
    }

    // One tinted copy per material of the track, shared by all of this rail's pieces, so the tint costs one batch.
    private void MakeTints()
    {
        var renderers = new List<MeshRenderer>();
        foreach (var piece in _myRails) piece.GameObject.GetComponentsInChildren(renderers);
        _trackRenderers = [.. renderers];
        var copies = new Dictionary<Material, Material>();
        _plainMaterials = new Material[_trackRenderers.Length][];
        _tintedMaterials = new Material[_trackRenderers.Length][];
        for (var i = 0; i < _trackRenderers.Length; i++)
        {
            var plain = (Material[])_trackRenderers[i].SharedMaterials.Clone();
            var tinted = (Material[])plain.Clone();
            for (var slot = 0; slot < Math.Min(TintedSlots, tinted.Length); slot++)
            {
                if (!copies.TryGetValue(plain[slot], out var copy))
                {
                    copy = new Material(plain[slot]) { Name = plain[slot].Name + " (Hover)" };
                    copies.Add(plain[slot], copy);
                }
                tinted[slot] = copy;
            }
            _plainMaterials[i] = plain;
            _tintedMaterials[i] = tinted;
        }
        _tints = [.. copies.Values];
        _tintBase = [.. copies.Keys.Select(m => m.Color)];
    }
}
