using System.Numerics;
using Engine.Physics;

namespace Engine.Navigation;

/// <summary>
/// Walkable ground as a grid of square cells seen from above: each cell is walkable or not and has a ground
/// height. Neighbouring walkable cells connect when their heights differ by at most the step height; cells that
/// connect form regions, and paths stay inside one region. Clearance from obstacles is measured at cell centres,
/// so a cell size of about the agent radius keeps agents off walls.
/// </summary>
public sealed class NavMeshData
{
    private static readonly (int X, int Z)[] Steps = [(1, 0), (-1, 0), (0, 1), (0, -1), (1, 1), (1, -1), (-1, 1), (-1, -1)];

    private readonly float[] _heights;
    private readonly bool[] _walkable;
    private readonly int[] _region;
    private readonly List<int> _regionSizes = new();

    private NavMeshData(Vector3 origin, float cellSize, int width, int depth, float stepHeight)
    {
        Origin = origin;
        CellSize = cellSize;
        Width = width;
        Depth = depth;
        StepHeight = stepHeight;
        _heights = new float[width * depth];
        _walkable = new bool[width * depth];
        _region = new int[width * depth];
    }

    /// <summary>The corner of cell (0, 0) with the smallest x and z.</summary>
    public Vector3 Origin { get; }

    public float CellSize { get; }

    public int Width { get; }

    public int Depth { get; }

    public float StepHeight { get; }

    public int WalkableCellCount { get; private set; }

    /// <summary>Finds the walkable ground in the settings' box among the colliders live now.</summary>
    public static NavMeshData Build(NavMeshBuildSettings settings)
    {
        ArgumentNullException.ThrowIfNull(settings);
        var cell = float.IsFinite(settings.CellSize) && settings.CellSize > 0.01f ? settings.CellSize : 0.5f;
        var min = Vector3.Min(settings.Min, settings.Max);
        var max = Vector3.Max(settings.Min, settings.Max);
        var width = Math.Max(1, (int)MathF.Ceiling((max.X - min.X) / cell));
        var depth = Math.Max(1, (int)MathF.Ceiling((max.Z - min.Z) / cell));
        var data = new NavMeshData(min, cell, width, depth, MathF.Max(0f, settings.StepHeight));
        var radius = MathF.Max(0.01f, settings.AgentRadius);
        var height = MathF.Max(radius * 2f, settings.AgentHeight);
        var minNormalY = MathF.Cos(Math.Clamp(settings.MaxSlope, 0f, 90f) * MathF.PI / 180f) - 1e-4f;
        var castLength = max.Y - min.Y;
        var mask = settings.WalkableLayers | settings.ObstacleLayers;
        for (var z = 0; z < depth; z++)
        {
            for (var x = 0; x < width; x++)
            {
                var centre = data.CellCentre(x, z, max.Y);
                if (!Physics.Physics.Raycast(centre, Orientation.Down, out var hit, castLength, mask, QueryTriggerInteraction.Ignore)
                    || (settings.WalkableLayers & (1 << (hit.Collider!.Layer & 31))) == 0
                    || hit.Normal.Y < minNormalY)
                {
                    continue;
                }

                // A capsule standing on the ground, lifted a hair so the ground itself does not count.
                var foot = hit.Point + new Vector3(0f, radius + 0.05f, 0f);
                var head = hit.Point + new Vector3(0f, MathF.Max(radius + 0.05f, height - radius), 0f);
                if (Physics.Physics.CheckSphere(foot, radius, settings.ObstacleLayers, QueryTriggerInteraction.Ignore)
                    || Physics.Physics.CheckSphere(head, radius, settings.ObstacleLayers, QueryTriggerInteraction.Ignore)
                    || Physics.Physics.CheckSphere((foot + head) * 0.5f, radius, settings.ObstacleLayers, QueryTriggerInteraction.Ignore))
                {
                    continue;
                }

                var index = data.Index(x, z);
                data._walkable[index] = true;
                data._heights[index] = hit.Point.Y;
                data.WalkableCellCount++;
            }
        }

        data.FindRegions();
        return data;
    }

    /// <summary>Whether the ground under the point (seen from above) is walkable.</summary>
    public bool IsWalkable(Vector3 point) => TryCell(point, out var index) && _walkable[index];

