namespace VantorZorle.Game;

/// <summary>One update note.</summary>
public sealed class UpdateInfoUI : Component
{
    public Label Title = null!, MainMessage = null!;

    public void SetData(NewsData item) => (Title.Text, MainMessage.Text) = (item.TitleName, item.Message);
}
