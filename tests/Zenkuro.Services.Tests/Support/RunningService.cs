/*
 * Ties one service to the temporary folder that holds its database, and takes both down together
 * in DisposeAsync. StartAsync is the way in: the private constructor only builds the app, and
 * BaseAddress stays null until the server has started. Tests can then use HTTP, the service's own
 * store and settings objects, or plain SQL.
 */
using Microsoft.AspNetCore.Builder;
using Microsoft.Data.Sqlite;
using Microsoft.Extensions.Logging;
using Zenkuro.Engine.Tests.Storage;
using Zenkuro.Services;

namespace Zenkuro.Services.Tests.Support;

/// <summary>The real companion service, started in this process on a free loopback port with its own database.</summary>
public sealed class RunningService : IAsyncDisposable
{
    private readonly TempFolder folder = new();
    private readonly WebApplication app;

    private RunningService(int maxBodyBytes)
    {
        DatabasePath = folder.File("events.db");
        // Port 0 lets the system choose the port, so the address has to be read back after the
        // start.
        app = ServiceApp.Build(new ServiceOptions { Port = 0, DatabasePath = DatabasePath, MaxBodyBytes = maxBodyBytes },
            logging => logging.ClearProviders());
    }

    public string DatabasePath { get; }
    public Uri BaseAddress { get; private set; } = null!;
    public Uri EventAddress(string appId = "com.zenkuro.ninja") => new(BaseAddress, "games/" + appId + "/");
    public EventStore Events => (EventStore)app.Services.GetService(typeof(EventStore))!;
    public RemoteSettingsTable Settings => (RemoteSettingsTable)app.Services.GetService(typeof(RemoteSettingsTable))!;

    public static async Task<RunningService> StartAsync(int maxBodyBytes = 64 * 1024)
    {
        var service = new RunningService(maxBodyBytes);
        await service.app.StartAsync();
        service.BaseAddress = ServiceApp.BaseAddress(service.app);
        return service;
    }

    public long EventCount()
    {
        // Counts over a separate connection, so the number comes from the database file and not
        // from EventStore.
        using var connection = new SqliteConnection("Data Source=" + DatabasePath);
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT COUNT(*) FROM events;";
        return (long)command.ExecuteScalar()!;
    }

    public async ValueTask DisposeAsync()
    {
        await app.StopAsync();
        await app.DisposeAsync();
        // Pooled connections keep the file open even after they are disposed, which on Windows
        // would block its removal, so the pools are emptied before the folder goes.
        SqliteConnection.ClearAllPools();
        folder.Dispose();
    }
}
