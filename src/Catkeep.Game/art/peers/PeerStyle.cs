using Catkeep.Engine;

namespace Catkeep.Game.Art;

/// <summary>How a peer fights: the peer table's <c>Type</c> (0 melee, 1 straight shooter, 2 lobbing shooter).</summary>
public enum PeerAttack
{
    /// <summary>Strikes the monster directly: a lunge with a weapon or claws.</summary>
    Melee = 0,

    /// <summary>Throws or fires its shot straight forward.</summary>
    Straight = 1,

    /// <summary>Lobs its shot overhead in an arc.</summary>
    Curve = 2,
}

/// <summary>What a peer holds in its front paw.</summary>
internal enum PeerProp
{
    /// <summary>Bare paws: the claws come out for the swipe.</summary>
    Claws,
    WoodenSword,
    Mallet,
    FryingPan,
    BoxingGlove,
    StarMace,
    FishBone,
    YarnBall,
    Slingshot,
    Paintbrush,
    StarWand,
    FlowerBasket,
    CardFan,
    MoonStaff,
    Bow,
    Sceptre,
}

/// <summary>
/// One companion cat's character: its name, coat (the portrait's look), how it fights, which shot
/// it fires (the peer table's <c>BulletType</c>, 0 for melee) and what it holds.
/// </summary>
internal sealed record PeerStyle(int Number, string Name, CatLook Look, PeerAttack Attack, int BulletType, PeerProp Prop, Color PropColor);

/// <summary>The sixteen companions, in peer number order, matching the peer table's <c>Type</c> and <c>BulletType</c>.</summary>
internal static class PeerStyles
{
    public static readonly IReadOnlyList<PeerStyle> All = Build();

    private static PeerStyle[] Build()
    {
        var looks = PortraitArt.Looks;
        PeerStyle P(int n, string name, PeerAttack attack, int bullet, PeerProp prop, string propColor) =>
            new(n, name, looks[n - 1], attack, bullet, prop, Color.FromHex(propColor));

        return
        [
            P(1, "Cheddar", PeerAttack.Melee, 0, PeerProp.WoodenSword, "#C98A4B"),
            P(2, "Nabi", PeerAttack.Straight, 1, PeerProp.FishBone, "#FFF4E0"),
            P(3, "Inky", PeerAttack.Curve, 2, PeerProp.YarnBall, "#5AA9E6"),
            P(4, "Walnut", PeerAttack.Melee, 0, PeerProp.Mallet, "#B5723F"),
            P(5, "Barley", PeerAttack.Straight, 3, PeerProp.Slingshot, "#A8743F"),
            P(6, "Mocha", PeerAttack.Curve, 4, PeerProp.Paintbrush, "#B5523B"),
            P(7, "Tofu", PeerAttack.Melee, 0, PeerProp.FryingPan, "#5A5F70"),
            P(8, "Cloud", PeerAttack.Straight, 5, PeerProp.StarWand, "#7FA7E0"),
            P(9, "Latte", PeerAttack.Curve, 6, PeerProp.FlowerBasket, "#D9A066"),
            P(10, "Mango", PeerAttack.Melee, 0, PeerProp.BoxingGlove, "#F0534F"),
            P(11, "Coco", PeerAttack.Straight, 7, PeerProp.CardFan, "#F07167"),
            P(12, "Luna", PeerAttack.Curve, 8, PeerProp.MoonStaff, "#5B4B9A"),
            P(13, "Leo", PeerAttack.Melee, 0, PeerProp.Claws, "#FFFFFF"),
            P(14, "Tori", PeerAttack.Straight, 9, PeerProp.Bow, "#C98A4B"),
            P(15, "Star", PeerAttack.Melee, 0, PeerProp.StarMace, "#FFE680"),
            P(16, "Chestnut", PeerAttack.Curve, 10, PeerProp.Sceptre, "#F07167"),
        ];
    }
}
