using Catkeep.Engine;
using Catkeep.Game.Art;
using Catkeep.Game.Scenes;
using Catkeep.Game.UI;

namespace Catkeep.Game.Battle;

/// <summary>
/// The settings of the main scene: the four switches (effect sounds, music, visual effects, burn-in
/// guard), the language and the language pass over every label, the two-page tutorial of the first
/// play, the sign-out panel and clearing all stored data.
/// </summary>
public sealed partial class GameManager
{
    public const int KoreanLanguage = 0;
    public const int EnglishLanguage = 1;

    /// <summary>The switches' pictures: element 0 sounds / music / effects on and burn-in guard on, element 1 the other state (see <see cref="SetSettingMenu"/>).</summary>
    public Sprite?[] sfxSprite = new Sprite?[2];
    public Sprite?[] bgmSprite = new Sprite?[2];
    public Sprite?[] effectSprite = new Sprite?[2];
    public Sprite?[] BurninSprite = new Sprite?[2];

    /// <summary>The tutorial button's pictures: [0] next page, [1] finish.</summary>
    public Sprite?[] ExitButtonImage = new Sprite?[2];

    public Image? SfxButtonImage;
    public Image? BgmButtonImage;
    public Image? GameEffectButtonImage;
    public Image? BurnInButtonImage;
    public GameObject? BurnInPanel;
    public GameObject? TutorialPanel;
    public GameObject? TutorialMain1;
    public GameObject? TutorialMain2;
    public Image? TutorialButtonImage;
    public Text? TutorialStateText;
    public Text? UserIdText;

    /// <summary>The tutorial page shown (0, 1), or 2 once finished.</summary>
    public int tutorialState;

    private readonly List<LocalizedText> localizedTexts = new(128);
    private LocalizedText? tutorialButtonLabel;
    private GameObject? koreanCheck;
    private GameObject? englishCheck;
    private string? shownUserId;

    /// <summary>
    /// Effect sounds and music: with <paramref name="first"/> non-zero only shows their states;
    /// otherwise toggles effect sounds (<paramref name="sfx"/> non-zero) or music (zero) and saves it.
    /// Music starts again when it is switched back on and stops at once when muted.
    /// </summary>
    public void SetSettingMenu(int first, int sfx)
    {
        if (first == 0)
        {
            if (sfx != 0)
            {
                myChar.effectSoundMute = !myChar.effectSoundMute;
                myChar.SaveEffectSoundMute();
            }
            else
            {
                myChar.bgmMute = !myChar.bgmMute;
                if (BGM is not null)
                {
                    if (myChar.bgmMute)
                    {
                        BGM.Stop();
                    }
                    else
                    {
                        BGM.Play();
                    }
                }

                myChar.SaveBgmMute();
            }
        }

        ShowSwitch(SfxButtonImage, sfxSprite, myChar.effectSoundMute ? 1 : 0);
        ShowSwitch(BgmButtonImage, bgmSprite, myChar.bgmMute ? 1 : 0);
    }

    /// <summary>Visual effects (damage numbers and hit sparks): with <paramref name="first"/> non-zero only shows the state; otherwise toggles and saves it.</summary>
    public void SetGameEffectButton(int first)
    {
        if (first == 0)
        {
            myChar.gameEffect = !myChar.gameEffect;
            myChar.SaveGameEffect();
        }

        ShowSwitch(GameEffectButtonImage, effectSprite, myChar.gameEffect ? 0 : 1);
    }

    /// <summary>
    /// The burn-in guard: with <paramref name="first"/> non-zero only shows the state; otherwise
    /// toggles it, shows the black guard exactly while it is on, and saves it.
    /// </summary>
    public void SetBurninButton(int first)
    {
        if (first == 0)
        {
            myChar.burnIn = !myChar.burnIn;
            BurnInPanel?.SetActive(myChar.burnIn);
            myChar.SaveBurnIn();
        }

        ShowSwitch(BurnInButtonImage, BurninSprite, myChar.burnIn ? 0 : 1);
    }

