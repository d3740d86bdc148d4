namespace Data;

/// <summary>The operations of the server's records that need this client's clock or preferences.</summary>
public static class RecordOperations
{
    const string ChosenDifficulty = "GoldMimic_Difficulty";

    public static int GetTimeProgressed_Sec(this MyBox box) => PlayfabTimeManager.SecondNowServerTime - box.OpenningStartTime;

    /// <summary>The end of the running server day, even if the dates were read on an earlier one.</summary>
    public static int NextMidnight(this EventDateData dates)
    {
        var midnight = dates.TomorrowDate;
        while (midnight < PlayfabTimeManager.SecondNowServerTime) midnight += SharedRules.SecondsPerDay;
        return midnight;
    }

    /// <summary>Whether the current event quest has started to count.</summary>
    public static bool CheckProceedingQuest(this EventData_Winter winter) =>
        winter.OpenDate < PlayfabTimeManager.SecondNowServerTime - EventData_Winter.QuestDelay;

    public static bool IsEventOpen(this EventData_Winter winter) => PlayfabTimeManager.SecondNowServerTime < winter.EndTime;

    /// <summary>
    /// True while no winter event runs by our copy of the server's clock: the server sends no board outside its days, and one
    /// that it sent has an end.
    /// </summary>
    public static bool WinterIsOver(this PlayfabUserData player) =>
        PlayfabTimeManager.SecondNowServerTime > 0 && player.EventData_Winter?.IsEventOpen() != true;

    public static string KeysText(this AdventureData adventure) => $"{adventure.GoldMimic_Key}/{AdventureData.DailyKeys}";

    /// <summary>The gold-cave difficulty that was chosen on this device, as far as this account has unlocked it.</summary>
    public static int Get_SelectGoldMimic_Difficulty(this AdventureData adventure) =>
        Math.Max(1, Math.Min(LocalData.Store.GetInt(ChosenDifficulty, adventure.GoldMimic_Difficulty), adventure.GoldMimic_Difficulty));

    public static void Set_SelectGoldMimic_Difficulty(this AdventureData _, int difficulty) =>
        LocalData.Store.SetInt(ChosenDifficulty, difficulty);
}
