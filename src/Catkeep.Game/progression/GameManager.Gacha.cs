using System.Globalization;
using Catkeep.Engine;
using Catkeep.Game.Art;
using Catkeep.Game.Scenes;
using Catkeep.Game.Tables;

namespace Catkeep.Game.Battle;

/// <summary>
/// Costume draws and the shared reveal panel "GachaPanel": the five-costume boxes bought in three
/// tiers, the daily box of one grade, the single costume (a ticket or the drop box), and the panel's
/// treasure mode for the treasure menu. The five costumes of a box are in the collection before the
/// box opens; a single costume is added at its reveal. The box's "wait" state calls
/// <see cref="ShowGachaCostume"/>, its animation event <see cref="CanGachaTouch"/>, and the next
/// touch closes the panel (bringing the shop back after a shop draw).
/// </summary>
public sealed partial class GameManager
{
    /// <summary>The text after a duplicate value on a card.</summary>
    public const int GachaCountText = 173;

    /// <summary>Seconds between two of the five cards popping up, and the pop itself.</summary>
    public const float GachaCardDelay = 0.12f;
    public const float GachaCardPop = 0.28f;

    /// <summary>Grades (inclusive ranges) of the five results of each tier's box.</summary>
    private static readonly (int Min, int Max)[][] GachaTierGrades =
    [
        [(1, 1), (1, 1), (2, 2), (2, 2), (3, 3)],
        [(1, 2), (2, 3), (2, 3), (1, 2), (3, 4)],
        [(3, 4), (4, 5), (4, 5), (4, 5), (3, 5)],
    ];

    public readonly int[] GetGachaNum = new int[5];
    public readonly int[] GetGachaValue = new int[5];
    public int UpDropTreasureValue;

    public bool costumeOne;
    public bool upCostumeOne;

    /// <summary>The costume a single draw reveals, taken when the draw starts.</summary>
    private int oneGachaCostume;
    public bool gachaCostume;
    public bool dailyCostume;
    public bool shopCostume;
    public bool canGachaTouch;

    /// <summary>The panel shows a treasure (its own box), so the costume reveal has nothing to do.</summary>
    public bool treasureReveal;

    /// <summary>The current draw has been revealed; a second "wait" adds nothing twice.</summary>
    private bool gachaRevealed;

    public GameObject? GachaPanel;
    public GameObject? GachaCostumeBox;
    public GameObject? GachaTreasureBox;
    public GachaBox? GachaBoxScript;
    public GameObject?[] GachaCard = new GameObject?[5];
    public Image?[] GachaImage = new Image?[5];
    public Image?[] GachaFrame = new Image?[5];
    public Text?[] GachaText = new Text?[5];
    public Text?[] GachaValueText = new Text?[5];
    public Image?[] Gacha1Star = new Image?[5];
    public Image?[] Gacha2Star = new Image?[5];
    public Image?[] Gacha3Star = new Image?[5];
    public Image?[] Gacha4Star = new Image?[5];
    public Image?[] Gacha5Star = new Image?[5];
    public GameObject? OneGachaCard;
    public Image? OneGachaFrame;
    public Image? OneGachaImage;
    public Text? OneGachaText;
    public Text? OneGachaValueText;
    public Image?[] OneGachaStar = new Image?[5];
    public Text? CostumeTouchText;
    public Text? TreasureTouchText;

    /// <summary>Card frames by grade 1-5: the five cards', the single card's.</summary>
    private Sprite?[] gachaCardSprite = new Sprite?[5];
    private Sprite?[] oneCardSprite = new Sprite?[5];

    /// <summary>A five-costume box of tier <paramref name="num"/> (1, 2, 3), bought in the shop.</summary>
    public void GetGacha(int num)
    {
        if (num is < 1 or > 3)
        {
            Log.Error($"There is no costume box of tier {num}; nothing drawn");
            return;
        }

        var grades = GachaTierGrades[num - 1];
        for (var i = 0; i < 5; i++)
        {
            var value = Random.Range(1, 4);
            var grade = Random.Range(grades[i].Min, grades[i].Max + 1);
            GetCostume(false, i, value, grade);
        }

        OpenGachaPanel();
        gachaCostume = true;
        dailyCostume = false;
        costumeOne = false;
        shopCostume = true;
        GachaBoxScript?.Set(num);
    }

