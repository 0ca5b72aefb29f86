using System.Globalization;
using System.Numerics;
using Catkeep.Engine;
using Catkeep.Game.Art;
using Catkeep.Game.Scenes;
using Catkeep.Game.Tables;
using Catkeep.Game.UI;

namespace Catkeep.Game.Battle;

/// <summary>
/// The main scene's button dispatch, the bottom menu, the two popups, the back key, the player
/// information panel and the left alarm list. Every button of the scene reports its click to
/// <see cref="OnButtonDown"/>, which plays the click sound and acts by the button object's name.
/// </summary>
public sealed partial class GameManager
{
    public const float MenuSlideSeconds = 0.2f;

    /// <summary>UI texts used by the shell.</summary>
    public const int AutoAttackRunningText = 172;

    /// <summary>The first cost picture of the popups beyond the nine reward pictures (mana, gift, automatic attack).</summary>
    public const int ExtraCostPictures = 9;

    private const int NameMapCapacity = 82;

    /// <summary>Button name → case, built on the first click and kept for the run.</summary>
    private static Dictionary<string, int>? buttonCases;

    /// <summary>The bottom menu is raised.</summary>
    public bool menuUp;

    /// <summary>Camera shake allowed; cleared when a menu opens and when the back key slides the menu down.</summary>
    public bool canCameraShake;

    /// <summary>What the cost popup's OK button does.</summary>
    public int popupSelectType;

    /// <summary>What the OK/yes-no popup's buttons do: 1 restart from the logo scene, 0 nothing further.</summary>
    public int okType;

    /// <summary>The first daily reward panel is open (it cannot fall back to the settings).</summary>
    public bool firstDaily;

    /// <summary>The next entry of the left alarm list (0-3).</summary>
    public int leftAlarmCount;

    public GameObject? MenuList;

    /// <summary>The six menus inside <see cref="MenuList"/> in tab order ("CatMenu", "PeerMenu", "TreasureMenu", "DungeonMenu", "CostumeMenu", "ReturneMenu").</summary>
    public GameObject?[] MenuPanels = new GameObject?[6];

    /// <summary>The six tab buttons' pictures, in tab order.</summary>
    public Image?[] MenuTabImage = new Image?[6];

    public GameObject? MenuBackButton;
    public GameObject? PopupPanel;
    public GameObject? OkPopupPanel;
    public GameObject? SettingPanel;
    public GameObject? SettingMenu;
    public GameObject? CatInfoMenu;

    // Panels that arrive with their own features; the shell shows, hides and backs out of them when the scene has them.
    public GameObject? QuestMenu;
    public GameObject? BossInfoPanel;
    public GameObject? TreasureInfoPanel;
    public GameObject? CreditMenu;
    public GameObject? DailyPanel;
    public GameObject? LanguageMenu;
    public GameObject? PostMenu;
    public GameObject? ShopPanel;
    public GameObject? DungeonMainList;
    public GameObject? DungeonSubList;
    public GameObject? LogoutPanel;

    // The cost popup's controls.
    public Image? PopupImage;
    public Text? PopupValueText;
    public Text? PopupText;
    public GameObject? PopupOkButton;
    public Text? PopupOkText;
    public GameObject? PopupChoiceBox;
    public Text? PopupNormalText;
    public Text? PopupAdText;

    // The OK/yes-no popup's controls.
    public Text? OkPopupText;
    public GameObject? OkPopupButton;
    public GameObject? OkPopupYesNo;

    /// <summary>The player information lines.</summary>
    public Text?[] CatInfoText = new Text?[MenuShellScene.InfoLineCount];

    /// <summary>The hero in the information panel, dressed in the worn costumes.</summary>
    public SkeletonAnimation? CatPreview;

    public GameObject?[] LeftAlarm = new GameObject?[MenuShellScene.LeftAlarmCount];
    public Image?[] LeftAlarmImage = new Image?[MenuShellScene.LeftAlarmCount];
    public Text?[] LeftAlarmText = new Text?[MenuShellScene.LeftAlarmCount];

    private Sprite? tabSprite;
    private Sprite? tabOnSprite;
    private Tween menuSlide;
    private Action? menuSlidDown;

