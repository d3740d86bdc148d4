namespace MainScean;

/// <summary>A row of the table "BoxesInfo".</summary>
public sealed class BoxKind(string key)
{
    readonly Excel_format.Attribute row = ExcelDataManager.Row("BoxesInfo", key);

    public string Name => row.Text("Name");
    public string Picture => PicturePath.Item(key);
    public int Minutes => row.Int("Minutes");
    public int Seconds => Minutes * 60;
    public JsonObject Contents => Json.ParseObject(row.Text("Contents"));

    /// <summary>The gems that open the box with so many seconds left.</summary>
    public int Price(int secondsLeft) => MyBoxesManager.GetBoxOpenCost(secondsLeft / 60, row.Int("Cost"));

    /// <summary>All of the opening time for a box that is only held.</summary>
    public static int SecondsLeft(MyBox box) =>
        new BoxKind(box.KeyCode).Seconds - (box.OpenningStartTime > MyBox.Held ? box.GetTimeProgressed_Sec() : 0);

    /// <summary>Hours, if there are any, and whole minutes.</summary>
    public static string TimeText(int seconds) =>
        (seconds >= 3600 ? $"{seconds / 3600}{Loc.Text("Hour")} " : "") + $"{seconds % 3600 / 60}{Loc.Text("Minute")}";
}
