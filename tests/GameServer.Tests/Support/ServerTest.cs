namespace GameServer.Tests.Support;

/// <summary>A test class with its own host (fake backend) per test.</summary>
public abstract class ServerTest : IAsyncLifetime
{
    protected TestServer server = null!;

    public async Task InitializeAsync() => server = await TestServer.StartAsync();

    public async Task DisposeAsync() => await server.DisposeAsync();
}