    /// <summary>
    /// Handles a click of any button of the scene: the click sound, then the action of the button's
    /// name. A missing object or a name that is not a button of this scene does nothing more.
    /// </summary>
    public override void OnButtonDown(GameObject pressed)
    {
        base.OnButtonDown(pressed);
        if (pressed?.Name is not { } name)
        {
            return;
        }

        buttonCases ??= BuildButtonCases();
        if (!buttonCases.TryGetValue(name, out var action))
        {
            return;
        }

        switch (action)
        {
            case 0:
                // yes_btn: the cloud questions act on it (GameManager.Cloud.cs); otherwise it only closes.
                if (!CloudYes())
                {
                    TurnOff(OkPopupPanel);
                }

                break;
            case 1:
                if (!CloudNo())
                {
                    TurnOff(OkPopupPanel);
                }

                break;
            case 2:
                DeleteAllData();
                break;
            case 4:
                if (tutorialState is 0 or 1)
                {
                    SetTutorial(tutorialState + 1);
                }

                break;
            case 3:
                PlatformSignOutButton();
                break;
            case 6:
                // money_img: the click sound only.
                break;
            case 7:
                TurnOff(SettingMenu);
                CreditMenu?.SetActive(true);
                break;
            case 8:
                TurnOff(CreditMenu);
                SettingMenu?.SetActive(true);
                break;
            case 14:
                if (okType == 1)
                {
                    Runtime.Scenes.LoadScene(SceneNames.Logo);
                }

                TurnOff(OkPopupPanel);
                break;
            case 17:
                CloudSaveButton();
                break;
            case 18:
                CloudLoadButton();
                break;
            case 20:
                OpenPostMenu();
                break;
            case 21:
                ClosePostMenu();
                break;
            case 23:
                ChangeLanguage(KoreanLanguage);
                break;
            case 24:
                ChangeLanguage(EnglishLanguage);
                break;
            case 25:
                // japanese_btn: offered but not ready; the click sound only.
                break;
            case 26:
                SetSettingMenu(0, 1);
                break;
            case 27:
                SetSettingMenu(0, 0);
                break;
            case 28:
                SetGameEffectButton(0);
                break;
            case 29:
                SetBurninButton(0);
                break;
            case 30:
                TurnOff(SettingMenu);
                LanguageMenu?.SetActive(true);
                break;
            case 31:
                TurnOff(LanguageMenu);
                SettingMenu?.SetActive(true);
                break;
            case 32:
                // review_btn: a desktop has no app store to rate in, so the scene offers no such button.
                Log.Info("Rating in an app store is not offered on this platform");
                break;
            case 19:
                PlatformLoginButton();
                break;
            case 33:
                CatInfoMenu?.SetActive(true);
                TurnOff(SettingMenu);
                SetInfoPopup();
                break;
            case 34:
                SettingMenu?.SetActive(true);
                TurnOff(CatInfoMenu);
                break;
            case 35:
                PlatformScreenButton(ranking: false);
                break;
            case 36:
                PlatformScreenButton(ranking: true);
                break;
            case 37:
                if (myChar.autoAttack)
                {
                    OnAlarm(AutoAttackRunningText, true);
                }
                else
                {
                    OnPopup(true, 33, 31, 11, 10, 171, 0);
                }

                break;
            case 38:
                TurnOff(SettingPanel);
                break;
            case 41:
                TurnOff(PeerInfoPanel);
                break;
            case 43:
                SetMenu(true, MenuPanels[0]);
                SetCatMenu(true, 1, 0);
                break;
            case 44:
                SetMenu(true, MenuPanels[1]);
                TurnOff(PeerBuyBox);
                PeerSlotBox?.SetActive(true);
                for (var k = 1; k <= PeerSlotScriptList.Count; k++)
                {
                    PeerSlotScriptList[k - 1].Set(true, true, k);
                }

                break;
            case 50:
                SlideMenuDown();
                break;
            case 51:
                SlideMenuDown();
                SettingPanel?.SetActive(true);
                SettingMenu?.SetActive(true);
                TurnOff(CatInfoMenu);
                TurnOff(LanguageMenu);
                TurnOff(CreditMenu);
                ShowSettingStates();
                break;
            case 59:
                PlaySkill(0, 2, 2);
                break;
            case 60:
                PlaySkill(1, 3, 4);
                break;
            case 61:
                PlaySkill(2, 3, 5);
                break;
            case 62:
                PlaySkill(3, 3, 6);
                break;
            case 63:
                PlaySkill(4, 3, 7);
                break;
            case 64:
                SetCatMenu(true, 1, 0);
                break;
            case 65:
                SetCatMenu(true, 2, 0);
                break;
            case 66:
                SetCatMenu(true, 3, 0);
                break;
            case 71:
                TurnOff(PeerBuyBox);
                PeerSlotBox?.SetActive(true);
                break;
            case 74:
                TurnOff(PopupPanel);
                break;
            case 48:
                SetMenu(true, MenuPanels[5]);
                SetReturnMenu();
                break;
            case 70:
                AskReturn();
                break;
            case 9:
                AskReturnBonus();
                break;
            case 39:
                UpgradeSelectedCostume();
                break;
            case 40:
                EquipSelectedCostume();
                break;
            case 47:
                OpenCostumeMenu();
                break;
            case >= 54 and <= 58:
                SetCostumeMenu(false, CostumeTabType(action), 0, true);
                break;
            case 69:
                // costumetest_btn: the click sound only.
                break;
            case 75:
                // The ad offers keep the popup open until their reward closes it.
                if (AdPopupOk() || ReturnPopupOk())
                {
                    break;
                }

                // Kind 2, and every kind without an action of its own, only closes the popup.
                if (popupSelectType == 3)
                {
                    DailyPopupOk();
                }

                TurnOff(PopupPanel);
                break;
            // Quests, the daily calendar and the shop (progression/GameManager.Quests.cs, .Daily.cs, ui/GameManager.Shop.cs).
            case 15:
                TurnOff(SettingPanel);
                SetDailyMenu(false);
                break;
            case 16:
                CloseDailyPanel();
                break;
            case 49:
                OpenShop();
                break;
            case 52:
                OpenQuestMenu();
                break;
            case 53:
                TurnOff(QuestMenu);
                break;
            case 68:
                TurnOff(ShopPanel);
                break;
            case 11:
                AdDropBox();
                break;
            case 73:
                AdCatPressed();
                break;
            case 10:
                TakeDropBox();
                break;
            case 12:
                OpenTreasureInfo();
                break;
            case 13:
                TurnOff(TreasureInfoPanel);
                break;
            case 45:
                OpenTreasureMenu();
                break;
            case 67:
                BuyTreasureButton();
                break;
            case 72:
                UpgradeTreasure();
                break;
            case 77:
                ChangeTreasure();
                break;
            case 5:
                TurnOff(BossInfoPanel);
                break;
            case 22:
                MenuBack();
                break;
            case 46:
                OpenDungeonMenu();
                break;
            case 76:
                DungeonListBack();
                break;
        }
    }

