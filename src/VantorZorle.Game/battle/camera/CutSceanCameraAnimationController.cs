namespace Battle;

/// <summary>Chooses the tutorial's camera shot. The shots move the anchor of the free view, so they show only while the rig follows it.</summary>
public sealed class CutSceanCameraAnimationController(AnimatorContoroll Ani) : Component
{
    public enum CutSceanKey { intro, AppearEnemy, EnemySay, MeSay, GameBoardFocusOn, FullShot }

    public void SetView(CutSceanKey key) => Ani.setStateAni((int)key);
}
