using Shunter.Engine.Rendering;
using EngineMaterial = Shunter.Engine.Rendering.Material;

namespace Shunter.Desktop.Rendering;

/// <summary>
/// Merges what stands still (the ground, the hill, track pieces, scenery, parked wagons) into a few world-space meshes
/// per material, so a yard of thousands of renderers takes a few dozen draws. A renderer drawn unchanged (same mesh,
/// materials and matrix) for a second is merged; one that changes, hides or goes away leaves its chunks at once, so
/// the picture never lags, and waits twice as long before it is merged again, so what moves now and then is not
/// merged over and over. Merging is spread over frames; leaving is not. Nothing here touches the GPU but the chunks' uploads.
/// </summary>
internal sealed class StaticBatches : IDisposable
{
    // Small enough that a wagon driving off costs a short merge, large enough for few draws.
    private const int ChunkVertices = 16384;
    // A second: what only pauses is not merged, and what moves again after a merge waits longer still.
    private const int FirstPatience = 30;
    private const int MostPatience = 600;
    // Vertices merged in one frame, at most, so a yard that has just come to rest does not stall a frame.
    private const int MergeBudget = 65536;

    private readonly SlotGeometryCache _geometry = new();
    private readonly Dictionary<MeshRenderer, StaticMember> _members = new();
    private readonly Dictionary<EngineMaterial, List<StaticChunk>> _byMaterial = new();
    private readonly List<MeshRenderer> _gone = new();
    private List<(MeshRenderer Renderer, StaticMember Member)> _order = new();
    private List<(MeshRenderer Renderer, StaticMember Member)> _lastOrder = new();
    // Members of renderers that went away, kept for the next ones, so pooled objects coming and going allocate nothing.
    private readonly Stack<StaticMember> _spare = new();
    private readonly Stack<StaticChunk> _spareChunks = new();
    private readonly Stack<List<StaticChunk>> _spareLists = new();
    private int _frame;
    private int _mergedThisFrame;

    /// <summary>The merged meshes to draw this frame; each needs <see cref="StaticChunk.Upload"/> before it is drawn.</summary>
    public List<StaticChunk> Chunks { get; } = new();

    /// <summary>Sorts this frame's <paramref name="renderers"/>: standing ones are merged, the others are added to <paramref name="moving"/>.</summary>
    public void Update(List<RendererInstance> renderers, List<RendererInstance> moving)
    {
        _frame++;
        _mergedThisFrame = 0;
        for (var i = 0; i < renderers.Count; i++)
        {
            var instance = renderers[i];
            var renderer = instance.Renderer;
            var mesh = instance.Mesh;
            var materials = renderer.SharedMaterials;
            // Renderers come in the hierarchy's order, mostly the same as last frame's: that order finds most members
            // without a look-up in the dictionary.
            StaticMember? member = null;
            if (i < _lastOrder.Count && _lastOrder[i].Renderer == renderer) member = _lastOrder[i].Member;
            if (member == null && !_members.TryGetValue(renderer, out member))
            {
                member = _spare.Count > 0 ? _spare.Pop() : new StaticMember();
                member.Patience = FirstPatience;
                member.StillFrames = 0;
                member.Take(mesh, materials, instance.LocalToWorld);
                _members.Add(renderer, member);
            }
            else if (!member.Same(mesh, materials, instance.LocalToWorld))
            {
                if (member.Chunks.Count > 0)
                {
                    Leave(member);
                    member.Patience = Math.Min(member.Patience * 2, MostPatience);
                }
                member.Take(mesh, materials, instance.LocalToWorld);
                member.StillFrames = 0;
            }
            else member.StillFrames++;
            member.SeenFrame = _frame;
            _order.Add((renderer, member));
            if (member.Chunks.Count == 0 && member.StillFrames >= member.Patience) Join(member);
            if (member.Chunks.Count == 0) moving.Add(instance);
        }
        (_lastOrder, _order) = (_order, _lastOrder);
        _order.Clear();

        // Renderers not drawn this frame (hidden, disabled, destroyed) leave at once; when every member was drawn
        // (a renderer is drawn once a frame) there is none to look for.
        if (renderers.Count < _members.Count)
            foreach (var (renderer, member) in _members)
                if (member.SeenFrame != _frame) _gone.Add(renderer);
        for (var i = 0; i < _gone.Count; i++)
        {
            if (!_members.Remove(_gone[i], out var member)) continue;
            if (member.Chunks.Count > 0) Leave(member);
            _spare.Push(member);
        }
        _gone.Clear();

        for (var i = Chunks.Count - 1; i >= 0; i--)
        {
            var chunk = Chunks[i];
            if (!chunk.Empty)
            {
                if (chunk.Dirty) chunk.Merge(_geometry);
                continue;
            }
            chunk.Reset(chunk.Material);
            _spareChunks.Push(chunk);
            Chunks.RemoveAt(i);
            var list = _byMaterial[chunk.Material];
            list.Remove(chunk);
            if (list.Count > 0) continue;
            _byMaterial.Remove(chunk.Material);
            _spareLists.Push(list);
        }
    }

    /// <inheritdoc />
    public void Dispose()
    {
        foreach (var chunk in Chunks) chunk.Dispose();
        Chunks.Clear();
        _spareChunks.Clear();
        _byMaterial.Clear();
        _members.Clear();
        _order.Clear();
        _lastOrder.Clear();
    }

    // Merges every slot of the member, or none: see-through materials and this frame's spent budget leave it instanced.
    private void Join(StaticMember member)
    {
        var vertices = 0;
        for (var slot = 0; slot < member.Slots; slot++)
        {
            if (member.Material(slot) is not { } material) continue;
            if (material.Color.A < 1f) return;
            var count = _geometry.Get(member.Mesh, slot).Vertices.Length;
            if (count > ChunkVertices) return;
            vertices += count;
        }
        if (vertices == 0 || _mergedThisFrame + vertices > MergeBudget) return;
        _mergedThisFrame += vertices;
        for (var slot = 0; slot < member.Slots; slot++)
        {
            if (member.Material(slot) is not { } material) continue;
            var count = _geometry.Get(member.Mesh, slot).Vertices.Length;
            var chunk = ChunkWithRoom(material, count);
            chunk.Add(member, slot, count);
            if (!member.Chunks.Contains(chunk)) member.Chunks.Add(chunk);
        }
    }

    private void Leave(StaticMember member)
    {
        for (var i = 0; i < member.Chunks.Count; i++) member.Chunks[i].Remove(member);
        member.Chunks.Clear();
    }

    private StaticChunk ChunkWithRoom(EngineMaterial material, int vertices)
    {
        if (!_byMaterial.TryGetValue(material, out var list)) _byMaterial.Add(material, list = _spareLists.Count > 0 ? _spareLists.Pop() : new List<StaticChunk>());
        for (var i = 0; i < list.Count; i++)
            if (list[i].Vertices + vertices <= ChunkVertices) return list[i];
        var chunk = _spareChunks.Count > 0 ? _spareChunks.Pop() : new StaticChunk();
        chunk.Reset(material);
        list.Add(chunk);
        Chunks.Add(chunk);
        return chunk;
    }
}
