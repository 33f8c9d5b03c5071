using System.Numerics;
using Engine.Platform;

namespace Engine.Tweening;

/// <summary>
/// A move or scale of a transform that nobody holds a handle on: it reads and writes the transform itself (no
/// closures) and, once killed and dropped from the running list, waits in <see cref="Spares"/> for the next
/// <see cref="PooledTransformTweens"/> call. Nothing outside the engine can see it, so its reuse can never steer a
/// tween a caller kept.
/// </summary>
internal sealed class PooledTransformTween : Tween, IPooledTween
{
    internal static readonly Stack<PooledTransformTween> Spares = new();

    private Transform? _transform;
    private TransformChannel _channel;
    private Vector3 _start;
    private Vector3 _end;
    private Quaternion _startRotation;
    private Quaternion _endRotation;
    private float _duration;

    public override float Duration => _duration;

    internal static PooledTransformTween Take(Transform transform, TransformChannel channel, Vector3 endValue, float duration) =>
        Take(transform, channel, endValue, Quaternion.Identity, duration);

    internal static PooledTransformTween Take(Transform transform, Quaternion endRotation, float duration) =>
        Take(transform, TransformChannel.Rotation, Vector3.Zero, endRotation, duration);

    private static PooledTransformTween Take(Transform transform, TransformChannel channel, Vector3 endValue, Quaternion endRotation, float duration)
    {
        var tween = Reuse(Spares, transform);
        tween._transform = transform;
        tween._channel = channel;
        tween._end = endValue;
        tween._endRotation = endRotation;
        tween._duration = float.IsFinite(duration) && duration > 0f ? duration : 0f;
        return tween;
    }

    /// <summary>Back to the spares, holding nothing of its last run.</summary>
    public void Release()
    {
        _transform = null;
        Return(Spares, this);
    }

    private protected override void OnBegin()
    {
        if (_channel == TransformChannel.Rotation)
        {
            _startRotation = _transform!.Rotation;
        }
        else
        {
            _start = Read();
        }
    }

    private protected override void RenderSpan(int loop, float from, float to, bool fire) =>
        Apply(_duration > 0f ? to / _duration : 1f);

    private protected override void Seek(int loop, float position) =>
        Apply(_duration > 0f ? position / _duration : 0f);

    private Vector3 Read() => _channel switch
    {
        TransformChannel.Position => _transform!.Position,
        TransformChannel.LocalPosition => _transform!.LocalPosition,
        _ => _transform!.LocalScale,
    };

    private void Apply(float t)
    {
        if (TargetIsDead || _transform is null)
        {
            return;
        }

        var eased = EvaluateEase(t);
        var value = NumericTweenOps.Vector3.Lerp(_start, _end, eased);
        try
        {
            switch (_channel)
            {
                case TransformChannel.Rotation:
                    _transform.Rotation = NumericTweenOps.Quaternion.Lerp(_startRotation, _endRotation, eased);
                    break;
                case TransformChannel.Position:
                    _transform.Position = value;
                    break;
                case TransformChannel.LocalPosition:
                    _transform.LocalPosition = value;
                    break;
                default:
                    _transform.LocalScale = value;
                    break;
            }
        }
        catch (Exception e)
        {
            EngineLog.Exception(e, "Tween setter failed; the tween is killed");
            Root.KillInternal(true);
        }
    }
}
