/*
 * Sends one tracking event to a local Kestrel server over TLS and checks that it is delivered and
 * seen there as https. The certificate is made in memory, the server starts on a free port, and
 * the client gets a handler that accepts that certificate. Frames are then stepped until the
 * client reports the request finished.
 */
using System.Net;
using System.Security.Cryptography;
using System.Security.Cryptography.X509Certificates;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Http;
using Microsoft.Extensions.Logging;
using Zenkuro.Engine.Core;
using Zenkuro.Game.Services;
using Zenkuro.Services;

namespace Zenkuro.Services.Tests.Client;

public sealed class HttpsTrackingTests
{
    [Fact]
    public async Task An_https_base_url_carries_the_events_over_tls()
    {
        using var key = RSA.Create(2048);
        var request = new CertificateRequest("CN=127.0.0.1", key, HashAlgorithmName.SHA256, RSASignaturePadding.Pkcs1);
        var names = new SubjectAlternativeNameBuilder();
        names.AddIpAddress(IPAddress.Loopback);
        request.CertificateExtensions.Add(names.Build());
        using var made = request.CreateSelfSigned(DateTimeOffset.UtcNow.AddMinutes(-5), DateTimeOffset.UtcNow.AddHours(1));
        // The PKCS#12 round trip takes the private key along with the certificate, and Kestrel
        // needs that key to serve TLS.
        using var certificate = X509CertificateLoader.LoadPkcs12(made.Export(X509ContentType.Pfx), null);

        var builder = WebApplication.CreateSlimBuilder();
        builder.Logging.ClearProviders();
        // Port 0 lets the system choose a free port, so the address can be read from the app only
        // after StartAsync.
        builder.WebHost.ConfigureKestrel(k => k.Listen(IPAddress.Loopback, 0, listen => listen.UseHttps(certificate)));
        await using var app = builder.Build();
        string? scheme = null;
        app.MapPut("/games/{appId}/", (HttpRequest r) =>
        {
            scheme = r.Scheme;
            return Results.Ok();
        });
        await app.StartAsync();

        using var world = new World(1);
        // The test's own certificate is the only one trusted here; the game keeps the system's checks.
        var handler = new SocketsHttpHandler();
        // A self-signed certificate fails the normal chain check, so this compares its hash with
        // that of the one made above.
        handler.SslOptions.RemoteCertificateValidationCallback = (_, presented, _, _) => presented is not null && presented.GetCertHashString() == certificate.GetCertHashString();
        using var client = new RestSkorlClient(ServiceApp.BaseAddress(app).AbsoluteUri, "com.zenkuro.ninja", handler);
        // Null means not finished yet, so the loop ends on success and failure alike, and a
        // timeout still fails Assert.True.
        bool? delivered = null;
        client.requestFinished += (_, _, ok) => delivered = ok;

        Assert.StartsWith("https://127.0.0.1:", client.basePath);
        client.Put(new Post { eventType = "LaunchGame" });
        var until = DateTime.UtcNow.AddSeconds(10);
        while (delivered is null && DateTime.UtcNow < until)
        {
            world.StepFrames(1);
            Thread.Sleep(1);
        }

        Assert.True(delivered);
        Assert.Equal("https", scheme);
        await app.StopAsync();
    }
}
