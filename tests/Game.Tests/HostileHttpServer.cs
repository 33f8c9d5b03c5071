/*
 * Runs a small Kestrel server inside the test process, with the test's delegate as its one handler
 * for whatever path or method is requested. StartAsync builds it, since the constructor is
 * private, and the caller must dispose the result to stop listening.
 */
using System.Net;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.AspNetCore.Http;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Logging;

namespace Game.Tests;

/// <summary>A loopback HTTP peer that answers every request as the test says: what a broken or hostile server sends.</summary>
public sealed class HostileHttpServer : IAsyncDisposable
{
    private readonly WebApplication _app;

    private HostileHttpServer(WebApplication app) => _app = app;

    /// <summary>The base address, ending with "/".</summary>
    public string Address { get; private set; } = "";

    public static async Task<HostileHttpServer> StartAsync(RequestDelegate answer)
    {
        var builder = WebApplication.CreateSlimBuilder();
        builder.Logging.ClearProviders();
        // Port 0 lets the system pick a free port, so servers in parallel tests don't collide. The
        // real port is known only after StartAsync, which is why the address is read from the
        // server's features afterwards.
        builder.WebHost.UseKestrel(k => k.Listen(IPAddress.Loopback, 0));
        var app = builder.Build();
        app.Run(answer);
        await app.StartAsync();
        var server = new HostileHttpServer(app)
        {
            Address = app.Services.GetRequiredService<Microsoft.AspNetCore.Hosting.Server.IServer>()
                .Features.Get<IServerAddressesFeature>()!.Addresses.First() + "/",
        };
        return server;
    }

    public async ValueTask DisposeAsync()
    {
        await _app.StopAsync();
        await _app.DisposeAsync();
    }
}
