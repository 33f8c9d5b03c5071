namespace Engine.UI;

/// <summary>
/// Base of every UI component: makes sure its object has a <see cref="UI.RectTransform"/> and offers it typed.
/// </summary>
public abstract class UIBehaviour : Behaviour
{
    public RectTransform RectTransform
    {
        get
        {
            if (Transform is not Engine.UI.RectTransform rect)
            {
                rect = GameObject.AddComponent<RectTransform>();
            }

            return rect;
        }
    }

    protected internal override void OnComponentAwake()
    {
        if (Transform is not Engine.UI.RectTransform)
        {
            GameObject.AddComponent<RectTransform>();
        }

        base.OnComponentAwake();
    }

    protected internal override void OnComponentEnable()
    {
        base.OnComponentEnable();
        CanvasUpdate.MarkChanged();
    }

    protected internal override void OnComponentDisable()
    {
        CanvasUpdate.MarkChanged();
        base.OnComponentDisable();
    }
}
