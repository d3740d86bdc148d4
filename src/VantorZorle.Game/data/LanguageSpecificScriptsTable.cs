namespace Data;

/// <summary>Every text that the player reads, by key. The language is fixed by the first look-up until it is loaded anew.</summary>
public sealed class LanguageSpecificScriptsTable
{
    Excel_format? Script;

    static LanguageSpecificScriptsTable Inst => App.State<LanguageSpecificScriptsTable>();

    /// <summary>The text of a key; empty if there is none.</summary>
    public static string GetString(string key)
    {
        if (Inst.Script is null) LoadScript();
        return Inst.Script!.GetData(key)?.string_value[1] ?? "";
    }

    public static void LoadScript() => ForceLoadScript(LocalData.Inst.Get_LanguageNumber());

    public static void ForceLoadScript(int language) => Inst.Script = ExcelDataManager.getData("ScriptsTable", language);
}