    /// <summary>
    /// Raises the bottom menu showing <paramref name="menu"/> (the other five hidden), or with
    /// <paramref name="on"/> false hides it. A slide down still running is stopped, so it cannot
    /// close a menu opened meanwhile.
    /// </summary>
    public void SetMenu(bool on, GameObject? menu)
    {
        TurnOff(MenuBackButton);
        menuSlide.Kill();
        if (!on)
        {
            menuUp = false;
            TurnOff(MenuList);
            ShowSelectedTab(null);
            return;
        }

        MenuList?.SetActive(true);
        for (var i = 0; i < MenuPanels.Length; i++)
        {
            TurnOff(MenuPanels[i]);
        }

        menu?.SetActive(true);
        canCameraShake = false;
        if (MenuList is not null)
        {
            menuSlide = Runtime.Tweens.LocalMoveY(MenuList.Transform, MenuShellScene.RaisedY, MenuSlideSeconds).SetEase(Ease.OutCubic);
        }

        menuUp = true;
        ShowSelectedTab(menu);
    }

    /// <summary>Slides the bottom menu below the screen; it is hidden only when the slide ends, so panels opened by the same click show at once.</summary>
    public void SlideMenuDown()
    {
        if (MenuList is null)
        {
            return;
        }

        menuSlide.Kill();
        menuSlide = Runtime.Tweens.LocalMoveY(MenuList.Transform, MenuShellScene.LoweredY, MenuSlideSeconds).SetEase(Ease.InCubic).OnComplete(menuSlidDown ??= SlidDown);
    }

