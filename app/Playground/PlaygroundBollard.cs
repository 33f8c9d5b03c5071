using Engine;
using Engine.Tweening;

namespace App.Playground;

/// <summary>The crossing's bollard: up, it stands in the road and the cars' sensors stop them before it; down, it sinks out of their way.</summary>
internal sealed class PlaygroundBollard : Behaviour
{
    private const float DownY = -1.35f;

    public Transform? Post;

    public bool IsUp { get; private set; }

    public void Raise() => Move(true);

    public void Lower() => Move(false);

    public void Toggle() => Move(!IsUp);

    protected override void Awake()
    {
        if (Post is not null)
        {
            Post.LocalPosition = Post.LocalPosition with { Y = DownY };
        }
    }

    private void Move(bool up)
    {
        if (Post is null || up == IsUp)
        {
            return;
        }

        IsUp = up;
        Tweens.Kill(Post);
        Post.LocalMoveY(up ? 0f : DownY, 0.45f).SetEase(up ? Ease.OutBack : Ease.InCubic);
    }
}
