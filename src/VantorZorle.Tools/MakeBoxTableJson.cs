/*
 * Builds the documents from one BackendDocuments over the given tables and writes them as text
 * files in the ServerCode folder under the data path. SaveJson turns an object into text and hands
 * it to Save, which also takes the script directly. A failure partway leaves the documents already
 * written.
 */
using System.Text.Json.Nodes;
using VantorZorle.Shared;

namespace VantorZorle.Tools;

/// <summary>Writes the documents that the server takes its rules from, for people and other programs to read.</summary>
sealed class MakeBoxTableJson(TableSet tables, string dataPath)
{
    public void SaveAll()
    {
        var documents = new BackendDocuments(tables);
        SaveJson("BattlerTable", documents.BattlerTable());
        Save("BattlerTable_CloudScript", documents.BattlerScript());
        SaveJson("BoxInfo", documents.BoxInfo());
        SaveJson("Vantor_Battlers", documents.Vantor_Battlers());
        SaveJson("DailyQuestList", documents.DailyQuestList());
        SaveJson("SpecialQuestList", documents.SpecialQuestList());
        SaveJson("RankDeckList", documents.RankDeckList());
        SaveJson("ShopItemList", documents.ShopItemList());
        SaveJson("SeasonReward", documents.SeasonReward());
        SaveJson("Package", documents.Package());
        SaveJson("RankReward", documents.RankReward());
        SaveJson("AttendanceChekList", documents.AttendanceChekList());
    }

    void SaveJson(string name, JsonObject document) => Save(name, document.Text());

    /// <summary>
    /// Creates the folder when it is missing, and replaces a file of the same name.
    /// </summary>
    void Save(string name, string text) =>
        File.WriteAllText(Path.Combine(Directory.CreateDirectory(Path.Combine(dataPath, "ServerCode")).FullName, name + ".txt"),
            text + "\n");
}