    /// <summary>
    /// Shows the cost popup: message UI text <paramref name="name"/>, picture
    /// <c>costSprite[costtype]</c>, and what its OK button does (<paramref name="popupType"/>). With
    /// <paramref name="ok"/> it has one button labelled UI text <paramref name="btn"/>; without it is the
    /// dropped box's offer with its two choices.
    /// </summary>
    public void OnPopup(bool ok, int name, int btn, int costtype, int popupType, int value, double goldValue)
    {
        PopupPanel?.SetActive(true);
        popupSelectType = popupType;
        if (PopupImage is not null)
        {
            PopupImage.Sprite = CostPicture(costtype);
        }

        if (ok)
        {
            PopupOkButton?.SetActive(true);
            TurnOff(PopupChoiceBox);
            SetText(PopupValueText, popupType == 10 ? UiText(value) : ChangeUnit(value));
            SetText(PopupOkText, UiText(btn));
            switch (costtype)
            {
                case 0:
                    SetText(PopupValueText, ChangeUnit(goldValue));
                    break;
                case 1:
                case 2:
                case 3:
                    SetText(PopupValueText, ChangeUnit(value));
                    break;
                case 9:
                case 10:
                    SetText(PopupValueText, UiText(value));
                    break;
            }
        }
        else
        {
            TurnOff(PopupOkButton);
            PopupChoiceBox?.SetActive(true);
            SetText(PopupNormalText, UiText(12));
            SetText(PopupAdText, UiText(31));
            switch (DropTreasureNum)
            {
                case >= 4 and <= 7:
                    SetText(PopupValueText, UiText(value));
                    break;
                case >= 1 and <= 3:
                    SetText(PopupValueText, ChangeUnit(value));
                    break;
                case 0:
                    SetText(PopupValueText, ChangeUnit(goldValue));
                    break;
            }
        }

        SetText(PopupText, UiText(name));
    }

    /// <summary>Shows the OK popup (or with <paramref name="yes"/> the yes/no popup) with UI text <paramref name="num"/>; <paramref name="type"/> is what confirming does.</summary>
    public void OnOkPopup(bool yes, int num, int type)
    {
        okType = type;
        OkPopupPanel?.SetActive(true);
        OkPopupYesNo?.SetActive(yes);
        OkPopupButton?.SetActive(!yes);
        SetText(OkPopupText, UiText(num));
    }

    /// <summary>
    /// The back key, every frame: on the frame it goes down it closes the topmost thing open (a
    /// popup, then panels, then the bottom menu). With nothing open it does nothing; it never quits.
    /// </summary>
    public void Back()
    {
        if (!Input.BackPressed)
        {
            return;
        }

        // The welcome-back card sits above everything, so it is the first to close.
        if (adManager?.CloseOpenAd() == true || WelcomeBack?.CloseIfOpen() == true || ClosePlatformScreen())
        {
            return;
        }

        if (Shown(PopupPanel))
        {
            TurnOff(PopupPanel);
        }
        else if (Shown(QuestMenu))
        {
            TurnOff(QuestMenu);
        }
        else if (Shown(BossInfoPanel))
        {
            TurnOff(BossInfoPanel);
        }
        else if (Shown(TreasureInfoPanel))
        {
            TurnOff(TreasureInfoPanel);
        }
        else if (Shown(CatInfoMenu))
        {
            TurnOff(CatInfoMenu);
            SettingMenu?.SetActive(true);
        }
        else if (Shown(CreditMenu))
        {
            SettingMenu?.SetActive(true);
            TurnOff(CreditMenu);
        }
        else if (Shown(DailyPanel))
        {
            if (!firstDaily)
            {
                SettingPanel?.SetActive(true);
            }

            TurnOff(DailyPanel);
        }
        else if (Shown(LanguageMenu))
        {
            TurnOff(LanguageMenu);
            SettingMenu?.SetActive(true);
        }
        else if (Shown(PostMenu))
        {
            TurnOff(PostMenu);
            SettingMenu?.SetActive(true);
        }
        else if (Shown(LogoutPanel))
        {
            // The sign-out panel stands over the settings: backing out of it closes only it.
            TurnOff(LogoutPanel);
        }
        else if (Shown(SettingPanel))
        {
            TurnOff(SettingPanel);
        }
        else if (Shown(PeerInfoPanel))
        {
            TurnOff(PeerInfoPanel);
        }
        else if (Shown(ShopPanel))
        {
            TurnOff(ShopPanel);
        }
        else if (Shown(DungeonSubList))
        {
            TurnOff(DungeonSubList);
            DungeonMainList?.SetActive(true);
            TurnOff(MenuBackButton);
        }
        else if (Shown(MenuList))
        {
            canCameraShake = false;
            SlideMenuDown();
        }
    }

