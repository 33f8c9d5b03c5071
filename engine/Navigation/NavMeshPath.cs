using System.Numerics;

namespace Engine.Navigation;

/// <summary>A path over the navigation mesh: its corners from the start to the end, and whether it arrives.</summary>
public sealed class NavMeshPath
{
    private readonly List<Vector3> _corners = new();

    public NavMeshPathStatus Status { get; internal set; } = NavMeshPathStatus.PathInvalid;

    public IReadOnlyList<Vector3> Corners => _corners;

    /// <summary>The length along the corners.</summary>
    public float Length
    {
        get
        {
            var length = 0f;
            for (var i = 1; i < _corners.Count; i++)
            {
                length += Vector3.Distance(_corners[i - 1], _corners[i]);
            }

            return length;
        }
    }

    public void Clear()
    {
        _corners.Clear();
        Status = NavMeshPathStatus.PathInvalid;
    }

    internal List<Vector3> Writable => _corners;
}
