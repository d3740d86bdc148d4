namespace Data;

/// <summary>Hands out the game's tables by name, in the player's language unless another is asked for.</summary>
public static class ExcelDataManager
{
    public static Excel_format getData(string name) => getData(name, LocalData.Inst.Get_LanguageNumber());

    public static Excel_format getData(string name, int language) => TableSet.Shipped.Get(name, language);

    /// <summary>A row that the table is known to hold.</summary>
    public static Excel_format.Attribute Row(string table, string key) =>
        getData(table).GetData(key) ?? throw new KeyNotFoundException($"The table {table} has no row {key}.");
}
