/*
 * Turns a command line into an edit of the table list or an export of the tables. Run builds the
 * command tree, parses the arguments and invokes the command they name; its action reads the
 * options and only then opens the list or the tables, so asking for help touches neither.
 * Exceptions from an action travel back to Run, which turns the expected kinds into one line and
 * exit code 1.
 */
using System.CommandLine;
using System.Text.Json;
using VantorZorle.Shared;

namespace VantorZorle.Tools;

/// <summary>The command line of the table tools.</summary>
public static class ToolCommands
{
    /// <summary>Runs one command and returns its exit code. A failure is one line on <paramref name="errors"/>.</summary>
    public static int Run(string[] arguments, TextWriter errors)
    {
        try
        {
            // The library's own handler would catch an exception first and print it in its own
            // way; with it off, exceptions reach the catch below.
            return Build().Parse(arguments).Invoke(new InvocationConfiguration { Error = errors, EnableDefaultExceptionHandler = false });
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException or FormatException or JsonException
                                              or KeyNotFoundException or ArgumentException or IndexOutOfRangeException)
        {
            errors.WriteLine($"Failed: {exception.Message}");
            return 1;
        }
    }

    static RootCommand Build()
    {
        // Recursive, so that it is accepted after a subcommand as well as before it. The default
        // is relative to the current directory.
        var folder = new Option<string>("--tables")
        {
            Description = "The folder of the tables and their list.",
            DefaultValueFactory = _ => Path.Combine("content", "tables"),
            Recursive = true,
        };
        var output = new Option<string>("--out") { Description = "The folder to write under.", DefaultValueFactory = _ => "artifacts" };
        var kind = new Argument<excel_list_instance.AddType>("kind");
        var name = new Argument<string>("name");
        // Takes several values after one flag, as in --excel A B.
        var tableNames = new Option<string[]>("--excel") { Required = true, AllowMultipleArgumentsPerToken = true };
        var languages = new Option<string[]>("--language") { Required = true, AllowMultipleArgumentsPerToken = true };

        excel_list_instance List(ParseResult given) => new(given.GetRequiredValue(folder));
        TableSet Tables(ParseResult given) => new(given.GetRequiredValue(folder));

        return new RootCommand("Edits the table list and exports the tables.")
        {
            folder,
            Does(new Command("add", "Appends a line to the list.") { kind, name },
                given => List(given).AddLine(given.GetValue(kind), given.GetRequiredValue(name))),
            Does(new Command("remove", "Removes a line from the list.") { kind, name },
                given => List(given).RemoveLine(given.GetValue(kind), given.GetRequiredValue(name))),
            Does(new Command("save", "Replaces the whole list.") { tableNames, languages },
                given => List(given).SaveFile(given.GetRequiredValue(tableNames), given.GetRequiredValue(languages))),
            Does(new Command("export", "Writes every table as JSON to ExceltoJsonFile/.") { output },
                given => new ExceltoJson(Tables(given), given.GetRequiredValue(output)).DataToString()),
            Does(new Command("documents", "Writes the server's data documents to ServerCode/.") { output },
                given => new MakeBoxTableJson(Tables(given), given.GetRequiredValue(output)).SaveAll()),
        };
    }

    /// <summary>
    /// Returns the command it was given, so that an action can be attached inside the initialiser
    /// above.
    /// </summary>
    static Command Does(Command command, Action<ParseResult> action)
    {
        command.SetAction(action);
        return command;
    }
}
