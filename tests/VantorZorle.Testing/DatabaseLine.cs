using System.Net;
using System.Net.Sockets;
using Npgsql;

namespace VantorZorle.Testing;

/// <summary>
/// The way from the servers to the tests' PostgreSQL, over a port of its own, which a test can cut as when the database's machine
/// stops: every connection on it breaks, and new ones are closed as soon as they come, until it is mended. It can also stall, as
/// a network that drops a connection without a word: the connections on it stay open at both ends and carry nothing more, while
/// new ones are carried as usual.
/// </summary>
public sealed class DatabaseLine : IDisposable
{
    readonly TcpListener listener = new(IPAddress.Loopback, 0);
    readonly EndPoint database;
    readonly List<Socket> open = [];
    readonly List<CancellationTokenSource> carrying = [];
    readonly CancellationTokenSource stopping = new();
    bool cut;

    /// <summary>A line to the database that the connection string names, over a Unix socket or TCP, whatever its host.</summary>
    public static DatabaseLine To(string database) => new(database);

    DatabaseLine(string sharedDatabase)
    {
        var settings = new NpgsqlConnectionStringBuilder(sharedDatabase);
        database = settings.Host!.StartsWith('/')
            ? new UnixDomainSocketEndPoint(Path.Combine(settings.Host, $".s.PGSQL.{settings.Port}"))
            : new DnsEndPoint(settings.Host, settings.Port);
        listener.Start();
        (settings.Host, settings.Port) = ("127.0.0.1", ((IPEndPoint)listener.LocalEndpoint).Port);
        ConnectionString = settings.ConnectionString;
        _ = Task.Run(Accept);
    }

    /// <summary>A new schema of the tests' PostgreSQL behind a line of its own; null when the tests are given no PostgreSQL.</summary>
    public static DatabaseLine? ToNewSchema() => TestServer.NewSharedDatabase() is { } shared ? new DatabaseLine(shared) : null;

    /// <summary>What servers are given to reach the database through this line.</summary>
    public string ConnectionString { get; }

    public void Cut()
    {
        lock (open)
        {
            cut = true;
            open.ForEach(socket => socket.Dispose());
            open.Clear();
        }
    }

    public void Mend()
    {
        lock (open) cut = false;
    }

    /// <summary>The connections on the line now carry nothing more, and neither end hears of it.</summary>
    public void Stall()
    {
        lock (open)
        {
            carrying.ForEach(connection => connection.Cancel());
            carrying.Clear();
        }
    }

    public void Dispose()
    {
        stopping.Cancel();
        listener.Stop();
        Cut();
    }

    async Task Accept()
    {
        while (!stopping.IsCancellationRequested)
        {
            Socket client;
            try
            {
                client = await listener.AcceptSocketAsync(stopping.Token);
            }
            catch (Exception) when (stopping.IsCancellationRequested)
            {
                return;
            }
            _ = Task.Run(() => Carry(client));
        }
    }

    async Task Carry(Socket client)
    {
        Socket? server = null;
        using var stalling = new CancellationTokenSource();
        try
        {
            server = database is UnixDomainSocketEndPoint
                ? new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified)
                : new Socket(SocketType.Stream, ProtocolType.Tcp);
            await server.ConnectAsync(database);
            lock (open)
            {
                if (cut) throw new IOException("The line is cut.");
                open.Add(client);
                open.Add(server);
                carrying.Add(stalling);
            }
            using NetworkStream up = new(client, ownsSocket: false), down = new(server, ownsSocket: false);
            await Task.WhenAny(up.CopyToAsync(down, stalling.Token), down.CopyToAsync(up, stalling.Token));
            // A stalled connection stays open at both ends until the line is cut or disposed.
            if (stalling.IsCancellationRequested) await Task.Delay(Timeout.Infinite, stopping.Token);
        }
        catch (Exception)
        {
            // A cut line, or either end gone: the other end sees its connection break.
        }
        finally
        {
            lock (open)
            {
                open.Remove(client);
                if (server is not null) open.Remove(server);
                carrying.Remove(stalling);
            }
            client.Dispose();
            server?.Dispose();
        }
    }
}