    /// <summary>
    /// Fills the player information panel: one line per figure (label, separator, value in yellow)
    /// and the hero preview dressed in the worn costumes.
    /// </summary>
    public void SetInfoPopup()
    {
        var c = myChar;
        var a = c.abilityValue;
        var lines = 0;
        void Line(int label, string value, bool plus = false, string unit = "")
        {
            if (lines < CatInfoText.Length && CatInfoText[lines] is { } text)
            {
                text.Content = InfoLine(UiText(label), value, plus, unit);
            }

            lines++;
        }

        Line(66, ChangeUnit(c.atkDamage));
        Line(96, c.returnCount.ToString(CultureInfo.InvariantCulture));
        Line(97, c.maxStage.ToString(CultureInfo.InvariantCulture));
        Line(98, Figure(a[2]), plus: true, unit: "%");
        Line(99, Figure((c.teleportBuff + c.catLv[7]) * 0.5f), unit: "%");
        Line(100, Figure(c.costBuff[1] * 100f), unit: "%");
        Line(101, Figure(c.costBuff[2] * 100f), unit: "%");
        Line(102, Figure(c.costBuff[3] * 100f), unit: "%");
        Line(103, Figure(c.costBuff[4] * 100f), unit: "%");
        Line(104, Figure(a[1] + a[9]), plus: true, unit: "%");
        Line(105, Figure(a[0] + a[9]), plus: true, unit: "%");
        Line(107, Figure(c.catLv[8] * 0.5f), unit: "%");
        Line(108, Figure(c.canonoBuff * 100f), plus: true, unit: "%");
        Line(109, Figure(a[31]), plus: true, unit: "%");
        Line(110, Figure(a[55]), plus: true, unit: "%");
        Line(111, Figure(c.getDamageBuff[0] * 100f), plus: true, unit: "%");
        Line(112, Figure(c.getDamageBuff[1] * 100f), plus: true, unit: "%");
        Line(113, Figure(a[41]), plus: true, unit: "%");
        Line(114, Figure(c.maxMana + c.manaBuff[1]));
        Line(195, Figure(c.manaTime - c.manaBuff[0]), unit: UiText(127));
        DressPreview();
    }

    /// <summary>One line of the information panel: "label :  &lt;color=#ffff00ff&gt;[+]value[unit]&lt;/color&gt;".</summary>
    public static string InfoLine(string label, string value, bool plus = false, string unit = "") =>
        string.Concat(label, plus ? " :  <color=#ffff00ff>+" : " :  <color=#ffff00ff>", value, unit, "</color>");

    /// <summary>A figure of the information panel: at most two decimals, no float noise ("95", "0.5", "12.25").</summary>
    public static string Figure(float value) => value.ToString("0.##", CultureInfo.InvariantCulture);

    /// <summary>
    /// The left alarm list: with <paramref name="first"/> (scene start) hides the four entries and
    /// starts again at the first; otherwise shows the next entry (restarting its animation) with the
    /// portrait and text of cat <paramref name="catNum"/>.
    /// </summary>
    public void SetLeftAlarm(bool first, int catNum)
    {
        if (first)
        {
            leftAlarmCount = 0;
            for (var i = 0; i < LeftAlarm.Length; i++)
            {
                TurnOff(LeftAlarm[i]);
            }

            return;
        }

        var entry = leftAlarmCount;
        if (LeftAlarm[entry] is { } alarm)
        {
            if (alarm.ActiveSelf)
            {
                alarm.SetActive(false);
            }

            alarm.SetActive(true);
        }

        if (LeftAlarmImage[entry] is { } image)
        {
            // Portraits are numbered from 1 like the peers: cat n is element n − 1.
            if (catNum >= 1 && catNum <= catSprite.Length)
            {
                image.Sprite = catSprite[catNum - 1];
            }
            else
            {
                Log.Error($"No cat portrait {catNum} ({catSprite.Length} loaded); the left alarm shows none");
                image.Sprite = null;
            }
        }

        if (LeftAlarmText[entry] is { } text)
        {
            var n = catNum.ToString(CultureInfo.InvariantCulture);
            text.Content = string.Concat("고양이 스킬 ", n, "~~~~~~", n);
        }

        leftAlarmCount = leftAlarmCount >= 3 ? 0 : leftAlarmCount + 1;
    }

    /// <summary>Hides left alarm entry <paramref name="entry"/> (at the end of its animation).</summary>
    public void OffLeftAlarm(int entry)
    {
        if ((uint)entry < (uint)LeftAlarm.Length)
        {
            TurnOff(LeftAlarm[entry]);
        }
    }

    /// <summary>Hides <paramref name="target"/> when there is one.</summary>
    public void TurnOff(GameObject? target) => target?.SetActive(false);