    /// <summary>The daily reward's box: five costumes of grade <paramref name="grade"/> (1-5).</summary>
    public void GetDailyCostume(int grade)
    {
        if (grade is < 1 or > 5)
        {
            Log.Error($"There is no daily costume box of grade {grade}; nothing drawn");
            return;
        }

        for (var i = 0; i < 5; i++)
        {
            var value = Random.Range(1, 4);
            GetCostume(false, i, value, grade);
        }

        OpenGachaPanel();
        gachaCostume = true;
        dailyCostume = true;
        costumeOne = false;
        shopCostume = false;
        GachaBoxScript?.Set(grade switch { <= 2 => 1, <= 4 => 2, _ => 3 });
    }

    /// <summary>Result <paramref name="num"/> of a five-costume draw: a costume of <paramref name="grade"/>, counted and added with duplicate value <paramref name="value"/>.</summary>
    public void GetCostume(bool first, int num, int value, int grade)
    {
        _ = first;
        var pool = CostumeDataMgr.GetGrade(grade);
        if (pool.Count == 0)
        {
            Log.Error($"No costume of grade {grade} to draw; result {num + 1} stays empty");
            GetGachaNum[num] = 0;
            GetGachaValue[num] = 0;
            return;
        }

        var costume = pool[Random.Range(0, pool.Count)];
        GetGachaNum[num] = costume.Index;
        GetGachaValue[num] = value;
        AddDrawnCostume(costume, value);
    }

    /// <summary>A single draw of <see cref="DropTreasureValue"/> (or <see cref="UpDropTreasureValue"/> with <paramref name="ad"/>); <paramref name="shop"/> brings the shop back on closing.</summary>
    public void OneGacha(bool ad, bool shop)
    {
        canGachaTouch = false;
        costumeOne = true;
        upCostumeOne = ad;
        // The costume is fixed now: the reveal comes a moment later, by when the next drop box may have rolled its own contents.
        oneGachaCostume = ad ? UpDropTreasureValue : DropTreasureValue;
        shopCostume = shop;
        OpenGachaPanel();
        gachaCostume = false;
        dailyCostume = false;
        GachaBoxScript?.Set(1);
    }

    /// <summary>The reveal, when the box's animation enters "wait": the cards pop up one after another, then the touch hint.</summary>
    public void ShowGachaCostume()
    {
        if (gachaRevealed || treasureReveal || GachaPanel is not { ActiveSelf: true })
        {
            return;
        }

        gachaRevealed = true;
        if (costumeOne)
        {
            var c = oneGachaCostume;
            var v = Random.Range(1, 3);
            if (CostumeDataMgr.GetTemplate(c) is not { } data)
            {
                Log.Error($"Costume {c} is not in the costume table; the card stays empty");
                return;
            }

            if (data.Type is >= 1 and <= 5)
            {
                AddDrawnCostume(data, v);
            }

            FillCard(OneGachaImage, OneGachaFrame, oneCardSprite, OneGachaText, OneGachaValueText, OneGachaStar, data, v);
            PopCard(OneGachaCard, 0);
        }
        else if (gachaCostume)
        {
            for (var i = 0; i < 5; i++)
            {
                if (CostumeDataMgr.GetTemplate(GetGachaNum[i]) is { } data)
                {
                    FillCard(GachaImage[i], GachaFrame[i], gachaCardSprite, GachaText[i], GachaValueText[i], GachaStars(i), data, GetGachaValue[i]);
                    PopCard(GachaCard[i], i);
                }
            }
        }

        CostumeTouchText?.GameObject.SetActive(true);
    }

    /// <summary>The reveal has finished: the next touch closes the panel.</summary>
    public void CanGachaTouch() => canGachaTouch = true;

