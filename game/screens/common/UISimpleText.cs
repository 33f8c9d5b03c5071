/*
 * Looks up the text in Init and relays content to and from it; while there is no live text, writes
 * are ignored and reads give an empty string.
 */
using Engine;
using Engine.UI;
using Orvane.UI;

namespace _Scripts.UI.Common;

/// <summary>A thin wrapper of the text on its object.</summary>
public class UISimpleText : UIComponent
{
    protected Text? text;

    public override void Init()
    {
        text = GameObject.GetComponent<Text>();
        OnInit();
    }

    public void SetContent(string content)
    {
        if (text.IsAlive())
        {
            text.Value = content;
        }
    }

    public string GetContent() => text.IsAlive() ? text.Value : string.Empty;
}