    /// <summary>Binds the menus and panels of the scene (creation step). Panels the scene does not have stay null.</summary>
    private void BindMenus()
    {
        MenuList = Runtime.Find("MenuList");
        for (var i = 0; i < MenuPanels.Length; i++)
        {
            MenuPanels[i] = Runtime.Find(MenuShellScene.MenuNames[i]);
            MenuTabImage[i] = Runtime.Find(MenuShellScene.TabButtons[i])?.GetComponent<Image>();
        }

        tabSprite = Runtime.Resources.Load<Sprite>(UiArt.TabPath + "tab");
        tabOnSprite = Runtime.Resources.Load<Sprite>(UiArt.TabPath + "tab_on");
        MenuBackButton = Runtime.Find("MenuBackButton");
        PopupPanel = Runtime.Find("PopupPanel");
        OkPopupPanel = Runtime.Find("OkPopupPanel");
        SettingPanel = Runtime.Find("SettingPanel");
        SettingMenu = Runtime.Find("SettingMenu");
        CatInfoMenu = Runtime.Find("CatInfoMenu");
        PeerInfoPanel ??= Runtime.Find("PeerInfoPanel");
        PeerSlotBox ??= Runtime.Find("PeerSlotBox");
        PeerBuyBox ??= Runtime.Find("PeerBuyBox");
        QuestMenu = Runtime.Find("QuestMenu");
        BossInfoPanel = Runtime.Find("BossInfoPanel");
        TreasureInfoPanel = Runtime.Find("TreasureInfoPanel");
        CreditMenu = Runtime.Find("CreditMenu");
        DailyPanel = Runtime.Find("DailyPanel");
        LanguageMenu = Runtime.Find("LanguageMenu");
        PostMenu = Runtime.Find("PostMenu");
        ShopPanel = Runtime.Find("ShopPanel");
        DungeonMainList = Runtime.Find("DungeonMainList");
        DungeonSubList = Runtime.Find("DungeonSubList");
        LogoutPanel = Runtime.Find("LogoutPanel");
        if (MenuList is null || PopupPanel is null || OkPopupPanel is null || SettingPanel is null)
        {
            Log.Error("The main scene lacks part of its menu shell (MenuList, PopupPanel, OkPopupPanel, SettingPanel); what is missing stays closed");
        }

        PopupImage = Runtime.Find("popup_img")?.GetComponent<Image>();
        PopupValueText = Runtime.Find("popupvalue_txt")?.GetComponent<Text>();
        PopupText = Runtime.Find("popup_txt")?.GetComponent<Text>();
        PopupOkButton = Runtime.Find("popupok_btn");
        PopupOkText = Runtime.Find("popupokbtn_txt")?.GetComponent<Text>();
        PopupChoiceBox = Runtime.Find("PopupChoiceBox");
        PopupNormalText = Runtime.Find("popupnormalbtn_txt")?.GetComponent<Text>();
        PopupAdText = Runtime.Find("popupadbtn_txt")?.GetComponent<Text>();
        OkPopupText = Runtime.Find("okpopup_txt")?.GetComponent<Text>();
        OkPopupButton = Runtime.Find("okpopup_btn");
        OkPopupYesNo = Runtime.Find("OkPopupYesNo");
        for (var i = 0; i < CatInfoText.Length; i++)
        {
            CatInfoText[i] = Runtime.Find("catinfo" + (i + 1).ToString(CultureInfo.InvariantCulture) + "_txt")?.GetComponent<Text>();
        }

        CatPreview = Runtime.Find("CatPreview")?.GetComponent<SkeletonAnimation>();
        for (var i = 0; i < LeftAlarm.Length; i++)
        {
            var n = (i + 1).ToString(CultureInfo.InvariantCulture);
            LeftAlarm[i] = Runtime.Find("LeftAlarm" + n);
            LeftAlarmImage[i] = Runtime.Find("leftalarm" + n + "_img")?.GetComponent<Image>();
            LeftAlarmText[i] = Runtime.Find("leftalarm" + n + "_txt")?.GetComponent<Text>();
        }

        AddExtraCostPictures();
    }

