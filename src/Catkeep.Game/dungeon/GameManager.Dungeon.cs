using System.Globalization;
using Catkeep.Engine;
using Catkeep.Game.Art;
using Catkeep.Game.Dungeon;
using Catkeep.Game.Scenes;
using Catkeep.Game.Services;

namespace Catkeep.Game.Battle;

/// <summary>
/// The main scene's dungeon menu: the keys with the time to the next one, the five materials, the
/// boss list, the stage ladder of one boss (items made on demand and reused for every boss), the
/// boss information panel and the entry, which pays the keys and goes to the dungeon scene
/// through the loading scene.
/// </summary>
public sealed partial class GameManager
{
    /// <summary>UI texts of the dungeon menu.</summary>
    public const int CrystalNeedsPeersText = 36;
    public const int NotEnoughKeysText = 29;
    public const int KeysFullText = 178;
    public const int BossAbilityText = 157;

    /// <summary>1 while a ladder is open behind the menu's back button.</summary>
    public int backType;

    /// <summary>The ladder item template, set in the scene.</summary>
    public Prefab? DungeonSlotPrefab;

    /// <summary>Where ladder items are made (the ladder's scrolling content).</summary>
    public Transform? DungeonSubBox;

    public ScrollList? DungeonSubScroll;

    /// <summary>The ladder items made so far, in stage order.</summary>
    public readonly List<DungeonSlot> DungeonSlotList = [];

    /// <summary>The key pictures of the menu header; picture a shows while a &lt; keys held.</summary>
    public Image?[] DungeonTokenImage = [];

    public Text?[] DungeonStuffText = new Text?[DungeonRules.BossCount];
    public Text?[] DungeonMainNameText = new Text?[DungeonRules.BossCount];
    public Text? DungeonTimeText;
    public Text? DungeonSubTitleText;
    public Text? DungeonSubInfoText;

    /// <summary>The ladder item backgrounds, one per boss (set in the scene).</summary>
    public Sprite?[] dungeonBackSprite = [];

    public Text? BossInfoNameText;
    public Image? BossInfoImage;
    public Image? BossInfoStuffImage;
    public Text? BossInfoAbilityText;
    public Text? BossInfoDetailText;

    /// <summary>
    /// Refreshes the dungeon menu's header. <paramref name="first"/>: material counts, the key timer
    /// and the key pictures; <paramref name="resource"/> (alone): the material counts only; otherwise
    /// (the per-second tick) the timer, and the key pictures too with <paramref name="token"/>.
    /// </summary>
    public void SetDungeonUI(bool first, bool resource, bool token, int num)
    {
        _ = num;
        if (first)
        {
            ShowMaterials();
            ShowKeyTimer();
            ShowKeys();
            return;
        }

        if (resource)
        {
            ShowMaterials();
            return;
        }

        ShowKeyTimer();
        if (token)
        {
            ShowKeys();
        }
    }

    public override void ShowDungeonTokens(bool tokenChanged)
    {
        if (myChar.NowScene == Fx.SceneKinds.Main)
        {
            SetDungeonUI(false, false, tokenChanged, 0);
        }
    }

    /// <summary>A boss of the list was pressed: its ladder opens (another name keeps the boss chosen before).</summary>
    public void OnDungeonButton(GameObject? button)
    {
        PlaySfx(5, 0.9f);
        TurnOff(DungeonMainList);
        MenuBackButton?.SetActive(true);
        backType = 1;
        DungeonSubList?.SetActive(true);
        DungeonSubScroll?.ScrollToTop();
        var boss = DungeonRules.BossOf(button?.Name);
        if (boss != 0)
        {
            myChar.bossType = boss;
        }

        SetSubDungeonUI(myChar.bossType - 1);
    }

    /// <summary>
    /// Fills the ladder of boss index <paramref name="num"/> (boss number − 1): at least five stages,
    /// then the open stages and the first locked one, never more than 25.
    /// </summary>
    public void SetSubDungeonUI(int num)
    {
        if ((uint)num >= DungeonRules.BossCount)
        {
            Log.Error($"No dungeon boss index {num}; the ladder stays as it is");
            return;
        }

        var type = num + 1;
        var d = myChar.dungeonStage[num];
        var v = DungeonSlotList.Count;
        if (d < DungeonRules.MinListed)
        {
            for (var i = 0; i < Math.Max(v, DungeonRules.MinListed); i++)
            {
                var slot = i < DungeonSlotList.Count ? DungeonSlotList[i] : MakeDungeonSlot();
                if (slot is null)
                {
                    break;
                }

                slot.GameObject.SetActive(i < DungeonRules.MinListed);
                if (i < DungeonRules.MinListed)
                {
                    slot.Set(type, i, i < d);
                }
            }
        }
        else if (d < v)
        {
            for (var i = 0; i < v; i++)
            {
                var slot = DungeonSlotList[i];
                slot.GameObject.SetActive(i <= d);
                if (i <= d)
                {
                    slot.Set(type, i, i < d);
                }
            }
        }
        else
        {
            for (var i = 0; i <= d && i < DungeonRules.MaxStages; i++)
            {
                var slot = i < DungeonSlotList.Count ? DungeonSlotList[i] : MakeDungeonSlot();
                if (slot is null)
                {
                    break;
                }

                slot.GameObject.SetActive(true);
                slot.Set(type, i, i < d);
            }
        }

        DungeonData = DungeonDataMgr.GetTemplate(type);
        if (DungeonSubTitleText is not null)
        {
            DungeonSubTitleText.Content = DungeonData?.Name[myChar.langauge] ?? "";
        }

        if (DungeonSubInfoText is not null)
        {
            DungeonSubInfoText.Content = string.Concat(UiText(BossAbilityText), " : ", UiText(DungeonRules.AbilityTexts[num]));
        }

        LayoutLadder();
    }

