using Engine.Platform;

namespace Engine.Rendering;

/// <summary>
/// The merges <see cref="StaticBatching.Plan"/> found under a root: each chunk's parts with their place below the root,
/// read once on the main thread. <see cref="Merge"/> builds the merged meshes from that alone (no object, transform
/// or renderer is touched, only the parts' meshes read), so it may run on a worker; <see cref="Apply"/> adds their
/// draws and switches the parts' own renderers off, on the main thread.
/// </summary>
public sealed class StaticBatch
{
    private readonly Transform _root;
    private readonly List<(StaticBatching.Look Look, List<(MeshRenderer Renderer, MeshPart Part)> Members)> _chunks = [];
    private Mesh[]? _meshes;
    private Task? _merging;

    internal StaticBatch(Transform root) => _root = root;

    internal void Add(StaticBatching.Look look, List<(MeshRenderer Renderer, MeshPart Part)> members) => _chunks.Add((look, members));

    /// <summary>True once the merged meshes are built (or their worker failed): <see cref="Apply"/> then waits for nothing.</summary>
    public bool IsMerged => _merging?.IsCompleted ?? _meshes is not null;

    /// <summary>Builds the merged meshes (once). Touches no scene object: a worker may run it.</summary>
    public void Merge()
    {
        if (_meshes is not null)
        {
            return;
        }

        var meshes = new Mesh[_chunks.Count];
        for (var i = 0; i < meshes.Length; i++)
        {
            meshes[i] = Mesh.Combine(_chunks[i].Members.Select(m => m.Part), "Static Batch");
        }

        _meshes = meshes;
    }

    /// <summary>Starts <see cref="Merge"/> on a worker; a build in parts goes on and applies once <see cref="IsMerged"/>.</summary>
    public void MergeOnWorker() => _merging ??= Task.Run(Merge);

    /// <summary>
    /// Adds a draw for each merged mesh under the root and switches the merged parts' renderers off (once), merging
    /// first where no worker did (waiting for one that still runs). Returns how many parts were merged: none when the
    /// root is gone, or when the merge failed, which leaves the parts drawn one by one, as they were.
    /// </summary>
    public int Apply()
    {
        if (_merging is { } merging)
        {
            try
            {
                merging.Wait();
            }
            catch (AggregateException e)
            {
                EngineLog.Exception(e.GetBaseException(), $"merging the still scenery under '{_root.Name}' failed; its parts are drawn one by one");
                _chunks.Clear();
                return 0;
            }
        }

        if (!_root.IsAlive())
        {
            _chunks.Clear();
            return 0;
        }

        Merge();
        var merged = 0;
        for (var i = 0; i < _chunks.Count; i++)
        {
            var (look, members) = _chunks[i];
            StaticBatching.Draw(_root, look, _meshes![i]);
            foreach (var (renderer, _) in members)
            {
                renderer.Enabled = false;
            }

            merged += members.Count;
        }

        _chunks.Clear();
        return merged;
    }
}
