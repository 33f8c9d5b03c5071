using System.Numerics;
using Engine.Tweening;
using Orvane.Core;

namespace App.Playground;

/// <summary>A pooled flash (muzzle, impact): it pops out each time it is handed out and shrinks away before it goes back.</summary>
internal sealed class PlaygroundPuff : DummyPoolObject
{
    public override void OnActive()
    {
        base.OnActive();
        Tweens.Kill(Transform);
        Transform.LocalScale = new Vector3(0.4f);
        Transform.Scale(Vector3.One, 0.06f).SetEase(Ease.OutQuad).OnComplete(() => Transform.Scale(Vector3.Zero, 0.25f).SetEase(Ease.InQuad));
    }
}
