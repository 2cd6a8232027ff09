using Gravelon.CloudServer;
using Microsoft.AspNetCore.Builder;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;

namespace Gravelon.Tests.Cloud;

/// <summary>
/// The game's cloud server in this process, on a free loopback port (127.0.0.1, port 0: the system
/// picks one), over a database in its own temporary folder; its clock can be moved.
/// </summary>
public sealed class LoopbackCloudServer : IDisposable
{
    public const string TOKEN_KEY = "test-identity-token-key-0123456789";

    readonly WebApplication mApp;
    public readonly string folder;
    public readonly CloudServerOptions options;
    public DateTime now = DateTime.UtcNow;

    public Uri address { get; }

    public string databasePath => options.databasePath;

    public LoopbackCloudServer(string? databasePath = null)
    {
        folder = Path.Combine(Path.GetTempPath(), "gravelon-cloud-server", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        options = new CloudServerOptions
        {
            tokenKey = Gravelon.Platform.IdentityToken.KeyOf(TOKEN_KEY),
            databasePath = databasePath ?? Path.Combine(folder, "cloud.db"),
        };
        options.utcNow = () => now;
        mApp = CloudServerApp.Create(Array.Empty<string>(), options);
        mApp.Urls.Add("http://127.0.0.1:0");
        mApp.StartAsync().GetAwaiter().GetResult();
        var addresses = mApp.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()!.Addresses;
        address = new Uri(addresses.First());
    }

    bool mStopped;

    /// <summary>Stops the server; its database stays until <see cref="Dispose"/>.</summary>
    public void Stop()
    {
        if (mStopped) return;
        mStopped = true;
        mApp.StopAsync().GetAwaiter().GetResult();
        ((IAsyncDisposable)mApp).DisposeAsync().AsTask().GetAwaiter().GetResult();
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
    }

    public void Dispose()
    {
        Stop();
        try { Directory.Delete(folder, true); } catch (IOException) { }
    }
}