    /// <summary>Every menu and panel hidden, the menu list off screen (first-frame step), and the shell's fixed texts.</summary>
    private void HideMenus()
    {
        menuSlide.Kill();
        menuUp = false;
        if (MenuList is not null)
        {
            MenuList.Transform.LocalPosition = new Vector3(0f, MenuShellScene.LoweredY, 0f);
            MenuList.SetActive(false);
        }

        for (var i = 0; i < MenuPanels.Length; i++)
        {
            TurnOff(MenuPanels[i]);
        }

        ShowSelectedTab(null);
        TurnOff(MenuBackButton);
        TurnOff(PeerInfoPanel);
        TurnOff(PopupPanel);
        TurnOff(OkPopupPanel);
        TurnOff(SettingPanel);
        TurnOff(QuestMenu);
        TurnOff(BossInfoPanel);
        TurnOff(TreasureInfoPanel);
        TurnOff(DailyPanel);
        TurnOff(ShopPanel);
        TurnOff(LogoutPanel);
        if (Runtime.Find(MenuShellScene.OverlaysName) is { } overlays)
        {
            overlays.Transform.LocalPosition = Vector3.Zero;
        }

        SetShellTexts();
    }

    /// <summary>The shell's fixed labels in the player's language.</summary>
    private void SetShellTexts()
    {
        SetText(Runtime.Find("settingtitle_txt")?.GetComponent<Text>(), UiText(10));
        SetText(Runtime.Find("myinfobtn_txt")?.GetComponent<Text>(), UiText(6));
        SetText(Runtime.Find("catinfotitle_txt")?.GetComponent<Text>(), UiText(6));
        SetText(Runtime.Find("okpopupbtn_txt")?.GetComponent<Text>(), UiText(15));
        SetText(Runtime.Find("yesbtn_txt")?.GetComponent<Text>(), UiText(13));
        SetText(Runtime.Find("nobtn_txt")?.GetComponent<Text>(), UiText(14));
    }

    private static Dictionary<string, int> BuildButtonCases() => new(NameMapCapacity, StringComparer.Ordinal)
    {
        ["yes_btn"] = 0,
        ["no_btn"] = 1,
        ["logoutyes_btn"] = 2,
        ["tutorialexit_btn"] = 4,
        ["logoutno_btn"] = 3,
        ["money_img"] = 6,
        ["credit_btn"] = 7,
        ["creditmenuexit_btn"] = 8,
        ["okpopup_btn"] = 14,
        ["save_btn"] = 17,
        ["load_btn"] = 18,
        ["post_btn"] = 20,
        ["postexit_btn"] = 21,
        ["korean_btn"] = 23,
        ["english_btn"] = 24,
        ["japanese_btn"] = 25,
        ["sfx_btn"] = 26,
        ["bgm_btn"] = 27,
        ["gameeffect_btn"] = 28,
        ["burnin_btn"] = 29,
        ["language_btn"] = 30,
        ["languageexit_btn"] = 31,
        ["review_btn"] = 32,
        ["login_btn"] = 19,
        ["myinfo_btn"] = 33,
        ["infomenuexit_btn"] = 34,
        ["achievement_btn"] = 35,
        ["rank_btn"] = 36,
        ["auto_btn"] = 37,
        ["settingmenuexit_btn"] = 38,
        ["peerinfoexit_btn"] = 41,
        ["catmenu_btn"] = 43,
        ["peermenu_btn"] = 44,
        ["menudown_btn"] = 50,
        ["setting_btn"] = 51,
        ["skill1_btn"] = 59,
        ["skill2_btn"] = 60,
        ["skill3_btn"] = 61,
        ["skill4_btn"] = 62,
        ["skill5_btn"] = 63,
        ["catmenumain_btn"] = 64,
        ["catmenuactive_btn"] = 65,
        ["catmenupassive_btn"] = 66,
        ["peerbuyboxback_btn"] = 71,
        ["popupexit_btn"] = 74,
        ["popupok_btn"] = 75,
        ["costumeinfoupgrade_btn"] = 39,
        ["costumeinfoequip_btn"] = 40,
        ["costumemenu_btn"] = 47,
        ["costumeaura_btn"] = 54,
        ["costumearmor_btn"] = 55,
        ["costumehat_btn"] = 56,
        ["costumeweapon_btn"] = 57,
        ["costumeback_btn"] = 58,
        ["costumetest_btn"] = 69,
        ["daily_btn"] = 15,
        ["dailyok_btn"] = 16,
        ["shop_btn"] = 49,
        ["quest_btn"] = 52,
        ["questmenuexit_btn"] = 53,
        ["shopmenuexit_btn"] = 68,
        ["popupad_btn"] = 11,
        ["adcat"] = 73,
        ["popupnormal_btn"] = 10,
        ["treasureinfo_btn"] = 12,
        ["treasureinfopanelexit_btn"] = 13,
        ["treasuremenu_btn"] = 45,
        ["treasureget_btn"] = 67,
        ["treasureupgrade_btn"] = 72,
        ["treasurechange_btn"] = 77,
        ["returnmenu_btn"] = 48,
        ["return_btn"] = 70,
        ["returnbonus_btn"] = 9,
        ["bossinfopopup_btn"] = 5,
        ["menuback_btn"] = 22,
        ["dungeonmenu_btn"] = 46,
        ["dungeonlistback_btn"] = 76,
    };

