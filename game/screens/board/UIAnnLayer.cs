using Data;
using Engine;
using Engine.UI;
using Orvane.UI;

namespace Game;

/// <summary>
/// The announcement: a welcome, the game's web-site link and a start hint, written afresh each time it shows.
/// While the first-enter tutorial is pending a hand points at the close control. Under auto-play it closes
/// itself after a moment.
/// </summary>
public class UIAnnLayer : UILayer
{
    public const string LayerName = "UIAnnLayer";
    public const string CloseButtonName = "BtnClose";
    public const string LinkColor = "#4F7BFF";
    public const int MaxLinkLength = 120;

    public Text? content;
    public GameObject? fingerClose;

    private readonly AutoPlayWait _autoClose = new();

    public static UIAnnLayer? GetLayer() => LayerLookup.Get<UIAnnLayer>(LayerName);

    /// <summary>The web-site link as a clickable rich-text link, or as plain text when it is no web address.</summary>
    public static string LinkMarkup(string url)
    {
        // The text engine reads a tag of at most 128 characters; a longer one would show as raw markup.
        if (Uri.TryCreate(url, UriKind.Absolute, out var uri) && uri.Scheme is "http" or "https" && uri.AbsoluteUri.Length <= MaxLinkLength)
        {
            // The escaped form has no quote or angle bracket that could end the tag early.
            return "<link=\"" + uri.AbsoluteUri + "\"><color=" + LinkColor + ">" + url + "</color></link>";
        }

        return url;
    }

    public void ActiveCloseFinger(bool active) => fingerClose?.SetActive(active);

    public void SetContent()
    {
        if (content is null)
        {
            return;
        }

        // The news line only where the game has a site to point at.
        var url = URLInstance.Instance?.URLSettings?.websiteURL ?? string.Empty;
        var website = string.IsNullOrWhiteSpace(url) ? string.Empty : this.GetLocalizedFormat("ann-website-fmt", LinkMarkup(url)) + "\n\n";
        content.Value = this.GetLocalizedText("ann-welcome") + "\n\n" + website + this.GetLocalizedText("ann-start-game");
    }

    public override void OnInit()
    {
        base.OnInit();
        ScreenParts.Bind(this, CloseButtonName, Hide);
    }

    public override void OnShow()
    {
        base.OnShow();
        ActiveCloseFinger(TutorialHandler.IsTriggerable(TutorialHandler.FirstEnterKey));
        SetContent();
    }

    protected override void Update()
    {
        base.Update();
        if (_autoClose.Due(IsShowing))
        {
            Hide();
        }
    }
}
