namespace Battle;

/// <summary>Chooses the tutorial's camera shot. Shots move the free view's anchor, so they show only in that view.</summary>
public sealed class CutSceanCameraAnimationController(AnimatorContoroll Ani) : Component
{
    public enum CutSceanKey { intro, AppearEnemy, EnemySay, MeSay, GameBoardFocusOn, FullShot }

    public void SetView(CutSceanKey key) => Ani.setStateAni((int)key);
}
