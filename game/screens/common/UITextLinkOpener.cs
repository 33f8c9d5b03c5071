using Engine;
using Engine.Platform;
using Engine.UI;

namespace _Scripts.UI.Common;

/// <summary>Opens the link clicked in its text; the engine's opener refuses anything but http, https and mailto.</summary>
public class UITextLinkOpener : Behaviour
{
    private Text? _text;

    protected override void Awake()
    {
        _text = GameObject.GetComponent<Text>();
        _text?.LinkClicked.AddListener(OpenLink);
    }

    protected override void OnDestroy() => _text?.LinkClicked.RemoveListener(OpenLink);

    private static void OpenLink(string link) => UrlOpener.Open(link);
}
