using System.Runtime.InteropServices;

namespace VantorZorle.Server;

/// <summary>
/// Puts on the disk what SQLite has committed to a database's write-ahead log. A commit that the log holds and the disk has is
/// durable: SQLite finds it there after a crash, and it ignores the end of a log that was cut short.
/// </summary>
sealed class WalFlusher(string database) : IDisposable
{
    FileStream? log;

    /// <summary>Returns once every commit that came before the call is on the disk.</summary>
    public void Flush()
    {
        if (log is null)
        {
            // Without a log no commit has gone to one. Once there, SQLite keeps it while any connection is open, so one handle serves.
            string path = database + "-wal";
            if (!File.Exists(path)) return;
            log = new FileStream(path, FileMode.Open, FileAccess.ReadWrite, FileShare.ReadWrite | FileShare.Delete);
            SyncFolderOf(database);
        }
        log.Flush(flushToDisk: true);
    }

    public void Dispose() => log?.Dispose();

    /// <summary>Makes sure that the folder lists the log, which a new file may not be after a crash.</summary>
    static void SyncFolderOf(string file)
    {
        // On Windows a file's own flush covers its entry in the folder.
        if (OperatingSystem.IsWindows()) return;
        string folder = Path.GetDirectoryName(Path.GetFullPath(file))!;
        int handle = Open(folder, 0);
        if (handle < 0) throw new IOException($"Cannot open the folder of the database (error {Marshal.GetLastPInvokeError()}).");
        try
        {
            if (Sync(handle) != 0)
                throw new IOException($"Cannot sync the folder of the database (error {Marshal.GetLastPInvokeError()}).");
        }
        finally
        {
            _ = Close(handle);
        }
    }

    [DllImport("libc", EntryPoint = "open", SetLastError = true)]
    static extern int Open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

    [DllImport("libc", EntryPoint = "fsync", SetLastError = true)]
    static extern int Sync(int handle);

    [DllImport("libc", EntryPoint = "close")]
    static extern int Close(int handle);
}
