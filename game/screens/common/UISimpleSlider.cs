using Engine;
using Engine.UI;
using Orvane.UI;

namespace _Scripts.UI.Common;

/// <summary>A thin wrapper of the first slider in its object or active children.</summary>
public class UISimpleSlider : UIComponent
{
    protected Slider? sliderInstance;

    public override void Init()
    {
        sliderInstance = GameObject.GetComponentInChildren<Slider>();
        OnInit();
    }

    public void SetValue(float value)
    {
        if (sliderInstance.IsAlive())
        {
            sliderInstance.Value = value;
        }
    }
}
