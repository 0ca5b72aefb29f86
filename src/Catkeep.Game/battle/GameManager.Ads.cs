using Catkeep.Engine;
using Catkeep.Game.Fx;
using Catkeep.Game.Services;

namespace Catkeep.Game.Battle;

/// <summary>
/// Advertisements in the main scene: every reward a watched video pays (<see cref="AdReward"/>),
/// the shop's three free boxes and their labels, the drop box taken five times over, the
/// wandering ad cat that comes by every five minutes with a gift, and five minutes of automatic
/// attack. A reward is always asked for with <see cref="AdManager.RewardVideo"/> and paid only when
/// the network reports the video watched.
/// </summary>
public sealed partial class GameManager
{
    /// <summary>Seconds of main-scene time between one ad cat leaving and the next coming.</summary>
    public const float AdCatSeconds = 300f;

    /// <summary>Seconds a watched shop box rests, and the automatic attack an ad buys.</summary>
    public const int AdBoxSeconds = 300;

    public const int AutoAttackAdSeconds = 300;

    public const int AdNotReadyAlarm = 22;
    public const int RewardAlarm = 23;
    public const int WatchAdText = 31;

    /// <summary>The ad cat's two looks: the gift box (gold, diamonds, materials) and the mana drop.</summary>
    public const string AdCatGiftSkin = "tvCat_2";
    public const string AdCatManaSkin = "tvCat_1";

    public AdManager? adManager;

    /// <summary>The ad cat is out.</summary>
    public bool onAdCat;

    /// <summary>Seconds since the last ad cat left.</summary>
    public float adCatTime;

    /// <summary>What the ad cat brings: 0 gold, 1 diamonds, 2 materials, 3 mana.</summary>
    public int adCatType;

    public double adGold;
    public int adEtc;

    /// <summary>The ad cat (the "adcat" button with its rig).</summary>
    public GameObject? AdCat;

    public Adcat? AdCatScript;

    // The shop's free-box labels (the shop builds them; absent until it does).
    public Text? AdDiaBtnText;
    public Text? AdCatnipBtnText;
    public Text? AdStuffBtnText;

    /// <summary>Grants ad reward <paramref name="num"/> (the table of rewards in the class summary's order).</summary>
    public void AdReward(int num)
    {
        TurnOff(PopupPanel);
        GenTreasureBox(false);
        var c = myChar;
        var notice = true;
        switch (num)
        {
            case 0:
                UseAdBox(0);
                c.dia += 100f;
                c.SaveDia();
                DiaSpawner(10, 1);
                break;
            case 1:
                UseAdBox(1);
                c.catLeaf += 100f;
                c.SaveCatLeaf();
                DiaSpawner(10, 2);
                break;
            case 2:
                UseAdBox(2);
                AddMaterials(300f);
                DiaSpawner(10, 3);
                break;
            case >= 3 and <= 6:
                // Five times the dropped box's gold, diamonds, cat leaves or materials, with its burst, sound and notice.
                PayDropBox(5);
                return;
            case >= 7 and <= 10:
                OneGacha(true, false);
                notice = false;
                break;
            case 11:
                c.money = CheckInfinity(c.money + adGold);
                c.SaveMoney();
                LetAdCatGo();
                DiaSpawner(15, 4);
                SetResource();
                break;
            case 12:
                c.dia += adEtc;
                c.SaveDia();
                LetAdCatGo();
                DiaSpawner(15, 1);
                break;
            case 13:
                AddMaterials(adEtc);
                LetAdCatGo();
                DiaSpawner(15, 3);
                break;
            case 14:
                c.mana += 50f;
                c.SaveMana();
                SetMana();
                LetAdCatGo();
                OnAlarm(RewardAlarm, false);
                return;
            case 16:
                c.autoAttack = true;
                c.autoAttackTime = AutoAttackAdSeconds;
                c.SaveAutoAttack();
                c.SaveAutoAttackTime();
                ShowAutoButton();
                notice = false;
                break;
            default:
                Log.Warning($"Ad reward {num} does not exist; nothing is granted");
                return;
        }

        if (notice)
        {
            PlaySfx(3, 0.9f);
            OnAlarm(RewardAlarm, false);
        }
    }

    /// <summary>
    /// The shop's free-box labels: "Watch Ad" while a box is available, its rest as "mm:ss" while it
    /// is not. With <paramref name="first"/> all three; otherwise box <paramref name="num"/>, and only
    /// while the shop is open.
    /// </summary>
    public void SetAdTime(bool first, int num)
    {
        if (first)
        {
            for (var k = 0; k < 3; k++)
            {
                WriteAdBoxLabel(k);
            }
        }
        else if (Shown(ShopPanel))
        {
            WriteAdBoxLabel(num);
        }
    }

    public override void ShowAdOffer(int offer)
    {
        if (myChar.NowScene == SceneKinds.Main)
        {
            SetAdTime(false, offer);
        }
    }

