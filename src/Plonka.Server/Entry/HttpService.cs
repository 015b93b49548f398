using System.Net;
using System.Net.Sockets;
using Microsoft.AspNetCore.Connections;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Http.Features;
using Microsoft.AspNetCore.Server.Kestrel.Core;
using Microsoft.AspNetCore.Server.Kestrel.Transport.Sockets;
using Microsoft.Extensions.Logging.Abstractions;
using Microsoft.Extensions.Options;

namespace Plonka.Server.Entry;

/// <summary>
/// Kestrel without the web host around it, which would slow the start, take over the process's signals and let the
/// environment add addresses.
/// </summary>
sealed class HttpService(KestrelServer server, RequestDelegate answer, ServerLog log)
    : IHttpApplication<HttpContext>,
        IAsyncDisposable
{
    public static async Task<HttpService> StartAsync(
        Socket listening,
        RequestDelegate answer,
        ServerLog log,
        ConnectionLimits limits
    )
    {
        var options = new KestrelServerOptions { AddServerHeader = false };
        var limiter = new ConnectionLimiter(limits);
        options.Listen(
            listening.LocalEndPoint!,
            endpoint =>
            {
                endpoint.Protocols = HttpProtocols.Http1;
                endpoint.Use(next => connection => ServeWithinLimitsAsync(limiter, next, connection));
            }
        );
        var sockets = new SocketTransportFactory(
            Options.Create(new SocketTransportOptions { CreateBoundListenSocket = _ => listening }),
            NullLoggerFactory.Instance
        );
        var server = new KestrelServer(Options.Create(options), sockets, NullLoggerFactory.Instance);
        var service = new HttpService(server, answer, log);
        await server.StartAsync(service, CancellationToken.None);
        return service;
    }

    // Kestrel accepts without a limit of its own that would let a newcomer in while idle connections hold every place.
    private static async Task ServeWithinLimitsAsync(
        ConnectionLimiter limiter,
        ConnectionDelegate next,
        ConnectionContext connection
    )
    {
        var address = connection.RemoteEndPoint is IPEndPoint remote ? remote.Address : IPAddress.None;
        if (limiter.Admit(address, connection.ConnectionClosed) is not { } slot)
        {
            connection.Abort();
            return;
        }
        using (slot)
        using (slot.Ended.Register(connection.Abort))
            await next(connection);
    }

    public HttpContext CreateContext(IFeatureCollection features) => new DefaultHttpContext(features);

    public Task ProcessRequestAsync(HttpContext context) => answer(context);

    public void DisposeContext(HttpContext context, Exception? exception)
    {
        // The query is left out: it may hold a token.
        if (exception is not (null or OperationCanceledException))
            log.Error($"The entry server failed on {context.Request.Path}: {exception}");
    }

    /// <summary>Does not wait for downloads that are under way.</summary>
    public async ValueTask DisposeAsync() => await server.StopAsync(new CancellationToken(canceled: true));
}
