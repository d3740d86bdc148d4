namespace VantorZorle.Game;

/// <summary>One update note.</summary>
public sealed class UpdateInfoUI : Component
{
    public Label Title = null!, MainMessage = null!;

    /// <summary>Shows an item, each paragraph as written: the page reader leaves a blank before every paragraph but the first.</summary>
    public void SetData(NewsData item, string key = "")
    {
        var message = string.Join('\n', item.Message.Split('\n').Select(line => line.TrimStart(' ')));
        // Notes that opened the winter event say first that it is over, once it is, rather than promise it still.
        if (key == NewEventPopupUI.Notes && PlayfabUserData.Inst.WinterIsOver()) message = $"{Loc.Text("WinterEvent_Over")}\n\n{message}";
        (Title.Text, MainMessage.Text) = (item.TitleName, message);
    }
}
