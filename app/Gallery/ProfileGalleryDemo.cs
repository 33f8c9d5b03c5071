using Data;
using Engine;
using Game;

namespace App.Gallery;

/// <summary>Fills a sample account and opens the gallery scene's screen once the saved language is in.</summary>
public sealed class ProfileGalleryDemo : Behaviour
{
    public string Screen { get; set; } = string.Empty;

    /// <summary>A guest fresh from sign-in, or an e-mail account with an inviter; both with some balances.</summary>
    public static void SampleData(bool guest)
    {
        var sandbox = PlayerSandbox.Instance;
        var account = sandbox.RegisterAndLoginHandler;
        account.Email = guest ? Data.Data.RegisterAndLoginHandler.VisitorEmail : "mai.tran@example.org";
        account.Id = "100042";
        account.Name = guest ? "player-100042" : "Mai Tran";
        account.InviterName = guest ? string.Empty : "Lan Nguyen";
        account.InviteCode = "K7QF3XPA";
        sandbox.CharacterHandler ??= new CharacterHandler();
        sandbox.CharacterHandler.Coin = 12500;
        sandbox.CharacterHandler.Token = 125.5f;
        sandbox.CharacterHandler.USDT = 3.456f;
        sandbox.ChessBoardHandler ??= new ChessBoardHandler();
        sandbox.ChessBoardHandler.Invitee = guest ? string.Empty : "HX4M9TQA";
    }

    protected override void Start() => StartCoroutine(OpenWhenReady());

    private System.Collections.IEnumerator OpenWhenReady()
    {
        yield return GalleryReady.ScreensRegistered();
        if (SystemSandbox.Instance.LanguageHandler is null)
        {
            SystemSandbox.Instance.InitializeSystemSandbox();
        }

        // The saved language's file is read over the next frames.
        for (var i = 0; i < 5; i++)
        {
            yield return null;
        }

        UIPersonalCenterLayer.GetLayer()?.Show();
        switch (Screen)
        {
            case ProfileGalleryScene.Rename:
                UIPersonalCenterLayer.GetLayer()?.OnModifyNameClick();
                if (UIInputLayer.GetLayer()?.tmpInputField is { } field)
                {
                    yield return null;
                    field.Value = "Mai Tran";
                }

                break;
            case ProfileGalleryScene.Settings:
                UISettingsLayer.ShowLayer();
                break;
        }
    }
}