    /// <summary>The nearest walkable point within <paramref name="maxDistance"/> of the point.</summary>
    public bool SamplePosition(Vector3 point, float maxDistance, out NavMeshHit hit)
    {
        hit = new NavMeshHit(point, float.PositiveInfinity, false);
        if (!IsFinite(point) || !(maxDistance >= 0f))
        {
            return false;
        }

        var best = -1;
        var bestPoint = point;
        var bestDistance = float.PositiveInfinity;
        var (fromX, toX) = CellSpan(point.X - maxDistance, point.X + maxDistance, Origin.X, Width);
        var (fromZ, toZ) = CellSpan(point.Z - maxDistance, point.Z + maxDistance, Origin.Z, Depth);
        for (var z = fromZ; z <= toZ; z++)
        {
            for (var x = fromX; x <= toX; x++)
            {
                var index = Index(x, z);
                if (!_walkable[index])
                {
                    continue;
                }

                var nearest = ClosestInCell(x, z, point);
                var distance = Vector3.Distance(nearest, point);
                if (distance <= maxDistance && distance < bestDistance)
                {
                    best = index;
                    bestPoint = nearest;
                    bestDistance = distance;
                }
            }
        }

        if (best < 0)
        {
            return false;
        }

        hit = new NavMeshHit(bestPoint, bestDistance, true);
        return true;
    }

    /// <summary>
    /// A path from the walkable point nearest <paramref name="from"/> towards <paramref name="to"/>: complete when
    /// the destination lies in the start's region, partial (to the nearest reachable point) when it does not.
    /// False, with an invalid path, when the start is not on the mesh.
    /// </summary>
    public bool CalculatePath(Vector3 from, Vector3 to, NavMeshPath path)
    {
        ArgumentNullException.ThrowIfNull(path);
        path.Clear();
        var snap = CellSize * 2f;
        if (!SamplePosition(from, snap, out var startHit) || !TryCell(startHit.Position, out var start))
        {
            return false;
        }

        var region = _region[start];
        var goal = -1;
        var complete = SamplePosition(to, snap, out var endHit) && TryCell(endHit.Position, out goal) && _region[goal] == region;
        Vector3 end;
        if (complete)
        {
            end = endHit.Position;
        }
        else
        {
            goal = NearestInRegion(region, to);
            end = ClosestInCell(goal % Width, goal / Width, to);
        }

        var cells = FindCells(start, goal);
        var corners = path.Writable;
        corners.Add(startHit.Position);
        var anchor = startHit.Position;
        var at = 0;
        while (!Visible(anchor, end) && at < cells.Count - 1)
        {
            // The farthest cell of the route seen from the anchor; the next one always is.
            var next = at + 1;
            for (var k = cells.Count - 1; k > at + 1; k--)
            {
                if (Visible(anchor, CentreOf(cells[k])))
                {
                    next = k;
                    break;
                }
            }

            anchor = CentreOf(cells[next]);
            corners.Add(anchor);
            at = next;
        }

        if (Vector3.DistanceSquared(corners[^1], end) > 1e-8f)
        {
            corners.Add(end);
        }

        path.Status = complete ? NavMeshPathStatus.PathComplete : NavMeshPathStatus.PathPartial;
        return true;
    }

    /// <summary>A random walkable cell centre reachable from <paramref name="from"/> and within <paramref name="range"/> of it (on the ground plane).</summary>
    public bool RandomReachablePoint(Vector3 from, float range, out Vector3 point)
    {
        point = from;
        if (!SamplePosition(from, CellSize * 2f, out var startHit) || !TryCell(startHit.Position, out var start) || !(range >= 0f))
        {
            return false;
        }

        var region = _region[start];
        var centre = startHit.Position;
        var (fromX, toX) = CellSpan(centre.X - range, centre.X + range, Origin.X, Width);
        var (fromZ, toZ) = CellSpan(centre.Z - range, centre.Z + range, Origin.Z, Depth);
        var candidates = new List<int>();
        for (var z = fromZ; z <= toZ; z++)
        {
            for (var x = fromX; x <= toX; x++)
            {
                var index = Index(x, z);
                if (_walkable[index] && _region[index] == region && FlatDistance(CentreOf(index), startHit.Position) <= range)
                {
                    candidates.Add(index);
                }
            }
        }

        if (candidates.Count == 0)
        {
            return false;
        }

        point = CentreOf(candidates[EngineRandom.Range(0, candidates.Count)]);
        return true;
    }

    /// <summary>The ground height under the point, or the point's own height off the mesh.</summary>
    public float HeightAt(Vector3 point) => TryCell(point, out var index) && _walkable[index] ? _heights[index] : point.Y;

