using Data;
using Engine;
using Orvane.Network;

namespace Game;

/// <summary>
/// The local dice refill: one die every 86400 / <see cref="dicePreDay"/> seconds of unscaled time spent in the
/// scene, with no upper limit and no request to the server; the count starts again with every scene.
/// </summary>
public class DiceRecoverComponent : Behaviour
{
    public int dicePreDay = 10;

    private ReceiveMessageHandler? _relay;

    public float RecoverTs { get; private set; }

    public float CurrentTs { get; private set; }

    public float RecoverInterval => 86400f / Math.Max(1, dicePreDay);

    public float OneDicePerSecond => dicePreDay / 24f / 3600f;

    public virtual void OnReceiveMessage(HttpResponseProtocol response, string service, string method)
    {
    }

    protected override void Awake()
    {
        _relay = GameObject.GetComponent<ReceiveMessageHandler>();
        if (_relay is not null)
        {
            _relay.OnReceiveMessageHandler += OnReceiveMessage;
        }

        RecoverTs = CurrentTs = Time.UnscaledTime;
    }

    protected override void FixedUpdate()
    {
        var now = Time.UnscaledTime;
        if (now - CurrentTs < 1f)
        {
            return;
        }

        CurrentTs = now;
        if (CurrentTs - RecoverTs >= RecoverInterval && PlayerSandbox.Instance?.CharacterHandler is { } character)
        {
            character.Dice += (int)Math.Round(RecoverInterval * OneDicePerSecond, MidpointRounding.ToEven);
            RecoverTs = CurrentTs;
        }
    }

    protected override void OnDestroy()
    {
        if (_relay.IsAlive())
        {
            _relay.OnReceiveMessageHandler -= OnReceiveMessage;
        }
    }
}
