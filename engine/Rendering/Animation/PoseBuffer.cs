using System.Numerics;

namespace Engine.Rendering;

/// <summary>Local poses of a list of transforms, saved and put back or blended (for cross-fades and layer weights).</summary>
internal sealed class PoseBuffer
{
    private Vector3[] _positions = [];
    private Quaternion[] _rotations = [];
    private Vector3[] _scales = [];

    public void Capture(List<Transform> transforms)
    {
        if (_positions.Length < transforms.Count)
        {
            var size = Math.Max(transforms.Count, _positions.Length * 2);
            _positions = new Vector3[size];
            _rotations = new Quaternion[size];
            _scales = new Vector3[size];
        }

        for (var i = 0; i < transforms.Count; i++)
        {
            var t = transforms[i];
            _positions[i] = t.LocalPosition;
            _rotations[i] = t.LocalRotation;
            _scales[i] = t.LocalScale;
        }
    }

    public void Restore(List<Transform> transforms) => Blend(transforms, this, 1f);

    /// <summary>Sets each transform to this pose moved towards <paramref name="other"/> by <paramref name="weight"/>.</summary>
    public void Blend(List<Transform> transforms, PoseBuffer other, float weight)
    {
        for (var i = 0; i < transforms.Count; i++)
        {
            var t = transforms[i];
            if (t.IsDestroyed)
            {
                continue;
            }

            t.LocalPosition = Vector3.Lerp(_positions[i], other._positions[i], weight);
            t.LocalRotation = Quaternion.Slerp(_rotations[i], other._rotations[i], weight);
            t.LocalScale = Vector3.Lerp(_scales[i], other._scales[i], weight);
        }
    }
}
