/*
 * Stages the invest square and the bank under a fixed camera and plays the flight of coins between
 * sample values. Build loads the board data, sets the invested sum and places the art; the nested
 * Tip waits for the screens and then runs a CoinFlyEvent aimed at the bank.
 */
using System.Numerics;
using Data;
using Engine;
using Engine.UI;
using Game;
using Game.Art;
using Orvane.Frame;
using Orvane.UI;

namespace App.Gallery;

/// <summary>The invest square beside the bank, whose coin tip counts 3000 onto the 12000 already invested.</summary>
public sealed class SquareInvestScene : SceneDefinition
{
    public const string SceneName = "SquareInvest";

    public SquareInvestScene()
        : base(SceneName)
    {
    }

    public override void Build(Scene scene)
    {
        SquareGalleryDemo.Tables();
        // Relies on the call above, which creates the ChessBoardHandler if there is none.
        PlayerSandbox.Instance.ChessBoardHandler!.InvestCoin = 12000;
        var palette = ArtPalette.PeaceValle;
        GalleryView.Create(palette, -BoardSceneContent.CameraForward * 12f, new Vector3(0f, 0.5f, 0f), BoardSceneContent.CameraFieldOfView);
        BoardArt.Backdrop(palette, -0.05f);
        var ui = SceneBasics.Build(framework: true);
        GalleryReady.WorldLayer(ui);

        var bank = BankArt.Build(palette);
        bank.Transform.Position = new Vector3(1.2f, 0f, 1.2f);
        var square = SquareArt.Build("invest", palette, 13);
        square.Transform.Position = new Vector3(-1.6f, 0f, -1.6f);
        square.Transform.LocalScale = new Vector3(SquareFactory.ArtScale);
        new GameObject("Invest").AddComponent<Tip>().Target = bank.Transform;
    }

    private sealed class Tip : Behaviour
    {
        /// <summary>
        /// Assigned right after the component is added and read only after the wait in WhenReady.
        /// </summary>
        public Transform? Target { get; set; }

        protected override void Start() => StartCoroutine(WhenReady());

        private System.Collections.IEnumerator WhenReady()
        {
            yield return GalleryReady.ScreensRegistered();
            // Set before the flight starts, which places a world element over the target. The
            // amount is passed as a function, so the event asks for the 3000 itself.
            World.SetMainCamera(Engine.Rendering.Camera.Main?.Transform);
            var flight = new CoinFlyEvent(null, () => 3000, GameTemplates.Get<UIWorldElement>(EffectInstance.Instance?.Settings?.uiBankCoinTip), Target, 2f);
            flight.OnExecute();
        }
    }
}
