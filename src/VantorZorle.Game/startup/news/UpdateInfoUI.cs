namespace VantorZorle.Game;

/// <summary>One update note.</summary>
public sealed class UpdateInfoUI : Component
{
    public Label Title = null!, MainMessage = null!;

    /// <summary>Shows an item, each paragraph as written: the page reader leaves a blank before every paragraph but the first.</summary>
    public void SetData(NewsData item) =>
        (Title.Text, MainMessage.Text) = (item.TitleName, string.Join('\n', item.Message.Split('\n').Select(line => line.TrimStart(' '))));
}