    /// <summary>Re-sets every ladder item as open, for the boss chosen now.</summary>
    public void SetDungeonSlotUI()
    {
        for (var i = 0; i < DungeonSlotList.Count; i++)
        {
            DungeonSlotList[i].Set(myChar.bossType, DungeonSlotList[i].num, true);
        }
    }

    /// <summary>
    /// Pays for stage index <paramref name="num"/> of the chosen boss and goes to the dungeon scene.
    /// The crystal needs a hired peer; too few keys are refused and change nothing.
    /// </summary>
    public void EnterDungeon(int num)
    {
        var c = myChar;
        if (c.bossType == (int)BossTypeIndex.Peer && c.peerCount == 0)
        {
            OnAlarm(CrystalNeedsPeersText, false);
            return;
        }

        var price = DungeonRules.Price(num);
        if (c.dungeonToken < price)
        {
            OnAlarm(NotEnoughKeysText, false);
            return;
        }

        c.bossSkin = DungeonRules.Skin(num);
        c.bossStage = num;
        c.nowDungeonToken = price;
        c.dungeonToken -= price;
        c.SaveDungeonToken();
        LoadingManager.LoadScene(SceneNames.Dungeon);
    }

    /// <summary>The information button of a boss of the list; another name is ignored.</summary>
    public void OnDungeonDetailButton(GameObject? button)
    {
        PlaySfx(5, 0.9f);
        var boss = DungeonRules.BossOf(button?.Name);
        if (boss != 0)
        {
            SetDungeonDetailPanel(boss);
        }
    }

    /// <summary>Shows the information panel of boss <paramref name="num"/> (1-5): name, first picture, material, ability and description.</summary>
    public void SetDungeonDetailPanel(int num)
    {
        BossInfoPanel?.SetActive(true);
        DungeonData = DungeonDataMgr.GetTemplate(num);
        if (BossInfoNameText is not null)
        {
            BossInfoNameText.Content = DungeonData?.Name[myChar.langauge] ?? "";
        }

        if (BossInfoImage is not null)
        {
            BossInfoImage.Sprite = Pick(dungeonBossSprite, DungeonRules.BossPicture(num, 0));
        }

        if (BossInfoStuffImage is not null)
        {
            BossInfoStuffImage.Sprite = Pick(dungeonStuff, num - 1);
        }

        if (BossInfoAbilityText is not null)
        {
            BossInfoAbilityText.Content = string.Concat(UiText(BossAbilityText), " : ", UiText(DungeonRules.AbilityTexts[num - 1]));
        }

        if (BossInfoDetailText is not null)
        {
            BossInfoDetailText.Content = UiText(DungeonRules.DescriptionTexts[num - 1]);
        }
    }

    /// <summary>The dungeon tab: the menu with the boss list, its counts and names in the player's language.</summary>
    public void OpenDungeonMenu()
    {
        SetMenu(true, MenuPanels[3]);
        SetDungeonUI(true, true, false, 0);
        DungeonMainList?.SetActive(true);
        TurnOff(DungeonSubList);
        backType = 0;
        for (var i = 0; i < DungeonMainNameText.Length; i++)
        {
            if (DungeonMainNameText[i] is { } name)
            {
                name.Content = DungeonDataMgr.GetTemplate(i + 1)?.Name[myChar.langauge] ?? "";
            }
        }
    }

    /// <summary>The menu's back button: from a ladder back to the boss list.</summary>
    public void MenuBack()
    {
        TurnOff(MenuBackButton);
        if (backType == 1)
        {
            DungeonMainList?.SetActive(true);
            TurnOff(DungeonSubList);
            backType = 0;
        }
    }

    /// <summary>The ladder's own back button.</summary>
    public void DungeonListBack()
    {
        DungeonMainList?.SetActive(true);
        TurnOff(DungeonSubList);
        TurnOff(MenuBackButton);
        backType = 0;
    }

