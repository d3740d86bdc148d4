namespace MainScean;

/// <summary>The home page's picture: the selected deck's Vantor on its map. It works itself up while an opponent is searched for.</summary>
public sealed class MapCrystalUIController : Component
{
    Tween? aniCorutine;

    public Picture MapImage = null!;
    public FigureView Vantor = null!;
    public Widget BackImageGradient = null!, Halo = null!;

    /// <summary>From 0 at rest to 1 during a search.</summary>
    public float AnimationSpeed { get; private set; }

    /// <summary>Shows the selected deck's Vantor.</summary>
    public void Draw()
    {
        var player = PlayfabUserData.Inst;
        var sky = ColorPalette.MapGradient[player.DeckVantor];
        MapImage.Load(PicturePath.Map(player.DeckVantor));
        Vantor.Model = Art.VantorModel(player.GetThisDeckSkinKey());
        BackImageGradient.Skin = new HexBackdrop(Color.Lerp(sky.Top, Theme.PageTop, 0.25f), Theme.PageBottom, Light: sky.Bottom);
    }

    public void StartSearching() => ChangeImage(0, 1);

    public void StopSearching() => ChangeImage(1, 0);

    void ChangeImage(float from, float to)
    {
        aniCorutine?.Stop();
        Vantor.Play(to > from ? "victory" : "idle");
        aniCorutine = Tween.Run(Node, 1, t => Halo.Alpha = AnimationSpeed = float.Lerp(from, to, t));
    }
}
