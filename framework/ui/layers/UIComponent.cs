using Engine;

namespace Orvane.UI;

/// <summary>Base of every widget inside a screen layer; its layer sets <see cref="Owner"/> and initializes it once.</summary>
public class UIComponent : Behaviour, IDeviceObserver
{
    public UILayer? Owner { get; set; }

    public virtual void UpdateUI() => OnUpdate();

    public virtual void Init() => OnInit();

    public virtual void OnInit()
    {
    }

    public virtual void OnUpdate()
    {
    }

    public virtual void OnShow()
    {
    }

    public virtual void OnHide()
    {
    }

    public virtual void OnSwitchDevice(string platform)
    {
    }

    public T? As<T>() where T : class => this as T;
}