    /// <summary>Binds the dungeon menu (creation step); a scene without it leaves everything null.</summary>
    private void BindDungeonMenu()
    {
        DungeonSlotPrefab ??= DungeonMenuScene.SlotTemplate;
        dungeonBackSprite = [.. Runtime.Resources.LoadAll<Sprite>(DungeonArt.BackPath.TrimEnd('/'))];
        DungeonSubBox = Runtime.Find(DungeonMenuScene.LadderContent)?.Transform;
        DungeonSubScroll = Runtime.Find(DungeonMenuScene.LadderScroll)?.GetComponent<ScrollList>();
        var keys = new List<Image?>();
        for (var i = 1; Runtime.Find("DungeonTokenImage" + Num(i)) is { } key; i++)
        {
            keys.Add(key.GetComponent<Image>());
        }

        DungeonTokenImage = [.. keys];
        for (var i = 0; i < DungeonRules.BossCount; i++)
        {
            DungeonStuffText[i] = Runtime.Find("DungeonStuffText" + Num(i + 1))?.GetComponent<Text>();
            DungeonMainNameText[i] = Runtime.Find("DungeonMainNameText" + Num(i + 1))?.GetComponent<Text>();
        }

        DungeonTimeText = Runtime.Find("DungeonTimeText")?.GetComponent<Text>();
        DungeonSubTitleText = Runtime.Find("DungeonSubTitleText")?.GetComponent<Text>();
        DungeonSubInfoText = Runtime.Find("DungeonSubInfoText")?.GetComponent<Text>();
        BossInfoNameText = Runtime.Find("BossInfoNameText")?.GetComponent<Text>();
        BossInfoImage = Runtime.Find("BossInfoImage")?.GetComponent<Image>();
        BossInfoStuffImage = Runtime.Find("BossInfoStuffImage")?.GetComponent<Image>();
        BossInfoAbilityText = Runtime.Find("BossInfoAbilityText")?.GetComponent<Text>();
        BossInfoDetailText = Runtime.Find("BossInfoDetailText")?.GetComponent<Text>();
    }

    private static string Num(int i) => i.ToString(CultureInfo.InvariantCulture);

    private static Sprite? Pick(Sprite[] set, int index) => (uint)index < (uint)set.Length ? set[index] : null;

    private DungeonSlot? MakeDungeonSlot()
    {
        if (DungeonSlotPrefab is null || DungeonSubBox is null)
        {
            Log.Error("The dungeon menu has no ladder item template or ladder; no stage is listed");
            return null;
        }

        var item = Runtime.Instantiate(DungeonSlotPrefab, DungeonSubBox);
        var slot = item.GetComponent<DungeonSlot>();
        if (slot is null)
        {
            Log.Error("The ladder item template has no DungeonSlot");
            Runtime.Destroy(item);
            return null;
        }

        DungeonSlotList.Add(slot);
        return slot;
    }

    /// <summary>Stacks the shown ladder items from the top and sizes the scrolling content to them.</summary>
    private void LayoutLadder()
    {
        if (DungeonSubBox is null)
        {
            return;
        }

        var shown = 0;
        for (var i = 0; i < DungeonSlotList.Count; i++)
        {
            var item = DungeonSlotList[i];
            if (!item.GameObject.ActiveSelf)
            {
                continue;
            }

            item.Transform.LocalPosition = new System.Numerics.Vector3(0f, -(DungeonMenuScene.SlotHeight / 2f) - (shown * DungeonMenuScene.SlotPitch), 0f);
            shown++;
        }

        var rect = DungeonSubBox.EnsureRect();
        rect.SizeDelta = new System.Numerics.Vector2(rect.SizeDelta.X, Math.Max(1f, (shown * DungeonMenuScene.SlotPitch) - (DungeonMenuScene.SlotPitch - DungeonMenuScene.SlotHeight)));
    }

    private void ShowMaterials()
    {
        for (var i = 0; i < DungeonStuffText.Length; i++)
        {
            if (DungeonStuffText[i] is { } text)
            {
                text.Content = ChangeUnit(myChar.dungeonStuff[i]);
            }
        }
    }

    private void ShowKeyTimer()
    {
        if (DungeonTimeText is null)
        {
            return;
        }

        DungeonTimeText.Content = myChar.dungeonToken < myChar.maxDungeonToken ? KeyTimer(myChar.dungeonTime) : UiText(KeysFullText);
    }

    private void ShowKeys()
    {
        for (var a = 0; a < DungeonTokenImage.Length; a++)
        {
            DungeonTokenImage[a]?.GameObject.SetActive(a < myChar.dungeonToken);
        }
    }

    /// <summary>"m:s" without leading zeros (4 minutes 5 seconds is "4:5").</summary>
    public static string KeyTimer(float seconds)
    {
        var m = (int)(seconds / 60f);
        var s = (int)(seconds % 60f);
        return string.Concat(m.ToString(CultureInfo.InvariantCulture), ":", s.ToString(CultureInfo.InvariantCulture));
    }
}
