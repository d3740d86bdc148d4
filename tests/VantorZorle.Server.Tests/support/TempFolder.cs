/*
 * Gives its user a fresh temporary directory, deleted with everything in it on disposal.
 */
namespace VantorZorle.Server.Tests;

sealed class TempFolder : IDisposable
{
    public string Root { get; } = Directory.CreateTempSubdirectory("vantorzorle-").FullName;

    public string this[string name] => Path.Combine(Root, name);

    public void Dispose() => Directory.Delete(Root, recursive: true);
}
