/*
 * Lets the player page through the boards and pick one. An arrow press goes through Browse, which
 * sets Index, and the setter's OnSelectChanged then moves the camera animator, swaps the go and
 * lock buttons and rewrites the name. OnInit has to run first, as it fetches the animator and
 * binds the buttons. IsProcessing is the gate the arrows, go and back share: an arrow holds it for
 * half a second, while go and back keep it until the next OnShow clears it.
 */
using System.Globalization;
using Data;
using Engine;
using Engine.Rendering;
using Engine.UI;
using Orvane.Core;
using Orvane.Frame;
using Orvane.UI;

namespace Game;

/// <summary>
/// The board selection screen: the arrows fly the camera from board to board, "BtnGo" moves to the board shown
/// and "BtnBack" returns. Only board 0 is open; the others show the lock instead of "BtnGo".
/// </summary>
public class UIChessSelectionLayer : UILayer
{
    public const string LayerName = "UIChessSelectionLayer";
    public const string CameraAnimatorKey = "Camera-Animator";
    public const float ArrowLockSeconds = 0.5f;
    public const float GoDelay = 3f;
    public const float BackDelay = 1f;

    public static readonly int AnimHashBlockIndex = Animator.StringToHash("SceneIndex");

    /// <summary>The board's name under the title; optional.</summary>
    public Text? tmpBoardName;

    private int _index;

    public Animator? CameraAnimator { get; private set; }

    public bool IsProcessing { get; private set; }

    public int Index
    {
        get => _index;
        set
        {
            // Setting the index it already has does nothing, so the camera and buttons are
            // refreshed only on a real change.
            if (_index != value)
            {
                var previous = _index;
                _index = value;
                OnSelectChanged(previous, value);
            }
        }
    }

    public static UIChessSelectionLayer? GetLayer() => LayerLookup.Get<UIChessSelectionLayer>(LayerName);

    private static int BoardCount => ChessBoardAPI.GetChessboardRouter().Count;

    public override void OnInit()
    {
        base.OnInit();
        CameraAnimator = World.GetRegisteredObject<Animator>(CameraAnimatorKey);
        _index = 0;
        // Called directly because _index is already 0 here and the Index setter would skip an
        // equal value.
        OnSelectChanged(0, 0);
        ScreenParts.Bind(this, "BtnNext", OnNextButtonPressed);
        ScreenParts.Bind(this, "BtnPrev", OnPrevButtonPressed);
        ScreenParts.Bind(this, "BtnBack", OnBackButtonPressed);
        ScreenParts.Bind(this, "BtnLock", OnLocked);
        ScreenParts.Bind(this, "BtnGo", OnGoClicked);
        // No board comes before board 0. OnSelectChanged leaves the arrows alone, so from here on
        // Browse decides when they show.
        Arrow("BtnPrev")?.SetActive(false);
    }

    public override void OnShow()
    {
        base.OnShow();
        // Go and back leave the gate closed on their way out; without this reset the buttons would
        // stay dead on the next visit.
        IsProcessing = false;
        WriteBoardName();
        UIStaticsLayer.ShowUIStaticsLayer();
    }

    public override void OnHide()
    {
        base.OnHide();
        UIStaticsLayer.HideUIStaticsLayer();
    }

    public void OnSelectChanged(int previous, int next)
    {
        // Without a registered animator only the camera move is skipped; the lock and the name
        // still follow the index.
        CameraAnimator?.SetInteger(AnimHashBlockIndex, next);
        SetLockStatus(next != 0);
        WriteBoardName();
    }

    public void SetLockStatus(bool locked)
    {
        Arrow("BtnGo")?.SetActive(!locked);
        Arrow("BtnLock")?.SetActive(locked);
    }

    public void OnPrevButtonPressed() => Browse(-1);

    public void OnNextButtonPressed() => Browse(1);

    public void OnLocked() => SelectionFlow.Notice("function-not-available");

    public void OnGoClicked()
    {
        // Tested before the gate, so the notice appears even while an arrow press still holds it.
        if (Index != 0)
        {
            SelectionFlow.Notice("function-not-available");
            return;
        }

        if (IsProcessing || !SelectionFlow.CanReturn(this))
        {
            return;
        }

        IsProcessing = true;
        Hide();
        // The choice is sent and stored only when it differs from the character's board; without a
        // character the return below still goes ahead.
        if (PlayerSandbox.Instance.CharacterHandler is { } character && character.ChessboardId != Index)
        {
            GameSessionAPI.CharacterAPI.SetChessboard(Index);
            character.ChessboardId = Index;
        }

        SelectionFlow.Return(GoDelay, clearQueue: false);
    }

    public void OnBackButtonPressed()
    {
        if (IsProcessing || !SelectionFlow.CanReturn(this))
        {
            return;
        }

        IsProcessing = true;
        SelectionFlow.Return(BackDelay, clearQueue: true);
    }

    // Each arrow press flies the camera for a while; presses meanwhile are dropped.
    private void Browse(int step)
    {
        var target = Index + step;
        // With 3 boards and Index 2, a step of 1 gives target 3, which is not below 3, so the
        // press ends here without closing the gate.
        if (IsProcessing || target < 0 || target >= BoardCount)
        {
            return;
        }

        IsProcessing = true;
        CoroutineTaskManager.WaitSecondTodo(() => IsProcessing = false, ArrowLockSeconds, this);
        Index = target;
        // With 3 boards, Index 1 shows both arrows and Index 2 hides "BtnNext".
        Arrow("BtnPrev")?.SetActive(Index > 0);
        Arrow("BtnNext")?.SetActive(Index < BoardCount - 1);
    }

    private void WriteBoardName()
    {
        if (tmpBoardName is not null)
        {
            tmpBoardName.Value = this.GetLocalizedText(string.Format(CultureInfo.InvariantCulture, "chessboard-{0}", Index));
        }
    }

    /// <summary>
    /// Also finds "BtnGo" and "BtnLock", not just the arrows; a null result makes the caller's
    /// SetActive a no-op.
    /// </summary>
    private GameObject? Arrow(string name) => ScreenParts.Find<Button>(this, name)?.GameObject;
}
