using Data;
using Data.Type;
using Engine;
using Engine.Platform;
using Orvane.Core;
using Orvane.Network;
using Orvane.UI;

namespace Game;

/// <summary>
/// The social tab: each platform button opens the game's page there and reports the visit once; a visited task
/// offers its reward. It takes the replies of both, and of a collect pressed just before the screen closed too.
/// </summary>
public class TaskMainComponent : UIComponent
{
    public string discord = "https://example.org/social/discord";
    public TaskAccountObjective[] objectives = [];

    [NonSerialized]
    private ReceiveMessageHandler? _relay;

    /// <summary>The page of a platform; an unknown platform is an error.</summary>
    public string GetLink(EFollowSocialPlatform platform)
    {
        var links = URLInstance.Instance.URLSettings;
        return platform switch
        {
            EFollowSocialPlatform.Twitter => links?.twitterURL ?? string.Empty,
            EFollowSocialPlatform.Discord => discord,
            EFollowSocialPlatform.Telegram => links?.telegramURL ?? string.Empty,
            EFollowSocialPlatform.Youtube => links?.youtubeURL ?? string.Empty,
            _ => throw new ArgumentOutOfRangeException(nameof(platform), platform, "Unknown social platform."),
        };
    }

    /// <summary>Opens the platform's page; only web addresses are opened, as one argument of the opener.</summary>
    public bool ToLink(EFollowSocialPlatform platform)
    {
        var link = GetLink(platform);
        if (!Uri.TryCreate(link.Trim(), UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            LogTools.LogWarningEditorOnly(this, "The " + platform + " link is not a web address: \"" + link + "\".");
            return false;
        }

        return UrlOpener.Open(link);
    }

    public void OnTwitterClick() => OnPlatformClick(EFollowSocialPlatform.Twitter);

    public void OnDiscordClick() => OnPlatformClick(EFollowSocialPlatform.Discord);

    public void OnTelegramClick() => OnPlatformClick(EFollowSocialPlatform.Telegram);

    public void OnYoutubeClick() => OnPlatformClick(EFollowSocialPlatform.Youtube);

    /// <summary>Opens the page on every press; the visit is reported only while the task is not yet done.</summary>
    public void OnPlatformClick(EFollowSocialPlatform platform)
    {
        ToLink(platform);
        var id = (int)platform;
        var account = PlayerSandbox.Instance.ObjectiveHandler?.Account ?? default;
        if (ObjectiveType.IsCompletedById(account, id))
        {
            return;
        }

        if (Row(id) is { Visit: { } visit })
        {
            visit.TrySend(() => GameSessionAPI.ObjectiveAPI.CompleteAccount(id), this);
        }
        else
        {
            GameSessionAPI.ObjectiveAPI.CompleteAccount(id);
        }
    }

    public void RefreshCollection()
    {
        foreach (var row in objectives)
        {
            if (row.IsAlive())
            {
                row.RefreshCollection();
            }
        }
    }

    public override void OnInit()
    {
        base.OnInit();
        _relay = GameObject.GetComponent<ReceiveMessageHandler>();
        if (_relay is not null)
        {
            _relay.OnReceiveMessageHandler += OnReceiveMessage;
        }
    }

    public override void OnShow()
    {
        base.OnShow();
        RefreshCollection();
    }

    public virtual void OnReceiveMessage(HttpResponseProtocol reply, string service, string method)
    {
        var completing = method == GSObjectiveAPI.MethodCompleteAccount;
        if (service != GameSessionAPI.ObjectiveAPI.ServiceName || (!completing && method != GSObjectiveAPI.MethodRewardAccount))
        {
            return;
        }

        var id = ReplyAmount.Has(reply, "id") ? reply.GetAttachmentAsInt("id") : -1;
        foreach (var row in objectives)
        {
            // A refusal names no task: every task waiting for this kind of reply may be pressed again.
            if (row.IsAlive() && (id == row.MissionId || !reply.IsSuccess()))
            {
                (completing ? row.Visit : row.Collect)?.End();
            }
        }

        if (!reply.IsSuccess() || id < 0 || PlayerSandbox.Instance.ObjectiveHandler is not { } handler)
        {
            return;
        }

        if (completing)
        {
            ObjectiveType.AddProgressById(handler.Account, id);
            RefreshCollection();
            return;
        }

        ObjectiveType.CompletedById(handler.Account, id);
        RefreshCollection();
        ObjectiveReward.Read(reply).Queue();
    }

    protected override void OnDestroy()
    {
        if (_relay.IsAlive())
        {
            _relay.OnReceiveMessageHandler -= OnReceiveMessage;
        }
    }

    private TaskAccountObjective? Row(int id) => objectives.FirstOrDefault(row => row.IsAlive() && row.MissionId == id);
}
