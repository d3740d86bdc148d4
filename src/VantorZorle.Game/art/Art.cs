using VantorZorle.Shared;

namespace VantorZorle.Game;

/// <summary>The game's figures, which <c>content/figures</c> describes. Their pictures are in <see cref="ArtPictures"/>.</summary>
public static class Art
{
    public static FigureLibrary Figures { get; } = FigureLibrary.Load(ContentFolder.PathOf("figures"));

    /// <summary>A battler on a new node: about 2 high, standing at the origin.</summary>
    public static Figure Battler(string key, Node? parent = null) => Prop(key, parent);

    /// <summary>A Vantor, with or without a skin ("Mountine_Santa"), on a new node: about 21 high.</summary>
    public static Figure Vantor(string look, Node? parent = null) => Place(VantorModel(look), parent);

    /// <summary>What flies for an attack key, on a new node: about 3 long, centred, pointing along +z.</summary>
    public static Figure Projectile(string attack, Node? parent = null) =>
        Place(Figures.Find("Shot_" + attack) ?? Figures["Shot_default"], parent);

    /// <summary>Any figure by its name, on a new node.</summary>
    public static Figure Prop(string name, Node? parent = null) => Place(Figures[name], parent);

    /// <summary>A look may come from another player's newer game: an unknown skin is left off, an unknown Vantor is a stranger.</summary>
    public static FigureModel VantorModel(string look) =>
        Figures.Find("Vantor_" + look) ?? Figures.Find("Vantor_" + VantorOf(look)) ?? Figures["Vantor_Default"];

    /// <summary>The Vantor key of a look.</summary>
    internal static string VantorOf(string look) => look.Split('_')[0];

    static Figure Place(FigureModel model, Node? parent) => new Node(model.Name, parent).Add(new Figure(model));
}
