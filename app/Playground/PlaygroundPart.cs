using System.Numerics;
using Engine;
using Engine.Physics;
using Engine.Tweening;
using Orvane.Frame;

namespace App.Playground;

/// <summary>A damage part of the robot that counts the hits it takes for the gate; an independent one (the shield) drops off when it breaks.</summary>
internal sealed class PlaygroundPart : OrvaneDamagePart
{
    public Transform? Visual;

    public override void ApplyDamage(DamageInformation? info, Transform? sender)
    {
        if (info is not null && (!Independent || Health > 0f) && AgentComponent is PlaygroundRobot robot && robot.HasHealth())
        {
            robot.NoteHit();
        }

        base.ApplyDamage(info, sender);
    }

    protected override void OnPartDestroy(object info, Transform? sender)
    {
        if (ColliderComponent is { } collider)
        {
            collider.Enabled = false;
        }

        Visual?.Scale(Vector3.Zero, 0.25f).SetEase(Ease.InBack);
    }

    protected override void OnReset()
    {
        if (ColliderComponent is { } collider)
        {
            collider.Enabled = true;
        }

        if (Visual is not null)
        {
            Tweens.Kill(Visual);
            Visual.LocalScale = Vector3.One;
        }
    }
}
