namespace Engine.Tweening;

/// <summary>An engine-owned tween without a handle: once dropped from the running list it goes back to its spares.</summary>
internal interface IPooledTween
{
    void Release();
}
