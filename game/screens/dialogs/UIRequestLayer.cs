/*
 * Covers the screen while a single HTTP request is out. MakeRequest checks the requester, the
 * layer and the busy flag, then SetRequesterAndSend hooks up the callbacks, sends and shows the
 * layer. OnRequestFinish clears the busy flag and hides the layer if HideOnFinish is set.
 * Separately, OnShow sets a due time at which OnTick reveals the progress node.
 */
using Engine;
using Orvane.Network;
using Orvane.UI;

namespace Game;

/// <summary>
/// A request-in-progress overlay: shown while one HTTP request is out, its progress node appearing after
/// <see cref="fadeTime"/>. Nothing in the game opens it yet.
/// </summary>
public class UIRequestLayer : UILayer
{
    public const string LayerName = "UIRequestLayer";
    private const string Source = "UIRequestingLayer";

    public GameObject? processNode;
    public float fadeTime = 0.5f;

    /// <summary>
    /// Infinity means no reveal is pending, since the test in OnTick can't reach it.
    /// </summary>
    private float _progressAt = float.PositiveInfinity;

    public bool IsRequesting { get; private set; }

    public bool HideOnFinish { get; private set; }

    public static UIRequestLayer? GetLayer() => LayerLookup.Get<UIRequestLayer>(LayerName);

    public static bool MakeRequest<T>(HttpRequest<T>? requester, Action<T>? onResponse, bool autoHide)
        where T : IHttpReply<T>
    {
        if (requester is null)
        {
            LogTools.LogErrorEditorOnly(Source, "Requester is null, making request failed.");
            return false;
        }

        if (GetLayer() is not { } layer)
        {
            LogTools.LogErrorEditorOnly(Source, "Failed to get UIRequestLayer, making request failed.");
            return false;
        }

        if (layer.IsRequesting)
        {
            LogTools.LogWarningEditorOnly(Source, "Failed to make request, this is already requesting.");
            return false;
        }

        return layer.SetRequesterAndSend(requester, onResponse, autoHide);
    }

    /// <summary>
    /// Does not test IsRequesting, so a direct caller must do that first, as MakeRequest does. True
    /// means the request was sent, not that a reply came.
    /// </summary>
    public bool SetRequesterAndSend<T>(HttpRequest<T> requester, Action<T>? onResponse, bool autoHide)
        where T : IHttpReply<T>
    {
        HideOnFinish = autoHide;
        IsRequesting = true;
        if (onResponse is not null)
        {
            requester.AddCallback(onResponse);
        }

        requester.AddCallback(OnRequestFinish);
        if (!requester.SendRequestAsync())
        {
            // A refused send gives the busy flag back, or MakeRequest would turn down later
            // requests.
            IsRequesting = false;
            LogTools.LogErrorEditorOnly(Source, "Failed to send request, please check network settings and requester.");
            return false;
        }

        HideOnFinish = autoHide;
        Show();
        return true;
    }

    /// <summary>
    /// HideOnFinish is read only now, so SetHideOnFinish can still change the outcome while the
    /// request is out.
    /// </summary>
    public void OnRequestFinish<T>(T response)
    {
        IsRequesting = false;
        if (HideOnFinish)
        {
            Hide();
        }
    }

    public void SetHideOnFinish(bool autoHide) => HideOnFinish = autoHide;

    public override void OnInit()
    {
        base.OnInit();
        HideOnFinish = true;
        processNode?.SetActive(false);
    }

    // The screen's object becomes active only after its show hook, so the delayed display is timed per frame.
    public override void OnShow()
    {
        base.OnShow();
        processNode?.SetActive(false);
        // Shown at 12 s with a fadeTime of 0.5, the node appears on the first tick at or after
        // 12.5 s.
        _progressAt = Time.TimeSinceStart + fadeTime;
    }

    public override void OnTick()
    {
        base.OnTick();
        if (Time.TimeSinceStart >= _progressAt)
        {
            _progressAt = float.PositiveInfinity;
            processNode?.SetActive(true);
        }
    }
}
