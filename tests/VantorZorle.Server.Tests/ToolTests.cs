/*
 * Runs the command-line tool in a temporary folder and reads back the files that it writes.
 * ToolCommands.Run returns 0 on success and 1 on failure, with the reason sent to the given
 * writer. One test edits a table list and exports its table; the other writes the server documents
 * from the shipped tables.
 */
using VantorZorle.Tools;

namespace VantorZorle.Server.Tests;

public class ToolTests
{
    [Fact]
    public void TheListIsEditedAndItsTablesExported()
    {
        using var folder = new TempFolder();
        // The list mixes line endings, an entry with an extra part and a line of another kind. The
        // edited list keeps only the Language line and the new table, with plain line feeds.
        File.WriteAllText(folder["ExcelList.txt"], "Excel/Old/extra\r\nNote/x\rLanguage/kr");
        File.WriteAllText(folder["Pets.tsv"], "Key:text\tAge:int\nCat\t3\nCat\t7\n");
        void Run(params string[] arguments) => Assert.Equal(0, ToolCommands.Run([.. arguments, "--tables", folder.Root], TextWriter.Null));

        Run("add", "Excel", "Pets");
        Run("remove", "Excel", "Old");
        Run("export", "--out", folder.Root);

        Assert.Equal("Language/kr\nExcel/Pets\n", File.ReadAllText(folder["ExcelList.txt"]));
        Assert.StartsWith("""{"list":[{"int_value":[3],"float_value":[],"string_value":["Cat"],"number":0},""",
            File.ReadAllText(folder["ExceltoJsonFile/Pets_kr.txt"]));
        // The second row repeats the key Cat, yet it is not lost: it appears under 7_1.
        Assert.Equal(["Cat", "7_1"], Json.ParseObject(File.ReadAllText(folder["ExceltoJsonFile/Pets_kr_Code.txt"])).Select(row => row.Key));
    }

    [Fact]
    public void TheDocumentsAreWrittenOrTheToolSaysWhyNot()
    {
        using var folder = new TempFolder();
        string[] arguments = ["documents", "--tables", TableSet.ShippedFolder, "--out", folder.Root];
        JsonObject Document(string name) => Json.ParseObject(File.ReadAllText(folder[$"ServerCode/{name}.txt"]));
        // A file with the folder's name keeps the folder from being created, which forces the
        // failure.
        File.WriteAllText(folder["ServerCode"], "in the way");
        var errors = new StringWriter();
        Assert.Equal(1, ToolCommands.Run(arguments, errors));
        Assert.Contains("ServerCode", errors.ToString());

        File.Delete(folder["ServerCode"]);
        Assert.Equal(0, ToolCommands.Run(arguments, errors));

        Assert.Equal(12, Directory.GetFiles(folder["ServerCode"]).Length);
        Assert.Equal("Rank_6", Document("BattlerTable").Last().Key);
        Assert.DoesNotContain("GoldSlime", Document("BattlerTable").Text());
        Assert.Equal(["Top\"1\"", "Top\"2\"", "Top\"4\"", "Top\"11\"", "Legend"],
            Document("SeasonReward").Take(5).Select(band => band.Key));
        Assert.Equal("Bat/30", Document("AttendanceChekList")["Day2"].Text());
        Assert.Equal("""{"GD":300,"DM":30}""", Document("Package")["Package_Starter"]!["Item"].Text());
        // The number is read as year, month and day, and becomes midnight UTC in Unix seconds.
        Assert.Equal(1640390400, BackendDocuments.ChangeTimeToServerTime(20211225));
    }
}