    private static bool Shown(GameObject? panel) => panel is not null && panel.ActiveInHierarchy;

    private static void SetText(Text? text, string content)
    {
        if (text is not null)
        {
            text.Content = content;
        }
    }

    private void SlidDown() => SetMenu(false, null);

    /// <summary>The selected look on the tab of the open menu (none when <paramref name="menu"/> is null).</summary>
    private void ShowSelectedTab(GameObject? menu)
    {
        for (var i = 0; i < MenuTabImage.Length; i++)
        {
            if (MenuTabImage[i] is { } tab)
            {
                tab.Sprite = menu is not null && MenuPanels[i] == menu ? tabOnSprite : tabSprite;
            }
        }
    }

    /// <summary>UI text <paramref name="num"/> in the player's language; empty (and logged) when the table has no such row.</summary>
    private string UiText(int num)
    {
        if (UIDataMgr.GetTemplate(num) is { } row)
        {
            return row.Content[myChar.langauge];
        }

        Log.Error($"UI text {num} does not exist; shown empty");
        return "";
    }

    private Sprite? CostPicture(int costtype)
    {
        if ((uint)costtype < (uint)costSprite.Length)
        {
            return costSprite[costtype];
        }

        Log.Error($"No cost picture {costtype} ({costSprite.Length} in the list); the popup shows none");
        return null;
    }

    /// <summary>The cost list of the scene holds the nine reward pictures; the popups also show mana, a gift and the automatic attack (9-11).</summary>
    private void AddExtraCostPictures()
    {
        if (costSprite.Length != ExtraCostPictures)
        {
            return;
        }

        var all = new Sprite?[ExtraCostPictures + MenuArt.ExtraCosts.Count];
        Array.Copy(costSprite, all, costSprite.Length);
        foreach (var (index, picture) in MenuArt.ExtraCosts)
        {
            all[index] = Runtime.Resources.Load<Sprite>(MenuArt.Path + picture);
        }

        costSprite = all;
    }

    /// <summary>Dresses the information panel's hero in the worn costumes (weapon, hat, armour, aura, back).</summary>
    private void DressPreview()
    {
        if (CatPreview is not { } rig)
        {
            return;
        }

        var worn = myChar.nowCostumeNum;
        if (Costume(worn[0]) is { } weapon)
        {
            rig.SetAttachment("sword", weapon.Path + weapon.PathNum);
        }

        var hat = worn[1] != 0 ? Costume(worn[1]) : null;
        rig.SetAttachment("hat", hat is null ? null : hat.Path + hat.PathNum);

        if (Costume(worn[2]) is { } armour)
        {
            var n = armour.PathNum;
            rig.SetAttachment("body", armour.Path + n);
            rig.SetAttachment("l_arm", "l_arm" + n);
            rig.SetAttachment("l_shoulder", "l_shoulder" + n);
            rig.SetAttachment("r_arm", "r_arm" + n);
            rig.SetAttachment("r_shoulder", "r_shoulder" + n);
            var legs = armour.SlotTpye == 2 ? n : "0";
            rig.SetAttachment("l_leg", "l_leg" + legs);
            rig.SetAttachment("r_leg", "r_leg" + legs);
            rig.SetAttachment("tail", "tail" + legs);
        }

        var aura = worn[3] != 0 ? Costume(worn[3]) : null;
        if (aura is null)
        {
            rig.SetAttachment("sub", null);
            rig.SetAttachment("i_sub", null);
        }
        else if (aura.SlotTpye == 3)
        {
            rig.SetAttachment("i_sub", aura.Path + aura.PathNum);
            rig.SetAttachment("sub", null);
        }
        else
        {
            rig.SetAttachment("sub", aura.Path + aura.PathNum);
            rig.SetAttachment("i_sub", null);
        }

        var back = worn[4] != 0 ? Costume(worn[4]) : null;
        rig.SetAttachment("back", back is null ? null : "back" + back.PathNum);
    }

    private CostumeTemplate? Costume(int num)
    {
        var row = CostumeDataMgr.GetTemplate(num);
        if (row is null)
        {
            Log.Error($"Costume {num} is not in the costume table; the preview keeps that part as it is");
        }

        return row;
    }
}
