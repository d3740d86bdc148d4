namespace Battle.UI;

/// <summary>Tells the player that the opponent has stopped answering. It only counts; the watchdog decides.</summary>
public sealed class PauseUI(PopupController PopupController, Label CountText) : Component
{
    const int Seconds = 10;

    public void CountStart()
    {
        StopRoutines();
        Run(CountingTime());
    }

    public void StopCount()
    {
        StopRoutines();
        PopupController.ClosePopup();
    }

    IEnumerator CountingTime()
    {
        Sfx.Play("Auto_Start");
        PopupController.OpenPopup();
        for (var count = Seconds; count >= 0; count--)
        {
            CountText.Text = $"{count}";
            yield return Wait.Seconds(1);
            Sfx.Play("Menu_Select_00");
        }
        PopupController.ClosePopup();
    }
}
