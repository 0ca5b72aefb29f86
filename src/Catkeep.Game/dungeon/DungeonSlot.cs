using System.Globalization;
using Catkeep.Engine;
using Catkeep.Game.Battle;
using Catkeep.Game.Tables;

namespace Catkeep.Game.Dungeon;

/// <summary>
/// One stage of a boss's ladder in the dungeon menu: the boss's backdrop and picture for the stage,
/// its number, its hit points, the price in keys, the material and tickets it may pay, and the lock
/// veil over a stage not yet open (the veil covers the button, so a locked stage cannot be pressed).
/// </summary>
public sealed class DungeonSlot : Component
{
    public int type;
    public int num;
    public double hp;

    /// <summary>Kept for the item's wiring; the veil alone decides whether the stage can be pressed.</summary>
    public bool isLock;

    public int imageNum;
    public DungeonTemplate? DungeonData;

    public Button? button;
    public Image? BackImage;
    public Image? FrontImage;
    public Text? InfoText;
    public Text? StageText;
    public Image?[] Key = new Image?[3];
    public Image? StuffImage;
    public Image?[] TicketImage = new Image?[2];
    public GameObject? LockPanel;

    /// <summary>Shows stage index <paramref name="_num"/> of boss <paramref name="_type"/>, locked unless <paramref name="open"/>.</summary>
    public void Set(int _type, int _num, bool open)
    {
        type = _type;
        num = _num;
        var game = GameManager.Instance;
        DungeonData = game?.DungeonDataMgr.GetTemplate(type);
        hp = DungeonData is null ? 0 : DungeonRules.StageHp(DungeonData.Hp1, num);
        imageNum = DungeonRules.Tier(num);
        if (game is not null)
        {
            Show(BackImage, game.dungeonBackSprite, type - 1);
            Show(FrontImage, game.dungeonBossSprite, imageNum + (4 * type) - 4);
            Show(StuffImage, game.dungeonStuff, type - 1);
            var (first, second) = DungeonRules.TicketPictures(num);
            Show(TicketImage[0], game.ticketSprite, first);
            Show(TicketImage[1], game.ticketSprite, second);
            if (InfoText is not null)
            {
                InfoText.Content = "HP : " + game.ChangeUnit(hp);
            }
        }

        if (StageText is not null)
        {
            StageText.Content = (num + 1).ToString(CultureInfo.InvariantCulture);
        }

        LockPanel?.SetActive(!open);
        Key[0]?.GameObject.SetActive(true);
        Key[1]?.GameObject.SetActive(num >= 2);
        Key[2]?.GameObject.SetActive(num >= 4);
    }

    /// <summary>The item's button: enter this stage.</summary>
    public void DungeonButton() => GameManager.Instance?.EnterDungeon(num);

    private static void Show(Image? image, IReadOnlyList<Sprite?> set, int index)
    {
        if (image is not null)
        {
            image.Sprite = (uint)index < (uint)set.Count ? set[index] : null;
        }
    }
}
