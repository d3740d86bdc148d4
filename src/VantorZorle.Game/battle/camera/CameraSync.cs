namespace Battle;

/// <summary>Keeps a second camera's field of view in step with the main one's.</summary>
public sealed class CameraSync(Camera Main, Camera thisCamera) : Component
{
    protected override void LateUpdate() =>
        thisCamera.FieldOfView = float.Lerp(thisCamera.FieldOfView, Main.FieldOfView, Math.Min(Time.Delta * 10, 1));
}
