using VantorZorle.Shared;

namespace Data;

/// <summary>The cleared and the running groups of special quests, each list the text of an object with a member per group.</summary>
public sealed class SpecialQuestData
{
    public string ClearList = "{}";
    public string ProceedList = "{}";

    JsonObject? _ClearList;
    JsonObject? _ProceedList;

    public JsonObject GetClearList() => _ClearList ??= Json.ParseObject(ClearList);

    public JsonObject GetProceedList() => _ProceedList ??= Json.ParseObject(ProceedList);
}
