namespace MainScean;

/// <summary>The keypad on which two friends type the same eight digits, each from 1 to 9, to meet in a private room.</summary>
public sealed class SecreteRoomUI : Component
{
    public const int Digits = 8;

    /// <summary>The slots from left to right. Each one's parent is its background.</summary>
    public Label[] Codes = [];
    public Button[] NumberButtons = [];
    public Widget StartButton = null!;

    public string Password { get; private set; } = "";

    public void Init() => Show("");

    public void AddCode(int AddNum)
    {
        Sfx.Play("GearOneTick");
        if (Password.Length < Digits) Show(Password + AddNum);
    }

    public void RemoveCode()
    {
        Sfx.Play(Password == "" ? "Miss" : "Swap");
        if (Password != "") Show(Password[..^1]);
    }

    public void CompletePopup()
    {
        MainSceanPopupUIController.Inst.ClosePopupUI();
        ServerLobbyLauncher.Inst.ConnectSecretRoom(int.Parse(Password));
    }

    protected override void OnEnable() => Init();

    /// <summary>The keyboard types as the keypad does; a 0, which the keypad lacks, is refused.</summary>
    protected override void Update()
    {
        if (MainSceanPopupUIController.Inst.Showing != KeypadView.Key || App.Current.Input.KeyPressed is not { } key) return;
        if (key is Key.Backspace or Key.Delete) RemoveCode();
        else if (key == Key.Enter && StartButton.Active) CompletePopup();
        else if (key == Key.Digit0) Sfx.Play("Miss");
        else if (key is >= Key.Digit1 and <= Key.Digit9 && Password.Length < Digits) AddCode(key - Key.Digit0);
    }

    void Show(string code)
    {
        Password = code;
        foreach (var (place, slot) in Codes.Index())
        {
            slot.Text = place < code.Length ? $"{code[place]}" : "";
            ((Widget)slot.Parent!).Skin = new Slab(place < code.Length ? Theme.Main : Color.White, 16, 5);
        }
        foreach (var button in NumberButtons) button.Interactable = code.Length < Digits;
        StartButton.Active = code.Length == Digits;
    }
}
