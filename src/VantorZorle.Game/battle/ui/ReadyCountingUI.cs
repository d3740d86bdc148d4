/*
 * Shows the text it is given, and lets that text decide whether the button can be pressed.
 */
namespace Battle.UI;

/// <summary>The arrange phase's countdown, which is also the button that ends it early.</summary>
public sealed class ReadyCountingUI(Button UIObject, Label CountinText, Label skipCaption) : Component
{
    const int HurrySeconds = 5;

    public void UpdateText(string text)
    {
        // Text that is no whole number leaves seconds at 0, so hurry has to check counting as
        // well, or a waiting text would count as the last seconds.
        var counting = int.TryParse(text, out var seconds);
        var hurry = counting && seconds <= HurrySeconds;
        (CountinText.Text, UIObject.Interactable, skipCaption.Active) = (text, counting, counting);
        CountinText.Color = hurry ? Theme.Danger.Lighter(0.2f) : Theme.Text;
        if (hurry) CountinText.Punch(0.35f);
    }

    public void UIOnOff(bool on)
    {
        UIObject.Active = on;
        Sfx.Play("Wooden_Open_or_Close");
    }

    public void Skip()
    {
        Sfx.Play("Click_01");
        UpdateText(Loc.Text("WaitBattle"));
        Scene.Require<BattleManager>().SkipCount();
    }
}