    /// <summary>Whether the two walkable points lie in one region (a path can join them).</summary>
    public bool AreConnected(Vector3 a, Vector3 b) =>
        TryCell(a, out var ia) && TryCell(b, out var ib) && _walkable[ia] && _walkable[ib] && _region[ia] == _region[ib];

    private void FindRegions()
    {
        var queue = new Queue<int>();
        for (var i = 0; i < _walkable.Length; i++)
        {
            if (!_walkable[i] || _region[i] != 0)
            {
                continue;
            }

            var id = _regionSizes.Count + 1;
            _regionSizes.Add(0);
            _region[i] = id;
            queue.Enqueue(i);
            while (queue.Count > 0)
            {
                var cell = queue.Dequeue();
                _regionSizes[id - 1]++;
                for (var s = 0; s < 4; s++)
                {
                    if (Neighbour(cell, s) is { } n && _region[n] == 0)
                    {
                        _region[n] = id;
                        queue.Enqueue(n);
                    }
                }
            }
        }
    }

    /// <summary>The walkable neighbour in step direction <paramref name="s"/>, or none; diagonals never cut a corner.</summary>
    private int? Neighbour(int cell, int s)
    {
        var (dx, dz) = Steps[s];
        var x = cell % Width + dx;
        var z = cell / Width + dz;
        if (x < 0 || z < 0 || x >= Width || z >= Depth)
        {
            return null;
        }

        var next = Index(x, z);
        if (!Joined(cell, next))
        {
            return null;
        }

        if (dx != 0 && dz != 0 && (!Joined(cell, Index(x, cell / Width)) || !Joined(cell, Index(cell % Width, z))))
        {
            return null;
        }

        return next;
    }

    private bool Joined(int a, int b) => _walkable[a] && _walkable[b] && MathF.Abs(_heights[a] - _heights[b]) <= StepHeight + 1e-4f;

    private List<int> FindCells(int start, int goal)
    {
        var cost = new float[_walkable.Length];
        var from = new int[_walkable.Length];
        Array.Fill(cost, float.PositiveInfinity);
        Array.Fill(from, -1);
        var open = new PriorityQueue<int, float>();
        cost[start] = 0f;
        open.Enqueue(start, Estimate(start, goal));
        while (open.TryDequeue(out var cell, out var priority))
        {
            if (cell == goal)
            {
                break;
            }

            // A stale entry: the cell was reached more cheaply since.
            if (priority > cost[cell] + Estimate(cell, goal) + 1e-4f)
            {
                continue;
            }

            for (var s = 0; s < Steps.Length; s++)
            {
                if (Neighbour(cell, s) is not { } n)
                {
                    continue;
                }

                var step = s < 4 ? 1f : MathF.Sqrt(2f);
                var reached = cost[cell] + step;
                if (reached < cost[n])
                {
                    cost[n] = reached;
                    from[n] = cell;
                    open.Enqueue(n, reached + Estimate(n, goal));
                }
            }
        }

        var route = new List<int>();
        for (var at = goal; at >= 0; at = at == start ? -1 : from[at])
        {
            route.Add(at);
        }

        route.Reverse();
        return route;
    }

    // Octile distance in cells: exact on an empty grid with diagonal steps.
    private float Estimate(int a, int b)
    {
        var dx = Math.Abs(a % Width - b % Width);
        var dz = Math.Abs(a / Width - b / Width);
        return Math.Max(dx, dz) + (MathF.Sqrt(2f) - 1f) * Math.Min(dx, dz);
    }

    private int NearestInRegion(int region, Vector3 target)
    {
        var best = -1;
        var bestDistance = float.PositiveInfinity;
        for (var i = 0; i < _walkable.Length; i++)
        {
            if (_walkable[i] && _region[i] == region)
            {
                var distance = Vector3.DistanceSquared(ClosestInCell(i % Width, i / Width, target), target);
                if (distance < bestDistance)
                {
                    best = i;
                    bestDistance = distance;
                }
            }
        }

        return best;
    }

