using System.Numerics;
using Data;
using Engine;
using Engine.UI;
using Orvane.UI;

namespace Game;

/// <summary>The button over the bank building that opens the bank screen; it does nothing under auto-play.</summary>
public class UIBankOpenButton : Behaviour
{
    /// <summary>Where the button hangs, from the bank building's position.</summary>
    public static readonly Vector3 BankOffset = new(0f, -3.5f, 0f);

    public Button? btnOpen;

    /// <summary>Spawns the effect settings' bank button on the world-element screen, following nothing.</summary>
    public static UIWorldElement? SpawnOver(UIWorldElementLayer layer, Transform bank) =>
        layer.SpawnWorldElement<UIWorldElement>(GameTemplates.Get<UIWorldElement>(EffectInstance.Instance?.Settings?.uiBankOpenButton), bank.Position + BankOffset, null);

    public void OnOpen()
    {
        if (GameInstance.Instance?.HostingHandler?.Hosting == true)
        {
            return;
        }

        UIBankLayer.ShowLayer();
    }

    protected override void Awake() => btnOpen?.OnClick.AddListener(OnOpen);
}
