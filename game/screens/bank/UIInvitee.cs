using Engine;
using Engine.UI;
using Orvane.UI;

namespace Game;

/// <summary>One invitee slot of the bank: a person's name when filled, an invitation when empty.</summary>
public class UIInvitee : Behaviour
{
    public GameObject? person;
    public GameObject? nobody;
    public Text? tmpInviteeName;
    public Button? btnInvitee;

    /// <summary>Nothing sets it, so every slot answers a click with the invitation tip.</summary>
    public string InviteeName { get; set; } = string.Empty;

    public void SetInvitee(string? name, bool isPerson)
    {
        person?.SetActive(isPerson);
        nobody?.SetActive(!isPerson);
        if (tmpInviteeName is not null)
        {
            tmpInviteeName.Value = name ?? string.Empty;
        }
    }

    public void SetColor(Color color)
    {
        foreach (var image in GameObject.GetComponentsInChildren<Image>(true))
        {
            image.Color = color;
        }

        if (tmpInviteeName is not null)
        {
            tmpInviteeName.Color = color;
        }
    }

    public void OnClick()
    {
        if (string.IsNullOrEmpty(InviteeName))
        {
            UITipLayer.DisplayTip(this.GetLocalizedText("bank"), this.GetLocalizedText("invite-code-copy-tip-des"), UITipLayer.ETipType.Normal, null);
        }
    }

    protected override void Awake() => btnInvitee?.OnClick.AddListener(OnClick);
}
