namespace Data.Battle;

/// <summary>Explains the words in square brackets of a skill description.</summary>
public static class SkillTagData
{
    public static Excel_format SkillTags => ExcelDataManager.getData("SkillTag");

    /// <summary>The distinct tags, brackets included, in order of first use, and the text of each.</summary>
    public static void GetData(string Info, out string[] Keys, out string[] tagInfos)
    {
        Keys = [.. Info.Split('[').Skip(1).Select(piece => $"[{piece.Split(']')[0]}]").Distinct()];
        tagInfos = [.. Keys.Select(tag => SkillTags.GetData(tag)?.string_value[1] ?? "")];
    }
}
