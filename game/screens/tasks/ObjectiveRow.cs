using Data;
using Engine;
using Engine.UI;
using Orvane.Network;
using Orvane.UI;

namespace Game;

/// <summary>
/// Base of the task list's claim rows: the description, progress bar, reward icons, claim button and marks set
/// on the row object, the claim's pending flag, and the row's own reply relay. A row follows the objective
/// handler for its whole life and rewrites its texts when the language changes.
/// </summary>
public abstract class ObjectiveRow : Behaviour, IObjective, ILocalizationTarget
{
    public Text? tmpDescription;
    public Image? imgProgress;
    public RewardAmounts? rewards;
    public Button? btnGet;
    public GameObject? objCollected;
    public GameObject? objOpen;

    [NonSerialized]
    private ReceiveMessageHandler? _relay;
    [NonSerialized]
    private ObjectiveHandler? _listened;

    public Action<IObjective>? OnCollectAction { get; set; }

    /// <summary>True from a press until its reply (or the time limit).</summary>
    public bool IsClaiming => Claim?.Pending == true;

    [field: NonSerialized]
    protected PendingClaim? Claim { get; private set; }

    /// <summary>Read when used: a row is filled in before it first wakes, under a screen that is still opening.</summary>
    protected static ObjectiveHandler? Objectives => PlayerSandbox.Instance.ObjectiveHandler;

    public Transform GetTransform() => Transform;

    public abstract void SetContent();

    public abstract void RefreshCollectStatus();

    public abstract void SetClaimNums();

    public abstract void OnClaimClick();

    public abstract void OnReceiveMessage(HttpResponseProtocol reply, string service, string method);

    public virtual void OnLocalizationChanged() => SetContent();

    /// <summary>Subscribes to the handler's changes the row follows; <see cref="Unlisten"/> undoes it.</summary>
    protected abstract void Listen(ObjectiveHandler objectives);

    protected abstract void Unlisten(ObjectiveHandler objectives);

    protected override void Awake()
    {
        Claim = new PendingClaim(RefreshCollectStatus);
        _listened = Objectives;
        if (_listened is not null)
        {
            Listen(_listened);
        }

        _relay = GameObject.GetComponent<ReceiveMessageHandler>();
        if (_relay is not null)
        {
            _relay.OnReceiveMessageHandler += OnReceiveMessage;
        }

        btnGet?.OnClick.AddListener(OnClaimClick);
    }

    protected override void OnEnable() => LanguageFollow.Start(this);

    protected override void OnDisable() => LanguageFollow.Stop(this);

    protected override void OnDestroy()
    {
        if (_listened is not null)
        {
            Unlisten(_listened);
        }

        if (_relay.IsAlive())
        {
            _relay.OnReceiveMessageHandler -= OnReceiveMessage;
        }
    }
}
