/*
 * Shows the cards of an area's plots and ties the chosen card to the scene. ShowLayer rebuilds the
 * card grid and hands each spawn OnSelectArea as its callback; a choice then drives the camera
 * animator and the plot's ground through the card's Index. The animator is found by a world key,
 * and the game mode supplies the plots. Going back queues the area selection scene behind the
 * black screen.
 */
using System.Numerics;
using _Scripts.UI.Common;
using Data.Data;
using Engine;
using Engine.Rendering;
using Engine.Tweening;
using Orvane.Core;
using Orvane.Frame;
using Orvane.UI;

namespace Game;

/// <summary>
/// The plot list of a building area: one card per plot. Choosing a card flies the camera to its plot, blinks the
/// plot's ground and shows the card's buttons over it; the back button returns to the area selection.
/// </summary>
public class UIBuildingAreaSelectionLayer : UILayer
{
    public const string LayerName = "UIBuildingAreaSelectionLayer";
    public const string kCameraAnimatorWorldKey = "Camera-Animator";
    public const string AreaSelectionScene = "AreaSelection";
    public const float BackDelay = 2f;
    public static readonly int AnimHashAreaIndex = Animator.StringToHash("AreaIndex");

    public BuildingCardContainer? container;

    public int Count { get; private set; }

    public Dictionary<int, BuildAreaSlot> BuildAreaSlotsData { get; private set; } = new();

    public Animator? CameraAnimator { get; private set; }

    public BuildingAreaCard? SelectedBuildingArea { get; private set; }

    public static UIBuildingAreaSelectionLayer? GetLayer() => LayerLookup.Get<UIBuildingAreaSelectionLayer>(LayerName);

    public static void ShowUIBuildingAreaSelectionLayer(Dictionary<int, BuildAreaSlot> slots, int count) => GetLayer()?.ShowLayer(slots, count);

    public static BuildingCardContainer? GetContainer() => GetLayer()?.container;

    public static void ShowPreLayer() => LayerLookup.Show(LayerName);

    public static void HideUIBuildingAreaSelectionLayer() => LayerLookup.Hide(LayerName);

    /// <summary>
    /// The selection is dropped first because the cards it could point to are recycled next; a kept
    /// reference would make OnSelectArea take a reused card for the one already chosen.
    /// </summary>
    public void ShowLayer(Dictionary<int, BuildAreaSlot> slots, int count)
    {
        BuildAreaSlotsData = slots;
        Count = count;
        SelectedBuildingArea = null;
        container?.RecycleAllGrids(null, true);
        // The argument array is untyped, so its order (slots, callback, count) is a contract with
        // the container and a swap would not be caught by the compiler.
        container?.SpawnAllGrids([slots, (Action<BuildingAreaCard>)OnSelectArea, count]);
        Show();
    }

    public void OnSelectArea(BuildingAreaCard card)
    {
        // Runs before the comparison, so pressing the chosen card again also clears its world
        // elements, while the camera and the ground are left alone.
        SelectedBuildingArea?.ClearWorldElements();
        if (ReferenceEquals(card, SelectedBuildingArea))
        {
            return;
        }

        SelectedBuildingArea = card;
        // A punch cut off halfway would leave the card at an odd scale and the next punch would
        // start from it, so the old tween is killed and the scale set back to one first.
        Tweens.Kill(card.Transform);
        card.Transform.LocalScale = Vector3.One;
        card.Transform.PunchScale(new Vector3(0.1f), 0.15f, 0, 1f).SetLink(card);
        MoveCamera(card.Index);
        LandBlink(card.Index);
    }

    public void MoveCamera(int index)
    {
        // Looks the animator up again if OnInit ran before it was registered.
        CameraAnimator ??= FindCameraAnimator();
        if (CameraAnimator.IsAlive())
        {
            CameraAnimator.SetInteger(AnimHashAreaIndex, index);
        }
    }

    public void LandBlink(int index) => GetGameMode()?.GetBuildingArea(index)?.Blink();

    public BuildingAreaGameMode? GetGameMode() => GameMode.GetGameMode<BuildingAreaGameMode>();

    /// <summary>True once the way back was taken; a second press queues no second load.</summary>
    public bool IsLeaving { get; private set; }

    public void OnBackClick(UIBasicButton? button)
    {
        // Checked before the black screen goes up: without a scene manager nothing would load
        // behind it and the player would be stuck.
        if (IsLeaving || !SceneManager.IsInstanced || SceneManager.Instance is not { } scenes)
        {
            return;
        }

        IsLeaving = true;
        LayerLookup.Show(StartScene.BlackScreenName);
        scenes.AddSceneToLoadQueueByName(AreaSelectionScene, BackDelay, false);
        scenes.StartLoad();
    }

    public override void OnInit()
    {
        base.OnInit();
        if (this["BtnBack"] is UIBasicButton back)
        {
            back.OnClickEvent.AddListener(OnBackClick);
        }

        CameraAnimator = FindCameraAnimator();
    }

    public override void OnShow()
    {
        base.OnShow();
        UIStaticsLayer.ShowUIStaticsLayer();
    }

    public override void OnHide()
    {
        base.OnHide();
        UIStaticsLayer.HideUIStaticsLayer();
    }

    internal static Animator? FindCameraAnimator() => World.GetRegisteredObject<Animator>(kCameraAnimatorWorldKey);
}
