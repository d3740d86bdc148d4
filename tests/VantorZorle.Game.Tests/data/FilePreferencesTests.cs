/*
 * Runs FilePreferences against real files in a temporary folder that is removed after each test.
 * Opening the same folder again stands for a restart, and another server address for a separate
 * set of values. Damage is done to the files directly, between two openings.
 */
using System.Text;
using VantorZorle.Platform;

namespace VantorZorle.Game.Tests;

public sealed class FilePreferencesTests : IDisposable
{
    readonly string folder = Directory.CreateTempSubdirectory("preferences").FullName;
    readonly List<string> warnings = [];

    public void Dispose() => Directory.Delete(folder, recursive: true);

    FilePreferences Open(string server = "http://one") => new(folder, server, warnings.Add);

    [Fact]
    public void ValuesSurviveARestartStayWithTheirServerAndAreNotReadableOnDisk()
    {
        var first = Open();
        first.SetString("Password", "open sesame");
        first.SetInt("Language", 0);

        // The address with a trailing slash has to lead to the same values. Reading the language
        // with 1 as its default tells a stored 0 from a missing value.
        Assert.Equal(("open sesame", 0), (Open("http://one/").GetString("Password"), Open().GetInt("Language", 1)));
        Assert.Equal("none", Open("http://two").GetString("Password", "none"));
        // Latin-1 turns each byte into one character, so a readable password would be found
        // whatever bytes surround it.
        Assert.DoesNotContain("sesame", Encoding.Latin1.GetString(File.ReadAllBytes(first.FilePath)));
        Assert.Empty(warnings);
        if (OperatingSystem.IsWindows()) return;
        foreach (var file in Directory.GetFiles(folder))
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(file));
    }

    [Theory]
    [InlineData("changed")]
    [InlineData("cut short")]
    [InlineData("key lost")]
    public void ADamagedFileIsSetAsideAndTheGameStartsWithDefaults(string damage)
    {
        var first = Open();
        first.SetString("Id", "guest");
        var bytes = File.ReadAllBytes(first.FilePath);
        if (damage == "changed") bytes[^1] ^= 1;
        if (damage == "cut short") bytes = bytes[..5];
        // Only the key file is emptied; the data is written back unchanged below, so this case
        // fails for want of the key alone.
        if (damage == "key lost") File.WriteAllText(Path.Combine(folder, "preferences.key"), "");
        File.WriteAllBytes(first.FilePath, bytes);

        var second = Open();
        Assert.Equal("", second.GetString("Id"));
        second.SetString("Id", "another");

        Assert.Equal(bytes, File.ReadAllBytes(first.FilePath + ".damaged-1"));
        Assert.Equal("another", Open().GetString("Id"));
        Assert.NotEmpty(warnings);
    }
}
