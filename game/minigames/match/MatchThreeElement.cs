/*
 * Runs one piece from the pool through its use. `SetValue` shows the model of the kind it is given
 * and keeps the callback that hears of toggles; pointer presses and drags flip the highlight and
 * pass the piece to that callback, where the game mode pairs two choices into a swap. The game
 * mode is looked up at each use, and its `Press` and `Processing` flags, shared by the pieces,
 * decide whether a pointer event counts. `Recycle` drops the callbacks and the owner, then hands
 * the piece back to the pool.
 */
using System.Numerics;
using _Scripts.UI.Common.Grids;
using Engine;
using Engine.Tweening;
using Engine.UI;
using Orvane.Core;
using Orvane.Frame;

namespace Game;

/// <summary>One piece of the match-three grid: its kind's model, its highlight, its clearing and the pointer's choice of it.</summary>
public class MatchThreeElement : ElementBase, IPointerDownHandler, IPointerEnterHandler, IPointerUpHandler
{
    public Text? tmpPos;
    public Transform? modelRoot;
    public string? ElementName;
    public Vector3 InitScale = Vector3.One;

#pragma warning disable IDE1006 // the name the board data gives the piece's highlight
    private bool selected;
#pragma warning restore IDE1006

    // A pooled piece takes another kind at each use: it keeps the model of each kind it held.
    [NonSerialized] private readonly TemplateCopies _models = new();

    public event Action? OnSelectedOperated;

    // What the container asked to hear of a toggle: kept as it is, where a closure around it was made at each use.
    [NonSerialized] private Action<MatchThreeElement>? _select;

    public GameObject? Model => _models.Shown;

    /// <summary>
    /// Setting this changes the highlight without invoking `_select`, so the game mode can clear a
    /// piece from inside its own callback without being called again.
    /// </summary>
    public bool Selected
    {
        get => selected;
        set
        {
            if (selected != value)
            {
                OnSelectedStatusChanged(selected, value);
                selected = value;
            }
        }
    }

    public override void OnInitialized()
    {
        InitScale = Transform.LocalScale;
        OnSelectedOperated = null;
        _select = null;
    }

    public override void SetValue(object?[]? args)
    {
        base.SetValue(args);
        _models.Hide();

        if (GetMatchThreeGameMode() is null)
        {
            LogTools.LogErrorEditorOnly(this, "game mode is not set!");
            return;
        }

        ElementName = args is { Length: > 0 } && args[0] is string kind ? kind : null;
        // Without a callback in the second argument, the one already held stays.
        if (args is { Length: > 1 } && args[1] is Action<MatchThreeElement> select)
        {
            _select = select;
        }

        _models.Show(MiniGameArt.Template(ElementName is null ? null : MatchThreeInstance.Instance?.GetMatchThreeElement(ElementName)), modelRoot ?? Transform);

        if (tmpPos.IsAlive() && Owner is MatchThreeGrid cell && cell.GetComponentInParent<MatchThreeContainer>() is { } container && container.gameMode is { } mode)
        {
            var (row, col) = container.GetGridPosition(cell, mode.maxRow, mode.maxColumn);
            tmpPos.Value = $"({row}, {col})";
        }
    }

    /// <summary>Copies each of the models now, hidden, so that no later use of this piece makes one.</summary>
    public void PrepareModels(IEnumerable<GameObject?> models)
    {
        foreach (var model in models)
        {
            _models.Prepare(model, modelRoot ?? Transform);
        }
    }

    public override void Recycle(bool effect)
    {
        if (selected)
        {
            OnSelectedStatusChanged(true, false);
            selected = false;
        }

        OnSelectedOperated = null;
        _select = null;
        // Ends the endless breathing tween even after the game's end, when
        // `OnSelectedStatusChanged` returns before its own kill; the shrink below would otherwise
        // compete with it.
        Tweens.Kill(Transform);
        Transform.PlayScale(1.2f, 0.1f);
        Transform.PlayScale(0f, 0.1f, delay: 0.1f);
        Owner = null;
        // The pop takes 0.2 s (0.1 s up to 1.2, then 0.1 s down to zero), so it is over before the
        // 0.5 s delay is.
        SpawnManager.Instance?.AddObjectToPool(this, 0.5f);
        if (effect && ElementName is not null)
        {
            var burst = MiniGameArt.Template(MatchThreeInstance.Instance?.GetMatchThreeEffect(ElementName));
            SpawnManager.Instance?.GetObjectFromPool(burst, Transform.Position + new Vector3(0f, 0f, 1.2f));
        }
    }

    public void UnSelect() => Selected = false;

    /// <summary>Highlight on: the piece comes forward and breathes; off: back in place at its own scale.</summary>
    public void OnSelectedStatusChanged(bool oldValue, bool newValue)
    {
        // Once the game has ended the transform is left alone, though callers still change
        // `selected`.
        if (GetMatchThreeGameMode() is { } mode && mode.IsEnd())
        {
            return;
        }

        Tweens.Kill(Transform);
        if (newValue)
        {
            Transform.LocalMoveZ(0.1f, 0.1f);
            Transform.Scale(InitScale * 1.1f, 0.3f).SetEase(Ease.InOutCubic).SetLoops(-1, LoopType.Yoyo);
        }
        else
        {
            Transform.LocalPosition = Vector3.Zero;
            Transform.LocalScale = InitScale;
        }
    }

    public void OnPointerDown(PointerEventData eventData)
    {
        var mode = GetMatchThreeGameMode();
        if (mode is null || mode.Processing)
        {
            return;
        }

        mode.Press = true;
        Toggle();
    }

    /// <summary>
    /// Lets a drag choose the second piece: pressing A selects it and sets `Press`, and entering
    /// neighbour B toggles B, which completes the pair.
    /// </summary>
    public void OnPointerEnter(PointerEventData eventData)
    {
        var mode = GetMatchThreeGameMode();
        if (mode is null || !mode.Press || mode.Processing)
        {
            return;
        }

        Toggle();
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        // Not held back by `Processing`: a release during a swap must still end the drag.
        if (GetMatchThreeGameMode() is { } mode)
        {
            mode.Press = false;
        }
    }

    public MatchThreeGameMode? GetMatchThreeGameMode() => World.GetRegisteredObject<MatchThreeGameMode>(GameModeBase.WorldObjectRegisterKey);

    private void Toggle()
    {
        OnSelectedStatusChanged(selected, !selected);
        // Flipped before the callback, which may clear the highlight at once (a third piece while
        // two are chosen): `ClearHighlight` acts only if `Selected` is already true.
        selected = !selected;
        _select?.Invoke(this);
        OnSelectedOperated?.Invoke();
    }
}
