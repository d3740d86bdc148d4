namespace VantorZorle.Game;

/// <summary>On a label: shows the text of a key, in the language that is current each time the label appears.</summary>
public sealed class ChangeTextUI_ToSelectedLanguage(string KeyName) : Component
{
    public void ResetText() => ((Label)Node).Text = Loc.Text(KeyName);

    protected override void OnEnable() => ResetText();
}