    /// <summary>A shop free box (0 diamonds, 1 cat leaves, 2 materials): alarm 22 while it rests, otherwise its video.</summary>
    public void AdBox(int box)
    {
        if ((uint)box >= 3u)
        {
            return;
        }

        if (!myChar.canAdView[box])
        {
            OnAlarm(AdNotReadyAlarm, false);
            return;
        }

        adManager?.RewardVideo(box);
    }

    /// <summary>The dropped box taken with an advertisement: five times its content.</summary>
    public void AdDropBox() => adManager?.RewardVideo(DropTreasureNum + 3);

    /// <summary>
    /// Every frame while no ad cat is out: after five minutes one comes, with gold (a thousand
    /// kills' worth), 50-99 diamonds, 200-399 of each material, or 50 mana.
    /// </summary>
    public void AdCatTimePass()
    {
        if (onAdCat)
        {
            return;
        }

        adCatTime += Time.DeltaTime;
        if (adCatTime < AdCatSeconds)
        {
            return;
        }

        adCatType = Random.Range(0, 4);
        var skin = AdCatGiftSkin;
        switch (adCatType)
        {
            case 0:
                adGold = getMoney * 1000;
                break;
            case 1:
                adEtc = Random.Range(50, 100);
                break;
            case 2:
                adEtc = Random.Range(200, 400);
                break;
            default:
                skin = AdCatManaSkin;
                break;
        }

        onAdCat = true;
        AdCat?.SetActive(true);
        AdCatScript?.Begin(skin);
        adCatTime = 0f;
    }

    /// <summary>The ad cat has walked off (or its gift was taken): hidden, and the next one is five minutes away.</summary>
    public void EndAdCatMove()
    {
        onAdCat = false;
        TurnOff(AdCat);
        adCatTime = 0f;
    }

    /// <summary>"adcat": the ad cat's offer in the confirmation popup.</summary>
    public void AdCatPressed()
    {
        switch (adCatType)
        {
            case 0:
                OnPopup(true, 33, WatchAdText, 0, 5, 0, adGold);
                break;
            case 1:
                OnPopup(true, 33, WatchAdText, 1, 6, adEtc, 0);
                break;
            case 2:
                OnPopup(true, 33, WatchAdText, 3, 7, adEtc, 0);
                break;
            case 3:
                OnPopup(true, 33, WatchAdText, 9, 8, 148, 0);
                break;
        }
    }

    /// <summary>
    /// The confirmation popup's OK for an ad offer (kinds 5-8: the ad cat's gift, 10: the automatic
    /// attack): asks for its video. The popup stays until the reward closes it, so an ad that cannot
    /// be shown, or one closed early, leaves the offer open. False for every other kind.
    /// </summary>
    public bool AdPopupOk()
    {
        if (popupSelectType is not (5 or 6 or 7 or 8 or 10))
        {
            return false;
        }

        adManager?.RewardVideo(popupSelectType + 6);
        return true;
    }

    /// <summary>Binds the ad manager, the ad cat and the shop's box labels (creation step).</summary>
    private void BindAds()
    {
        adManager = Runtime.Find("AdManager")?.GetComponent<AdManager>();
        AdCat = Runtime.Find("adcat");
        AdCatScript = AdCat?.GetComponent<Adcat>();
        AdDiaBtnText = Runtime.Find("AdDiaBtnText")?.GetComponent<Text>();
        AdCatnipBtnText = Runtime.Find("AdCatnipBtnText")?.GetComponent<Text>();
        AdStuffBtnText = Runtime.Find("AdStuffBtnText")?.GetComponent<Text>();
    }

    /// <summary>The scene's start for ads: the network, then the banner; no ad cat yet; the box labels.</summary>
    private void StartAds()
    {
        adManager?.Init();
        adManager?.Banner();
        TurnOff(AdCat);
        onAdCat = false;
        adCatTime = 0f;
        SetAdTime(true, 0);
    }

    private void UseAdBox(int box)
    {
        myChar.canAdView[box] = false;
        myChar.adTime[box] = AdBoxSeconds;
        myChar.SaveCanAdView(box);
        myChar.SaveAdTime(box);
        SetAdTime(false, box);
    }

    private void AddMaterials(float amount)
    {
        var stuff = myChar.dungeonStuff;
        for (var k = 0; k < stuff.Length; k++)
        {
            stuff[k] += amount;
            myChar.SaveDungeonStuff(k);
        }
    }

    /// <summary>A gift taken ends the cat's walk; a cat that already walked off leaves the wait for the next one as it is.</summary>
    private void LetAdCatGo()
    {
        if (onAdCat)
        {
            EndAdCatMove();
        }
    }

    private void WriteAdBoxLabel(int box)
    {
        var label = box switch
        {
            0 => AdDiaBtnText,
            1 => AdCatnipBtnText,
            _ => AdStuffBtnText,
        };
        SetText(label, myChar.canAdView[box] ? UiText(WatchAdText) : SetTime(myChar.adTime[box]));
    }
}