    /// <summary>Shows tutorial page <paramref name="num"/> (0 or 1), or with 2 closes the tutorial for good; other values change only <see cref="tutorialState"/>.</summary>
    public void SetTutorial(int num)
    {
        tutorialState = num;
        switch (num)
        {
            case 0:
            case 1:
                TutorialPanel?.SetActive(true);
                TutorialMain1?.SetActive(num == 0);
                TutorialMain2?.SetActive(num == 1);
                if (TutorialButtonImage is not null)
                {
                    TutorialButtonImage.Sprite = ExitButtonImage[num];
                }

                SetText(TutorialStateText, num == 0 ? "1/2" : "2/2");
                if (tutorialButtonLabel is not null)
                {
                    tutorialButtonLabel.TextId = num == 0 ? SettingsScene.NextPageText : SettingsScene.LastPageText;
                    tutorialButtonLabel.Apply(UIDataMgr, myChar.langauge);
                }

                break;
            case 2:
                TurnOff(TutorialPanel);
                myChar.tutorial = true;
                myChar.SaveTutorial();
                break;
        }
    }

    /// <summary>Switches to <paramref name="language"/> (0 Korean, 1 English), saves it and rewrites every label at once.</summary>
    public void ChangeLanguage(int language)
    {
        myChar.langauge = language;
        myChar.SaveLanguage();
        SetLanguage();
    }

    /// <summary>
    /// The language pass: every fixed label of the scene, the user id, the tap-damage label, the
    /// peer slots and hire list, and whatever is open that draws its texts when it opens (the cat
    /// menu's tab, the player information, the welcome-back card) in the player's language.
    /// </summary>
    public void SetLanguage()
    {
        var language = myChar.langauge;
        SetShellTexts();
        for (var i = 0; i < localizedTexts.Count; i++)
        {
            localizedTexts[i].Apply(UIDataMgr, language);
        }

        if (Runtime.Find("damagelabel_txt")?.GetComponent<Text>() is { } damageLabel)
        {
            damageLabel.Content = UiText(TapDamageText);
        }

        koreanCheck?.SetActive(language == KoreanLanguage);
        englishCheck?.SetActive(language == EnglishLanguage);
        shownUserId = null;
        ShowUserId();

        for (var i = 0; i < PeerSlotList.Count; i++)
        {
            PeerSlotList[i].Set(true, PeerSlotList[i].num);
        }

        for (var k = 1; k <= PeerSlotScriptList.Count; k++)
        {
            PeerSlotScriptList[k - 1].Set(true, true, k);
        }

        SetTreasureLanguage();

        RefreshCostumeMenu();
        if (Shown(MenuPanels[0]) && CatMainBox is not null)
        {
            SetCatMenu(true, CatMainBox.ActiveSelf ? 1 : catMenuType >= 3000 ? 3 : 2, 0);
        }

        if (Shown(CatInfoMenu))
        {
            SetInfoPopup();
        }

        if (WelcomeBack is { IsOpen: true } welcome)
        {
            welcome.Show(welcome.Shown, UIDataMgr, language);
        }
    }

    /// <summary>The user id line of the settings ("User ID: …"); rebuilt only when the id or the language changed.</summary>
    public void ShowUserId()
    {
        if (UserIdText is null || string.Equals(shownUserId, myChar.ID, StringComparison.Ordinal))
        {
            return;
        }

        shownUserId = myChar.ID;
        UserIdText.Content = string.Concat(UiText(SettingsScene.UserIdText), ": ", myChar.ID.Length == 0 ? "-" : myChar.ID);
    }

    /// <summary>Shows the sign-out panel over the settings (the settings entry's own wiring).</summary>
    public void ShowLogoutPanel()
    {
        PlaySfx(5, 0.9f);
        LogoutPanel?.SetActive(true);
    }

    /// <summary>Closes the sign-out panel without doing anything.</summary>
    public void HideLogoutPanel()
    {
        PlaySfx(5, 0.9f);
        TurnOff(LogoutPanel);
    }

