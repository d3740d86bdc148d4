namespace MainScean;

/// <summary>What the search animation does to the home page's map at its key frames.</summary>
public sealed class GearAnimationController(MapCrystalUIController mapCrystalUI, Widget HitParticle) : Component
{
    public void CrystalUI_StartSearchingAni()
    {
        mapCrystalUI.StartSearching();
        Sfx.Play("Fantasy_Game_Item_Crafting_Metal_Armor_C");
        HitParticle.Restart();
    }

    public void CrystalUI_StopSearchingAni() => mapCrystalUI.StopSearching();

    protected override void OnEnable() => HitParticle.Active = false;
}
