/*
 * Starts a throwaway PostgreSQL server by running its command-line programs and hands out the
 * connection string for it. Start creates the data directory, then launches the server; Dispose
 * undoes both. Each PostgreSQL program goes through InCluster, which picks the account, and then
 * Run, which blocks until exit and throws on a nonzero code. The relative names "data" and "log"
 * resolve because Run works in the cluster's folder.
 */
using System.Diagnostics;

namespace VantorZorle.Bench;

/// <summary>
/// A PostgreSQL cluster of its own in a temporary folder, reached only through a socket there. It flushes every commit to the
/// disk, so that what it measures is a durable commit. Disposing stops it and deletes the folder.
/// </summary>
sealed class PostgresCluster : IDisposable
{
    readonly DirectoryInfo folder = Directory.CreateTempSubdirectory("vantorzorle-postgres-");
    readonly string programs;

    PostgresCluster(string programs) => this.programs = programs;

    /// <summary>
    /// A host that begins with a slash is taken as the directory of a Unix socket, here the one
    /// given to -k.
    /// </summary>
    public string ConnectionString => $"Host={folder.FullName};Username=bench;Database=postgres;Maximum Pool Size=200";

    public static PostgresCluster Start()
    {
        // Paths compare as text, so one under 16 beats one under 15; a missing root leaves nothing
        // and throws.
        var initdb = new[] { "/usr/lib/postgresql" }.Where(Directory.Exists)
            .SelectMany(root => Directory.GetFiles(root, "initdb", SearchOption.AllDirectories))
            .OrderBy(path => path, StringComparer.Ordinal).LastOrDefault()
            ?? throw new InvalidOperationException("PostgreSQL is not installed (the Debian package postgresql).");
        var cluster = new PostgresCluster(Path.GetDirectoryName(initdb)!);
        // Must precede initdb, which as postgres could not write into a folder owned by root.
        if (Environment.IsPrivilegedProcess) cluster.Run("chown", "postgres", cluster.folder.FullName);
        cluster.InCluster("initdb", "-D", "data", "-U", "bench", "--auth=trust", "--encoding=UTF8", "--locale=C");
        // -w returns only once the server accepts connections. Without -l the server would inherit
        // Run's redirected pipes, and reading them to the end would hang.
        cluster.InCluster("pg_ctl", "-D", "data", "-l", "log", "-w", "start", "-o",
            $"-c listen_addresses= -k {cluster.folder.FullName} -c fsync=on -c synchronous_commit=on -c max_connections=300");
        return cluster;
    }

    public void Dispose()
    {
        // Immediate mode skips the clean shutdown, which costs nothing as the data is deleted
        // next.
        InCluster("pg_ctl", "-D", "data", "-m", "immediate", "stop");
        folder.Delete(recursive: true);
    }

    // PostgreSQL refuses to run as root.
    void InCluster(string program, params string[] arguments) => Run(
        Environment.IsPrivilegedProcess ? "runuser" : Path.Combine(programs, program),
        Environment.IsPrivilegedProcess ? ["-u", "postgres", "--", Path.Combine(programs, program), .. arguments] : arguments);

    void Run(string program, params string[] arguments)
    {
        using var process = Process.Start(new ProcessStartInfo(program, arguments)
        {
            WorkingDirectory = folder.FullName,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        })!;
        string errors = process.StandardError.ReadToEnd() + process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        if (process.ExitCode != 0) throw new InvalidOperationException($"{program} failed: {errors}");
    }
}
