/*
 * Turns the command line into a LaunchOptions and hands it to the caller's play function, whose
 * result becomes the exit code. Run declares three options, each with its own parser or default,
 * and the library calls the action only when parsing gave no errors. A parser that rejects a value
 * therefore adds an error and returns null, and that null never reaches play.
 */
using System.CommandLine;
using System.CommandLine.Parsing;
using SkiaSharp;
using VantorZorle.Server;

namespace VantorZorle.Desktop;

/// <summary>What the command line asks for. Without a server address the game runs a server of its own.</summary>
public sealed record LaunchOptions(Uri? Server, string DataDirectory, SKSizeI? Size)
{
    /// <summary>Plays with the options given, or prints the usage or why the game cannot start. Returns the exit code.</summary>
    public static int Run(string[] arguments, Func<LaunchOptions, int> play)
    {
        var server = new Option<Uri?>("--server")
        {
            Description = "The address of a server. Without it, the game runs its own.",
            HelpName = "URL",
            CustomParser = ParseAddress,
        };
        var data = new Option<string>("--data-dir")
        {
            Description = "Where preferences and the own server's database are kept.",
            HelpName = "DIR",
            DefaultValueFactory = _ => Path.Combine(
                Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify),
                "VantorZorle"),
        };
        var size = new Option<SKSizeI?>("--size")
        {
            Description = "The size of the window; one larger than the screen shrinks to fit, keeping its shape.",
            HelpName = "WxH",
            CustomParser = ParseSize,
        };

        var command = new RootCommand("Vantor Zorle") { server, data, size };
        command.SetAction(parsed =>
        {
            // Only these two failures become a single line and exit code 1; other exceptions leave
            // this handler untouched.
            try
            {
                return play(new(parsed.GetValue(server), parsed.GetRequiredValue(data), parsed.GetValue(size)));
            }
            catch (Exception failure) when (failure is NoDisplayException or StartException)
            {
                Console.Error.WriteLine(failure.Message);
                return 1;
            }
        });
        return command.Parse(arguments).Invoke();
    }

    static Uri? ParseAddress(ArgumentResult given)
    {
        // The scheme check also catches a forgotten prefix: "localhost:8080" parses as an absolute
        // address whose scheme is "localhost".
        if (Uri.TryCreate(given.Tokens[0].Value, UriKind.Absolute, out var address) && address.Scheme is "http" or "https") return address;
        given.AddError("--server takes an http or https address.");
        return null;
    }

    static SKSizeI? ParseSize(ArgumentResult given)
    {
        // A side that is not a number becomes 0, which is below both minimums, so "540x" fails
        // like "100x960". The list pattern needs exactly two sides, so "540x960x2" fails too.
        int[] sides = [.. given.Tokens[0].Value.Split('x').Select(side => int.TryParse(side, out int pixels) ? pixels : 0)];
        if (sides is [>= 180 and <= 8192 and var width, >= 320 and <= 8192 and var height]) return new(width, height);
        given.AddError("--size takes a width and a height from 180x320 to 8192x8192, such as 540x960.");
        return null;
    }
}