    /// <summary>
    /// Shows the panel in treasure mode: the costume box hidden, the treasure box shown for the
    /// treasure menu's own reveal, which calls <see cref="CanGachaTouch"/> when it has finished.
    /// </summary>
    public void ShowTreasureReveal()
    {
        canGachaTouch = false;
        gachaCostume = false;
        shopCostume = false;
        costumeOne = false;
        treasureReveal = true;
        HideGachaCards();
        GachaPanel?.SetActive(true);
        TurnOff(GachaCostumeBox);
        GachaTreasureBox?.SetActive(true);
    }

    /// <summary>Every frame: a touch closes the panel once it may be closed; after a shop draw the shop comes back.</summary>
    private void GachaTouch()
    {
        if (!canGachaTouch || GachaPanel is not { ActiveSelf: true } || !Input.PrimaryDown)
        {
            return;
        }

        GachaPanel.SetActive(false);
        canGachaTouch = false;
        if (shopCostume && !dailyCostume)
        {
            ShopPanel?.SetActive(true);
        }
    }

    /// <summary>Counts the part's quest and adds the costume to its part's collection.</summary>
    private void AddDrawnCostume(CostumeTemplate costume, int value)
    {
        if (costume.Type is < 1 or > 5)
        {
            return;
        }

        SetQuest(false, CostumeQuest(costume.Type));
        var (nums, lvs, exps) = CostumeArrays(costume.Type);
        GetCostume2(nums, lvs, exps, costume.Index % 1000, costume.Type, value);
    }

    /// <summary>The panel in costume mode with its cards and hint hidden, the shop hidden behind it.</summary>
    private void OpenGachaPanel()
    {
        canGachaTouch = false;
        treasureReveal = false;
        gachaRevealed = false;
        HideGachaCards();
        TurnOff(ShopPanel);
        GachaPanel?.SetActive(true);
        GachaCostumeBox?.SetActive(true);
        TurnOff(GachaTreasureBox);
    }

    private void HideGachaCards()
    {
        foreach (var card in GachaCard)
        {
            TurnOff(card);
        }

        TurnOff(OneGachaCard);
        TurnOff(CostumeTouchText?.GameObject);
    }

    private Image?[] GachaStars(int card) => card switch
    {
        0 => Gacha1Star,
        1 => Gacha2Star,
        2 => Gacha3Star,
        3 => Gacha4Star,
        _ => Gacha5Star,
    };

    private void FillCard(Image? image, Image? frame, Sprite?[] frames, Text? name, Text? value, Image?[] stars, CostumeTemplate data, int count)
    {
        if (image is not null)
        {
            image.Sprite = CostumePicture(data);
        }

        if (frame is not null && data.Grade is >= 1 and <= 5)
        {
            frame.Sprite = frames[data.Grade - 1];
        }

        SetText(name, data.Name[myChar.langauge]);
        SetText(value, count.ToString(CultureInfo.InvariantCulture) + UiText(GachaCountText));
        ShowStars(stars, data.Grade);
    }

    /// <summary>A card pops up from nothing, the <paramref name="order"/>-th after the others.</summary>
    private void PopCard(GameObject? card, int order)
    {
        if (card is null)
        {
            return;
        }

        card.SetActive(true);
        Runtime.Tweens.Kill(card);
        card.Transform.LocalScale = new System.Numerics.Vector3(0.01f, 0.01f, 1f);
        Runtime.Tweens.Scale(card.Transform, 1f, GachaCardPop).SetDelay(order * GachaCardDelay).SetEase(Ease.OutBack);
    }

