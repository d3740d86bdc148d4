/*
 * Fills the adventure page's tiles from the player's record and opens the popup of the tile that
 * is clicked. The base class keeps the adventure's key and binds the button in SetTileData, so an
 * override has to call the base method or its tile stays dead.
 */
namespace MainScean;

/// <summary>An adventure's tile on the page. It cannot be opened until the record has been read.</summary>
public abstract class AdventureTitleUI(string key) : Component
{
    public Button OpenPopupButton = null!;
    public Label RewardRemain = null!;

    public virtual void SetTileData(AdventureData record) => OpenPopupButton.SetAction(OpenPopup);

    void OpenPopup()
    {
        Sfx.Play("Click_01");
        MainSceanPopupUIController_RankReward.Inst.OpenPopupUI("Adventure");
        Scene.Require<AdventurePopupUI>().SetData(key);
    }
}

public sealed class AdventureTitleUI_GoldCave() : AdventureTitleUI(AdventureManger.GoldCave)
{
    const int GoldPerLevel = 800;

    public RewardsUI RewardsUI = null!;
    public AdventureDifficultyTagUI TagUI = null!;

    public override void SetTileData(AdventureData record)
    {
        base.SetTileData(record);
        RewardRemain.Text = record.KeysText();
        // The reward shown grows with the mimic's level: level 5 gives 5 * 800 = 4000.
        RewardsUI.SetData(new() { ["GD"] = record.GoldMimic_Level * GoldPerLevel });
        // Difficulties count from 1 and tagsKey from 0, so difficulty 3 reads tagsKey[2].
        TagUI.SetName(AdventurePopup_GoldCave.tagsKey[record.Get_SelectGoldMimic_Difficulty() - 1]);
    }
}

public sealed class AdventureTitleUI_VantorChallenge() : AdventureTitleUI(AdventureManger.VantorChallenge)
{
    public Widget BackImageGradient = null!;
    public Picture MapImage = null!;
    public VantorCardUI VantorCard = null!;

    public override void SetTileData(AdventureData record)
    {
        base.SetTileData(record);
        // Comes from the device's stored pick, not from record, so the tile must be filled again
        // after a new pick.
        var choice = ChallengeChoice.Selected;
        VantorCard.SetData(choice.Vantor);
        RewardRemain.Text = $"{choice.Trophies}";
        MapImage.Load(PicturePath.Map(choice.Vantor));
        BackImageGradient.Skin = ColorPalette.MapGradient[choice.Vantor] with { Radius = 28 };
    }
}
