using System.Collections;
using Data;
using Engine;
using Orvane.UI;
using Orvane.Network;

namespace Game;

/// <summary>The character selection scene's mode: asks for the balances, lifts the black screen and opens the screen.</summary>
public class CharacterSelectionGameMode : GameMode
{
    private ReceiveMessageHandler? _relay;

    /// <summary>Only the balances: the player data's own listener does not run in this scene.</summary>
    public virtual void OnReceiveMessage(HttpResponseProtocol response, string service, string method)
    {
        if (service == GameSessionAPI.CharacterAPI.GetServiceName() && method == GSCharacterAPI.MethodQueryCurrency)
        {
            PlayerSandbox.Instance.CharacterHandler?.OnReceiveMessage(response, service, method);
        }
    }

    protected override void Awake()
    {
        _relay = GameObject.GetComponent<ReceiveMessageHandler>();
        if (_relay is not null)
        {
            _relay.OnReceiveMessageHandler += OnReceiveMessage;
        }
    }

    protected override void Start() => StartCoroutine(StartUp());

    protected override void OnDestroy()
    {
        if (_relay.IsAlive())
        {
            _relay.OnReceiveMessageHandler -= OnReceiveMessage;
        }
    }

    private static IEnumerator StartUp()
    {
        // The scene's screens register a frame after it starts; the black screen must be found to be lifted.
        yield return new WaitUntil(() => UIManager.IsInstanced && UIManager.Instance is { IsRouterReady: true });
        GameSessionAPI.CharacterAPI.QueryCurrency();
        yield return new WaitForSeconds(0.25f);
        MiniGameBoardReturn.BlackScreen(false);
        yield return new WaitForSeconds(0.5f);
        LayerLookup.Show(UICharacterSelectionLayer.LayerName);
    }
}