    private void BindGacha()
    {
        GachaPanel = Runtime.Find("GachaPanel");

        // The reveal stands over the shop and the daily calendar that start draws, under the popups.
        if (GachaPanel is not null && Runtime.Find("ShopPanel") is { } shop && shop.Transform.Parent is { } overlays)
        {
            GachaPanel.Transform.SetParent(overlays, worldPositionStays: false);
            GachaPanel.Transform.SetSiblingIndex(shop.Transform.SiblingIndex + 1);
        }

        GachaCostumeBox = Runtime.Find("GachaCostumeBox");
        GachaTreasureBox = Runtime.Find("GachaTreasureBox");
        GachaBoxScript = Runtime.Find("GachaBox")?.GetComponent<GachaBox>();
        var stars = new[] { Gacha1Star, Gacha2Star, Gacha3Star, Gacha4Star, Gacha5Star };
        for (var i = 0; i < 5; i++)
        {
            var n = (i + 1).ToString(CultureInfo.InvariantCulture);
            GachaCard[i] = Runtime.Find("GachaCard" + n);
            GachaFrame[i] = GachaCard[i]?.GetComponent<Image>();
            GachaImage[i] = Runtime.Find("GachaImage" + n)?.GetComponent<Image>();
            GachaText[i] = Runtime.Find("GachaText" + n)?.GetComponent<Text>();
            GachaValueText[i] = Runtime.Find("GachaValueText" + n)?.GetComponent<Text>();
            for (var s = 0; s < 5; s++)
            {
                stars[i][s] = Runtime.Find("Gacha" + n + "Star" + (s + 1).ToString(CultureInfo.InvariantCulture))?.GetComponent<Image>();
            }
        }

        OneGachaCard = Runtime.Find("OneGachaCard");
        OneGachaFrame = OneGachaCard?.GetComponent<Image>();
        OneGachaImage = Runtime.Find("OneGachaImage")?.GetComponent<Image>();
        OneGachaText = Runtime.Find("OneGachaText")?.GetComponent<Text>();
        OneGachaValueText = Runtime.Find("OneGachaValueText")?.GetComponent<Text>();
        for (var s = 0; s < 5; s++)
        {
            OneGachaStar[s] = Runtime.Find("OneGachaStar" + (s + 1).ToString(CultureInfo.InvariantCulture))?.GetComponent<Image>();
        }

        CostumeTouchText = Runtime.Find("CostumeTouchText")?.GetComponent<Text>();
        TreasureTouchText = Runtime.Find("TreasureTouchText")?.GetComponent<Text>();
        for (var g = 1; g <= 5; g++)
        {
            gachaCardSprite[g - 1] = Runtime.Resources.Load<Sprite>(CostumeMenuArt.CardPath + g.ToString(CultureInfo.InvariantCulture));
            oneCardSprite[g - 1] = Runtime.Resources.Load<Sprite>(CostumeMenuArt.BigCardPath + g.ToString(CultureInfo.InvariantCulture));
        }
    }

    /// <summary>First frame: the panel hidden and its group back from where it waited for its pictures.</summary>
    private void HideGachaPanel()
    {
        PrepareDrawCode();
        TurnOff(GachaPanel);
        canGachaTouch = false;
        if (GachaPanel is not null)
        {
            GachaPanel.Transform.LocalPosition = System.Numerics.Vector3.Zero;
        }
    }

    /// <summary>
    /// Compiles the draw's code on a pool thread while the battle runs, so the frame of the first
    /// draw does not also pay for compiling it (nothing of the game's state is touched there).
    /// </summary>
    private static void PrepareDrawCode()
    {
        if (drawCodePrepared)
        {
            return;
        }

        drawCodePrepared = true;
        _ = Task.Run(static () =>
        {
            const System.Reflection.BindingFlags All = System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.Static | System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.DeclaredOnly;
            foreach (var type in new[] { typeof(GameManager), typeof(GachaBox), typeof(CostumeSlot), typeof(CostumeTemplateMgr) })
            {
                foreach (var method in type.GetMethods(All))
                {
                    if (!method.IsAbstract && !method.ContainsGenericParameters)
                    {
                        try
                        {
                            System.Runtime.CompilerServices.RuntimeHelpers.PrepareMethod(method.MethodHandle);
                        }
                        catch (ArgumentException)
                        {
                            // A method the runtime cannot prepare ahead is compiled on first use as usual.
                        }
                    }
                }
            }
        });
    }

    private static bool drawCodePrepared;

    /// <summary>UI text <paramref name="num"/> in the player's language (for the menu's views).</summary>
    public string UiTextOf(int num) => UiText(num);
}