    /// <summary>
    /// Whether a straight walk from a to b stays on connected walkable cells: every cell the segment crosses
    /// (both cells where it passes exactly through a corner) is walkable and joined to the one before.
    /// </summary>
    private bool Visible(Vector3 a, Vector3 b)
    {
        if (!TryCell(a, out var current) || !_walkable[current])
        {
            return false;
        }

        var (x, z) = (current % Width, current / Width);
        var (bx, bz) = CellOf(b);
        var dx = (b.X - a.X) / CellSize;
        var dz = (b.Z - a.Z) / CellSize;
        var fx = (a.X - Origin.X) / CellSize;
        var fz = (a.Z - Origin.Z) / CellSize;
        var stepX = Math.Sign(dx);
        var stepZ = Math.Sign(dz);
        var tDeltaX = stepX != 0 ? 1f / MathF.Abs(dx) : float.PositiveInfinity;
        var tDeltaZ = stepZ != 0 ? 1f / MathF.Abs(dz) : float.PositiveInfinity;
        var tMaxX = stepX > 0 ? (x + 1 - fx) * tDeltaX : stepX < 0 ? (fx - x) * tDeltaX : float.PositiveInfinity;
        var tMaxZ = stepZ > 0 ? (z + 1 - fz) * tDeltaZ : stepZ < 0 ? (fz - z) * tDeltaZ : float.PositiveInfinity;
        var guard = Width + Depth + 4;
        while ((x != bx || z != bz) && guard-- > 0)
        {
            if (MathF.Min(tMaxX, tMaxZ) > 1f)
            {
                break;
            }

            if (MathF.Abs(tMaxX - tMaxZ) < 1e-5f)
            {
                // Through a corner: both side cells must be open, as for a diagonal step.
                if (!Enter(current, x + stepX, z, out _) || !Enter(current, x, z + stepZ, out _))
                {
                    return false;
                }

                x += stepX;
                z += stepZ;
                tMaxX += tDeltaX;
                tMaxZ += tDeltaZ;
            }
            else if (tMaxX < tMaxZ)
            {
                x += stepX;
                tMaxX += tDeltaX;
            }
            else
            {
                z += stepZ;
                tMaxZ += tDeltaZ;
            }

            if (!Enter(current, x, z, out current))
            {
                return false;
            }
        }

        return true;
    }

    private bool Enter(int from, int x, int z, out int cell)
    {
        cell = -1;
        if (x < 0 || z < 0 || x >= Width || z >= Depth)
        {
            return false;
        }

        cell = Index(x, z);
        return Joined(from, cell);
    }

    private Vector3 ClosestInCell(int x, int z, Vector3 point)
    {
        // A hair inside the cell, so the point never reads as the neighbour across the edge.
        var inset = CellSize * 1e-3f;
        var minX = Origin.X + x * CellSize + inset;
        var minZ = Origin.Z + z * CellSize + inset;
        var size = CellSize - 2f * inset;
        return new Vector3(
            Math.Clamp(point.X, minX, minX + size),
            _heights[Index(x, z)],
            Math.Clamp(point.Z, minZ, minZ + size));
    }

    private Vector3 CentreOf(int index) => CellCentre(index % Width, index / Width, _heights[index]);

    private Vector3 CellCentre(int x, int z, float y) =>
        new(Origin.X + (x + 0.5f) * CellSize, y, Origin.Z + (z + 0.5f) * CellSize);

    private (int X, int Z) CellOf(Vector3 point) =>
        ((int)MathF.Floor((point.X - Origin.X) / CellSize), (int)MathF.Floor((point.Z - Origin.Z) / CellSize));

    private bool TryCell(Vector3 point, out int index)
    {
        index = -1;
        if (!IsFinite(point))
        {
            return false;
        }

        var (x, z) = CellOf(point);
        // A point on the far edge of the grid belongs to the last cell.
        x = x == Width && point.X <= Origin.X + Width * CellSize + 1e-4f ? Width - 1 : x;
        z = z == Depth && point.Z <= Origin.Z + Depth * CellSize + 1e-4f ? Depth - 1 : z;
        if (x < 0 || z < 0 || x >= Width || z >= Depth)
        {
            return false;
        }

        index = Index(x, z);
        return true;
    }

    private int Index(int x, int z) => z * Width + x;

    /// <summary>The cells from <paramref name="low"/> to <paramref name="high"/> along one axis, clamped to the grid (empty when outside it).</summary>
    private (int From, int To) CellSpan(float low, float high, float origin, int count)
    {
        var from = MathF.Floor((low - origin) / CellSize);
        var to = MathF.Floor((high - origin) / CellSize);
        return ((int)Math.Clamp(from, 0f, count), (int)Math.Clamp(to, -1f, count - 1));
    }

    private static float FlatDistance(Vector3 a, Vector3 b) => new Vector2(a.X - b.X, a.Z - b.Z).Length();

    private static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);
}
