namespace MainScean;

/// <summary>A word of a skill's text, which explains itself when pressed.</summary>
public sealed class Characterinfo_SkillTagButton : HintUI
{
    public Label IconName = null!, InfoText = null!;

    public void SetUIData(string Key, string Info)
    {
        ActiveInfoBox(false);
        (Node.Name, IconName.Text, InfoText.Text) = ($"Tag.{Key}", Key, Info);
    }
}
