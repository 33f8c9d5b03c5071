using Data;
using Data.Data;
using Engine;

namespace Game.Tests.Screens;

public class StartFlowTests
{
    [Fact]
    public async Task A_guest_sign_in_opens_the_session_fills_the_handlers_and_loads_the_board()
    {
        await using var kit = await StartFlowKit.StartAsync();
        Assert.True(kit.Login.LoginEmailComp!.GameObject.ActiveSelf, "with nothing remembered the e-mail panel opens");
        kit.Press("BtnGuest");
        Assert.True(kit.Login.LoginGuestComp!.GameObject.ActiveSelf);
        kit.Press("BtnGuestLogin");
        kit.Press("BtnGuestLogin");

        Assert.True(kit.Host.RunUntil(() => kit.SceneIs("PeaceValle"), 30), string.Join("\n", kit.Host.Lines.TakeLast(20)));
        var sandbox = PlayerSandbox.Instance;
        Assert.True(GameSessionConnection.Instance!.IsConnected());
        Assert.True(sandbox.ChessBoardHandler!.IsPulledGameData);
        Assert.True(sandbox.ObjectiveHandler!.IsPulledData);
        Assert.Equal(0, sandbox.CharacterHandler!.ChessboardId);
        Assert.False(GameInstance.Instance.HostingHandler!.Hosting);
        Assert.Equal(RegisterAndLoginHandler.VisitorEmail, sandbox.RegisterAndLoginHandler.Email);
        Assert.Empty(sandbox.RegisterAndLoginHandler.LoggedEmails);
    }
}
