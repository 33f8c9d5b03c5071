using System.Numerics;
using Engine;
using Game;
using Game.Art;
using Orvane.Frame;
using Orvane.UI;

namespace App.Gallery;

/// <summary>
/// The chance card over the board's sky with the effect camera's part of a chance: the full-screen burst and the
/// good or bad chance character ("SquareChanceGoodEffects", "SquareChanceBadEffects"), placed as the board places
/// its effect camera group.
/// </summary>
public sealed class SquareChanceEffectsScene : SceneDefinition
{
    public static readonly string[] Names = ["SquareChanceGoodEffects", "SquareChanceBadEffects"];

    public SquareChanceEffectsScene(string name)
        : base(name)
    {
    }

    public override void Build(Scene scene)
    {
        SquareGalleryDemo.Tables();
        var palette = ArtPalette.PeaceValle;
        GalleryView.Create(palette, -BoardSceneContent.CameraForward * BoardSceneContent.CameraDistance, Vector3.Zero, BoardSceneContent.CameraFieldOfView);
        BoardArt.Backdrop(palette, -0.05f);
        var ui = SceneBasics.Build(framework: true);
        SquareScreenLayouts.Chance(ui);
        new GameObject("Effects").AddComponent<Play>().Good = Name == Names[0];
    }

    // Once the screens are registered: the card, then the burst and the character in the effect camera group.
    private sealed class Play : Behaviour
    {
        public bool Good { get; set; }

        protected override void Start() => StartCoroutine(WhenReady());

        private System.Collections.IEnumerator WhenReady()
        {
            yield return GalleryReady.ScreensRegistered();
            var camera = Engine.Rendering.Camera.Main!;
            var group = new GameObject("CameraGroup");
            group.Transform.SetParent(camera.Transform, false);
            var effects = group.AddComponent<CameraGroup>();
            effects.effectRootNode = Child(group, "EffectRoot", new Vector3(0f, -1f, -8f));
            effects.modeRootNode = Child(group, "ModelRoot", new Vector3(0.9f, -2.7f, -7f));
            World.RegisterWorldObject(CameraGroup.WorldObjectRegisterKey, group);

            if (Good)
            {
                UIChanceLayer.ShowLayer(7, 1000, 0, 0.1f, 0);
            }
            else
            {
                UIChanceLayer.ShowLayer(11, -5000, 0, 0f, 0);
            }

            yield return new WaitForSeconds(0.5f);
            effects.PlayEffect(GameTemplates.Get(EffectInstance.Instance?.Settings?.vfxChance));
        }

        private static Transform Child(GameObject parent, string name, Vector3 at)
        {
            var go = new GameObject(name);
            go.Transform.SetParent(parent.Transform, false);
            go.Transform.LocalPosition = at;
            return go.Transform;
        }
    }
}
