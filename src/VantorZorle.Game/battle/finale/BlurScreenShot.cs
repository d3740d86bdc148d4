namespace Battle;

/// <summary>Takes a picture of the world so small that it looks blurred when it fills the screen.</summary>
public static class BlurScreenShot
{
    public static Sprite? ClickScreenShot() => Camera.Main?.Snapshot((int)Ui.Width / 4, (int)Ui.Height / 4);
}
