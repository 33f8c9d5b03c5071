using System.Numerics;
using Engine;
using Engine.Tweening;
using Engine.UI;
using Orvane.Core;
using Orvane.Frame;

namespace Game;

/// <summary>One cell of the scratch card: a cover that flies off when the cell is opened, and the prize under it.</summary>
public class ScratchObject : Behaviour, IPointerClickHandler
{
    public const string MoveTargetKey = "MoveTarget";

    public Transform? door;
    public Transform? itemTransform;
    public bool Opened;

    public event Action<ScratchObject>? OnUsedOperated;

    public bool IsOpened() => Opened;

    /// <summary>Offers the click to the card; the card marks the cell open only when it reveals something in it.</summary>
    public virtual void OnPointerClick(PointerEventData? eventData)
    {
        if (!Opened)
        {
            OnUsedOperated?.Invoke(this);
        }
    }

    /// <summary>The cell is used: it takes no more clicks.</summary>
    public void MarkOpened()
    {
        Opened = true;
        OnUsedOperated = null;
    }

    public void SetContent(GameObject? template)
    {
        if (template is null)
        {
            return;
        }

        var prize = Instantiate(template, itemTransform ?? Transform);
        prize.Transform.LocalPosition = Vector3.Zero;
        prize.SetActive(true);
        prize.Transform.LocalScale = Vector3.Zero;
        prize.Transform.Scale(template.Transform.LocalScale, 0.35f).SetEase(Ease.OutBack).SetDelay(0.12f);
    }

    public void SetEffect(GameObject? template)
    {
        if (SpawnManager.Instance?.GetObjectFromPool(template) is not { } taken)
        {
            return;
        }

        var effect = taken.GetSceneObject().Transform;
        effect.SetParent(Transform, false);
        effect.LocalPosition = new Vector3(0f, 0f, 0.02f);
    }

    public void FlyDoor()
    {
        if (!door.IsAlive())
        {
            return;
        }

        var target = World.GetRegisteredObject(MoveTargetKey)?.Transform.Position ?? door.Position + new Vector3(0f, 6f, -2f);
        door.PlayMove(target, 0.3f, Ease.InOutCubic);
        door.RotateTo(Orientation.Euler(-75f, 0f, -22f), 0.3f).SetEase(Ease.InOutCubic);
        door.PlayScale(70f, 0.3f, Ease.InOutCubic);
    }
}
