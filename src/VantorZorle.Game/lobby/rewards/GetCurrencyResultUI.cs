/*
 * Dresses one result screen for whichever currency was won. The type decides the colour, sounds
 * and flying icons, while the caller chooses picture and name separately.
 */
namespace MainScean;

/// <summary>Shows gold, gems or hearts that were won.</summary>
public sealed class GetCurrencyResultUI : Component
{
    public Label ResultName = null!;
    public Picture IconImage = null!;
    public Widget Flag = null!, Rays = null!;
    public Burst Particles = null!;

    public void SetData_Item(string Type, string IconImageKey, string Name)
    {
        // Any type other than "GD" or "DM" gets the look and sound of hearts.
        var (color, sound) = Type switch
        {
            "GD" => (Theme.Main, "Pickup_Gold_00"),
            "DM" => (Theme.Grades[(int)Grade.Epic], "Fantasy_Game_Crafting_Select_Gem"),
            _ => (Theme.Danger, "HeartReward"),
        };
        (Flag.Skin, Rays.Tint, ResultName.Color, ResultName.Text) = (new Ribbon(color), color, color.Lighter(0.8f), Name);
        IconImage.Load(PicturePath.Item(IconImageKey));
        Particles.Show(Kit.CurrencyIcon(Type));
        Sfx.Play(sound);
        Sfx.Play("collectable_item_bonus_03");
    }
}
