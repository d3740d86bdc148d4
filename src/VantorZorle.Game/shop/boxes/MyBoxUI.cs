/*
 * Shows one box slot and reacts to a press on it. SetUIData picks one of four panels from the
 * record's start time and the seconds left, and sets the matching press action. While a box is
 * opening, a routine recounts and calls SetUIData again when the time is over. A press leads to
 * the info popup or, for a ready box, to the request that opens it.
 */
namespace MainScean;

/// <summary>One box slot: empty, holding a box, opening it, or ready.</summary>
public sealed class MyBoxUI : Component
{
    const float RecountSeconds = 5;

    public Widget EmptyBox = null!, HaveItBox = null!, OpenningBox = null!, OpenBox = null!;
    public Picture BoxIxon = null!;
    public Button Button = null!;
    public Label HaveItBox_TopText = null!, HaveItBox_BottomText = null!, OpenningBox_TopText = null!, OpenningBox_BottomText = null!;
    public Label OpenBox_TopText = null!;

    MyBox Data = new();

    /// <summary>
    /// Called again for every slot whenever a record is stored. It therefore stops the old
    /// countdown first, or several would run at once, and makes the button pressable again.
    /// </summary>
    public void SetUIData(MyBox box)
    {
        Data = box;
        StopRoutines();
        Button.Interactable = true;
        if (box.OpenningStartTime == MyBox.Empty)
        {
            Show(EmptyBox, onPress: null);
            return;
        }

        var kind = new BoxKind(box.KeyCode);
        BoxIxon.Load(kind.Picture);
        HaveItBox_BottomText.Text = OpenBox_TopText.Text = $"{RankIconUI.TierName(box.GetRank())}\n{kind.Name}";
        if (box.OpenningStartTime == MyBox.Held)
        {
            // 90 minutes give 1 and 30; 120 give 2 and 0, and the zero part is left out of the
            // text.
            var (hours, minutes) = Math.DivRem(kind.Minutes, 60);
            HaveItBox_TopText.Text = $"<size=20>{Loc.Text("Lock")}\n<size=30>"
                + (hours > 0 ? $"{hours} {Loc.Text("Hour")}" : "") + (minutes > 0 ? $"{minutes} {Loc.Text("Minute")}" : "");
            Show(HaveItBox, OpenInfo);
        }
        else if (BoxKind.SecondsLeft(box) > 0)
        {
            Show(OpenningBox, OpenInfo);
            Run(CountingTimeCo(kind));
        }
        else
        {
            Show(OpenBox, OpenBoxApply);
        }
    }

    /// <summary>
    /// Exactly one panel stays active. The empty one also hides the picture and has no press
    /// action.
    /// </summary>
    void Show(Widget panel, Action? onPress)
    {
        foreach (var other in (Widget[])[EmptyBox, HaveItBox, OpenningBox, OpenBox]) other.Active = other == panel;
        (BoxIxon.Active, Button.Plain) = (panel != EmptyBox, panel == EmptyBox);
        Button.SetAction(onPress);
    }

    IEnumerator CountingTimeCo(BoxKind kind)
    {
        // Starts at 0 only to enter the loop, which ends once the count is negative. With 3
        // seconds left, the next pass finds about -2, shows the complete text, waits once more and
        // then redraws the slot as ready.
        for (var left = 0; left >= 0;)
        {
            left = BoxKind.SecondsLeft(Data);
            OpenningBox_TopText.Text = left > 0 ? BoxKind.TimeText(left) : Loc.Text("Complete");
            OpenningBox_BottomText.Text = $"{kind.Price(left)}";
            yield return Wait.Seconds(RecountSeconds);
        }
        SetUIData(Data);
    }

    void OpenInfo()
    {
        MainSceanPopupUIController.Inst.OpenPopupUI("MyBoxInfo");
        Scene.Require<MyBoxInfoUI>().SetData(Data);
    }

    public void OpenBoxApply()
    {
        // Kept in a local because Data may hold another record by the time the answer arrives.
        var box = Data;
        Sfx.Play("Wooden_Open_or_Close");
        Purchase.Send("OpenBox", new { BoxNumber = box.BoxNum }, answer => OnOpenBoxApply(box, answer), Button);
    }

    void OnOpenBoxApply(MyBox box, FunctionAnswer answer)
    {
        if (answer.Status != "failure")
        {
            MyBoxesManager.Reveal(box.KeyCode, answer, goldEntry: 0);
            return;
        }
        // Most likely our clock has run ahead of the server's.
        WarningSystem.On_Message("Warning_NetData", 4.5f);
        PlayfabTimeManager.Inst.GetServerTime();
        // No redraw follows a failure, so the button has to be freed here for another try.
        Button.Interactable = true;
    }
}
