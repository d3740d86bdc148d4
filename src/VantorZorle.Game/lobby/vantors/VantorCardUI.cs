namespace MainScean;

/// <summary>A Vantor's card, wherever one is shown.</summary>
public sealed class VantorCardUI : Component
{
    public Button Button = null!;
    public Widget Painting = null!, Sky = null!, NotificationIcon = null!;
    public Picture FaceImage = null!;
    public Label Name = null!;

    public string VantorKey { get; private set; } = "";

    /// <param name="KeyCode">A look: the Vantor key, perhaps with "_" and a skin's name.</param>
    public void SetData(string KeyCode)
    {
        var look = KeyCode.TrimEnd('_');
        VantorKey = look.Split('_')[0];
        (Button.Active, Button.Name, Painting.Tint, Sky.Skin) = (true, $"Vantor.{look}", Color.White, CardViews.VantorBack(VantorKey));
        FaceImage.Load(PicturePath.Face(look));
        Name.Text = LanguageSpecificScriptsTable.GetString(look);
    }

    /// <summary>The dark card of a Vantor or skin that the player does not own.</summary>
    public void ShadowMode(string KeyCode)
    {
        SetData(KeyCode);
        Painting.Tint = BattlerCardUI.Shadow;
    }

    public void Show(string look, bool owned)
    {
        if (owned) SetData(look);
        else ShadowMode(look);
    }

    public void SetNotification(bool on) => NotificationIcon.Active = on;

    public void Off() => Button.Active = false;
}
