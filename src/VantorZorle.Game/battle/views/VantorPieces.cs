/*
 * Registers a source of giants under Prefabs/Vantor/ and builds them on demand. Looking up a look
 * yields a function, and each call of it runs Build, which makes a fresh node with the figure, its
 * animator, its effects and the VantorController that ties them together. AuraOf colours the
 * finishing effect by the part of the look before the first underscore, so Medusa_2 would share
 * Medusa's colour, and an unlisted look gets the default.
 */
using static Battle.Effects;

namespace Battle;

/// <summary>The templates of the giants on the field, one for each look.</summary>
public static class VantorPieces
{
    public const float Chest = 12;

    static readonly ParticleStyle[] Struck =
    [
        Flash(Gold, 12, Chest) with { Seconds = 0.2f },
        Sparks(Gold, 12, 130, Chest),
        Scatter(Mote.Star, Gold, 8, 1.7f, 70, Chest + 10) with { Seconds = 1 },
    ];

    static readonly ParticleStyle[] Landing = [Dust(Smoke, 14), Shockwave(Color.White, 20)];

    public static void Register(ResourceCatalogue resources) =>
        resources.AddSource<Func<Node>>("Prefabs/Vantor/", look => () => Build(look));

    /// <summary>The colour of a Vantor's power.</summary>
    public static Color AuraOf(string look) => Color.Hex(look.Split('_')[0] switch
    {
        "Thunderstorm" => 0x7FD8FFu,
        "BlastVantor" => 0xFF7420u,
        "Anubis" => 0xB95CFFu,
        "Medusa" => 0x7DF05Au,
        "Ymir" => 0xBDF0FFu,
        "King" => 0xFFD84Au,
        _ => 0xFFB85Cu,
    });

    static Node Build(string look)
    {
        var piece = new Node(look);
        var figure = Art.Vantor(look);
        figure.Node.SetParent(piece);
        var aura = AuraOf(look);
        // The finishing effect loops, so it runs until it is switched off; Struck and Landing do
        // not ask for that.
        piece.Add(new VantorController
        {
            Ani = piece.Add(new VantorAnimator(figure, Make(Landing, piece))),
            DamagedParticle = Make(Struck, piece),
            FinishAttackEffect = Make(
                [
                    Drift(Mote.Spark, aura, 26, 2.2f, 10, 26) with { Loops = true, Swirl = 160 },
                    Shockwave(aura, 19, 0.7f) with { Loops = true }],
                piece),
        });
        return piece;
    }
}
