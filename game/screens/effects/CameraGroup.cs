using Engine;
using Engine.Rendering;
using Engine.Tweening;
using Orvane.Core;
using Orvane.Frame;

namespace Game;

/// <summary>
/// The board's effect camera rig: a darkening overlay and the two roots under which pooled effects and models
/// play. Registered as "CameraGroup".
/// </summary>
public class CameraGroup : Behaviour
{
    public const string WorldObjectRegisterKey = "CameraGroup";

    public Transform? effectRootNode;
    public Transform? modeRootNode;
    public SpriteRenderer? effectDarkScreen;
    public Camera? effectCamera;

    public bool IsEffectCameraActive { get; private set; }

    public static CameraGroup? GetCameraGroup() => World.GetRegisteredObject<CameraGroup>(WorldObjectRegisterKey);

    /// <summary>Turns the effect mode on and returns how long its overlay takes to fade in; 0 when it was on.</summary>
    public float EnterEffectMode()
    {
        if (IsEffectCameraActive)
        {
            return 0f;
        }

        IsEffectCameraActive = true;
        if (effectDarkScreen.IsAlive())
        {
            var screen = effectDarkScreen;
            screen.GameObject.SetActive(true);
            Tweens.Kill(screen);
            Tweens.To(() => screen.Color.A, a => screen.Color = screen.Color.WithAlpha(a), 0.8f, 0.5f).SetTarget(screen).SetLink(screen);
        }

        return 0.5f;
    }

    public void ExitEffectMode()
    {
        if (!IsEffectCameraActive)
        {
            return;
        }

        IsEffectCameraActive = false;
        if (effectDarkScreen.IsAlive())
        {
            var screen = effectDarkScreen;
            Tweens.Kill(screen);
            Tweens.To(() => screen.Color.A, a => screen.Color = screen.Color.WithAlpha(a), 0f, 0.5f)
                .SetTarget(screen)
                .SetLink(screen)
                .OnComplete(() => screen.GameObject.SetActive(false));
        }
    }

    public DummyPoolObject? PlayEffect(GameObject? effect) => Place(effect, effectRootNode);

    /// <summary>Plays a model under the model root and returns its pool lifetime (0 when nothing played).</summary>
    public float PlayModel(GameObject? model) => Place(model, modeRootNode)?.LifeTime ?? 0f;

    private DummyPoolObject? Place(GameObject? template, Transform? root)
    {
        var taken = SpawnManager.Instance?.GetObjectFromPool(template)?.GetSceneObject();
        if (taken is null)
        {
            return null;
        }

        taken.Transform.SetParent(root.IsAlive() ? root : Transform, false);
        taken.Transform.LocalPosition = System.Numerics.Vector3.Zero;
        taken.Transform.LocalRotation = System.Numerics.Quaternion.Identity;
        taken.Transform.LocalScale = System.Numerics.Vector3.One;
        return taken.GetComponent<DummyPoolObject>();
    }
}