    /// <summary>Deletes every stored preference and starts again from the logo scene as a new player.</summary>
    public void DeleteAllData()
    {
        DataWipe.Start(Runtime);
        Runtime.Scenes.LoadScene(SceneNames.Logo);
    }

    /// <summary>
    /// The language of a first start from the host's locale: Korean locales give Korean, any other
    /// English. Null when the host did not say (the stored or default language stays).
    /// </summary>
    public static int? LanguageForLocale(string? locale)
    {
        if (locale is null)
        {
            return null;
        }

        return locale.StartsWith("ko", StringComparison.OrdinalIgnoreCase) ? KoreanLanguage : EnglishLanguage;
    }

    /// <summary>Binds the settings' parts, the switch and tutorial pictures and the localised labels (creation step).</summary>
    private void BindSettings()
    {
        Sprite? Art(string name) => Runtime.Resources.Load<Sprite>(SettingsArt.Path + name);
        var on = Art("switch_on");
        var off = Art("switch_off");
        sfxSprite = [on, off];
        bgmSprite = [on, off];
        effectSprite = [on, off];
        BurninSprite = [on, off];
        ExitButtonImage = [Art("page_next"), Art("page_done")];
        SfxButtonImage = Runtime.Find("sfx_btn")?.GetComponent<Image>();
        BgmButtonImage = Runtime.Find("bgm_btn")?.GetComponent<Image>();
        GameEffectButtonImage = Runtime.Find("gameeffect_btn")?.GetComponent<Image>();
        BurnInButtonImage = Runtime.Find("burnin_btn")?.GetComponent<Image>();
        BurnInPanel = Runtime.Find("BurnInPanel");
        TutorialPanel = Runtime.Find("TutorialPanel");
        TutorialMain1 = Runtime.Find("TutorialMain1");
        TutorialMain2 = Runtime.Find("TutorialMain2");
        TutorialButtonImage = Runtime.Find("tutorialexit_btn")?.GetComponent<Image>();
        tutorialButtonLabel = Runtime.Find("tutorialbtn_txt")?.GetComponent<LocalizedText>();
        TutorialStateText = Runtime.Find("tutorialstate_txt")?.GetComponent<Text>();
        UserIdText = Runtime.Find("userid_txt")?.GetComponent<Text>();
        koreanCheck = Runtime.Find("korean_check");
        englishCheck = Runtime.Find("english_check");
        localizedTexts.Clear();
        Runtime.Find("Canvas")?.GetComponentsInChildren(includeInactive: true, results: localizedTexts);
    }

    /// <summary>
    /// The settings' part of the scene's start, after the menus are built: the burn-in guard hidden
    /// (whatever the switch says), the language of a first start from the locale, the language pass,
    /// and the tutorial unless it was finished before.
    /// </summary>
    private void StartSettings()
    {
        TurnOff(BurnInPanel);
        TurnOff(LogoutPanel);
        TurnOff(LanguageMenu);
        TurnOff(CreditMenu);
        if (!PrefsVault.For(Runtime).HasKey(myChar.c_langauge) && LanguageForLocale(Runtime.Locale) is { } language)
        {
            myChar.langauge = language;
            myChar.SaveLanguage();
        }

        SetLanguage();
        if (myChar.tutorial)
        {
            TurnOff(TutorialPanel);
            tutorialState = 2;
        }
        else
        {
            SetTutorial(0);
        }
    }

    /// <summary>Opening the settings: the user id and the switches' states.</summary>
    private void ShowSettingStates()
    {
        ShowUserId();
        SetSettingMenu(1, 0);
        SetGameEffectButton(1);
        SetBurninButton(1);
    }

    private static void ShowSwitch(Image? button, Sprite?[] pair, int element)
    {
        if (button is not null && element < pair.Length && pair[element] is { } sprite)
        {
            button.Sprite = sprite;
        }
    }
}
