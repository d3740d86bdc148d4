/*
 * Shows either an item or a battler card on the same set of widgets. Each of the two methods must
 * therefore also hide what the other may have left showing: the item hides count, note and card,
 * and the card hides the picture.
 */
namespace MainScean;

/// <summary>Shows one item, or one card with its count.</summary>
public sealed class GetItemResultUI : Component
{
    public Label ResultName = null!, CardNum = null!, UnlockNote = null!;
    public Picture IconImage = null!;
    public BattlerCardUI battlerCard = null!;
    public Widget Rays = null!;

    public void SetData_Item(string IconImageKey, string Name)
    {
        (ResultName.Text, Rays.Tint, IconImage.Active, CardNum.Active, UnlockNote.Active) = (Name, Theme.Main, true, false, false);
        IconImage.Load(PicturePath.Item(IconImageKey));
        battlerCard.Off();
    }

    public void SetData_BattlerCard(CardReward reward)
    {
        var kind = new BattlerBasicData(reward.Card.KeyCode);
        (ResultName.Text, Rays.Tint, IconImage.Active) = (kind.Name, ColorPalette.Palette[(int)kind.Grade], false);
        (CardNum.Text, CardNum.Active, UnlockNote.Active) = ($"+{reward.Count}", true, reward.Unlocks);
        battlerCard.SetData(reward.Card);
        PlayFanfare();
    }

    /// <summary>
    /// Static so that the skin's screen can share it. SetData_Item does not play it.
    /// </summary>
    public static void PlayFanfare()
    {
        Sfx.Play("collectable_item_bonus_03");
        Sfx.Play("Fantasy_Game_Item_Crafting_Metal_Armor_C");
    }
}
