using System.Globalization;
using System.Numerics;
using Catkeep.Backend.Contracts;
using Catkeep.Engine;
using Catkeep.Game.Battle;
using Catkeep.Game.Fx;
using Catkeep.Game.Services;
using Catkeep.Game.Tables;

namespace Catkeep.Game.Base;

/// <summary>
/// The base scene's controller: where the player lands after a Return and gets the next run ready.
/// It builds the roster of up to nine owned peer kinds that the main scene's hire list offers,
/// raises peer grades (three duplicate points and grade × 100 cat leaves a step), draws new peers
/// for diamonds, shows the peer book, sells and switches the castle and cannon skins, and leads
/// back to stage 1 of the main scene through the loading scene. Every change is stored at once,
/// except the roster, which is compacted and stored when the player leaves.
/// </summary>
public sealed class BaseManager : ManagerBase
{
    public const int RosterSize = 9;
    public const int BookSize = 16;
    public const int MaxGrade = 10;
    public const int DuplicatesPerGrade = 3;
    public const int GradeStepPrice = 100;
    public const int GachaPrice = 200;
    public const int CastleSkins = 4;
    public const int CannonSkins = 5;
    public const float MenuSlideSeconds = 0.2f;
    public const float MenuRaisedY = -500f;
    public const float MenuLoweredY = -1000f;
    public const float CameraRaisedY = -2f;
    public const float CameraLoweredY = 0.6f;

    /// <summary>The draw chest's skin: "box04", the pink and gold one.</summary>
    public const int GachaSkin = 4;

    /// <summary>The roster's actors stand at this size.</summary>
    public const float ActorScale = 0.62f;

    // UI texts of the scene.
    public const int LeaveTitleText = 83;
    public const int OkText = 18;
    public const int NoDiamondsText = 27;
    public const int NoLeavesText = 28;
    public const int MaxGradeText = 76;
    public const int FewDuplicatesText = 78;
    public const int GradeUpText = 79;
    public const int SkinBoughtText = 84;
    public const int SkinChangedText = 123;
    public const int UpgradeText = 51;
    public const int AddText = 119;
    public const int RemoveText = 120;

    private static BaseManager? instance;

    /// <summary>The controller of the loaded base scene; logs "Singleton == null" when there is none.</summary>
    public static BaseManager? Instance => SceneInstance.Checked(instance);

    /// <summary>The click handler of every button of the base scene.</summary>
    public static readonly Action<GameObject> ToBase = pressed => Instance?.OnButtonDown(pressed);

    /// <summary>Peer kind index (kind − 1) → its roster list slot, one per owned kind.</summary>
    public readonly SortedDictionary<int, BasePeerSlot> BasePeerSlotList = [];
    public readonly List<BookSlot> BookSlotList = [];
    public readonly List<BaseCastleSlot> CastleSlotList = [];

    /// <summary>The nine roster actors (null where the entry is empty).</summary>
    public readonly GameObject?[] SelectPeer = new GameObject?[RosterSize];

    /// <summary>The nine roster stand positions.</summary>
    public readonly Transform?[] Pos = new Transform?[RosterSize];

    /// <summary>The peer kind (1-16) shown in the information popup.</summary>
    public int selectPeerNum;

    /// <summary>The number of filled roster entries.</summary>
    public int peersNum;

    /// <summary>What the popup's OK does: 1 leave for the main scene.</summary>
    public int popupType;

    public bool menuUp;

    /// <summary>The information popup was opened from the book.</summary>
    public bool isBook;

    /// <summary>The kind index (0-15) drawn last.</summary>
    public int catGachaNum;

    /// <summary>The castle sub-box shows castle skins (else cannon skins).</summary>
    public bool castleSubIsCastle;

    public Sprite?[] SkillSprite = [];
    public Sprite?[] canonSprite = [];
    public Sprite?[] castleSprite = [];
    public Sprite?[] buttonSprite = new Sprite?[2];
    public Sprite?[] starSprite = new Sprite?[2];

    /// <summary>The template of a roster list slot, set in the scene.</summary>
    public Prefab? PeerSlotPrefab;

    public GameObject? MenuList;
    public GameObject? PeerMenu;
    public GameObject? ShopMenu;
    public GameObject? CastleMenu;
    public GameObject? CastleMainBox;
    public GameObject? CastleSubBox;
    public Transform? CastleSubList;
    public Transform? PeerSlotList;
    public ScrollList? PeerScroll;
    public GameObject? BookPanel;
    public GameObject? PeerInfoPopup;
    public GameObject? GachaPanel;
    public GameObject? GachaBox;
    public GachaBox? GachaAni;
    public GameObject? PopupPanel;
    public GameObject? MenuBackButton;
    public CastleCanon? castleCanon;
    public Transform? CameraHolder;

    public Text? DiaText;
    public Text? CatLeafText;
    public Text? PeersCountText;
    public Text? PopupText;
    public Text? PopupInfoText;
    public Text? PopupOkText;

    public Text? GachaNameText;
    public Image? GachaFullImage;
    public Image?[] GachaStars = new Image?[5];

    public PeerInfoBox? Info;

    private Tween menuTween;
    private Tween cameraTween;
    private Action? slidDown;
    private bool slidingDown;

    protected override void OnCreate()
    {
        base.OnCreate();
        instance = this;
        myChar.NowScene = SceneKinds.Base;
        BasePeerSlotList.Clear();
        BookSlotList.Clear();
        CastleSlotList.Clear();
        Runtime.Find("BookPanel")?.GetComponentsInChildren(includeInactive: true, results: BookSlotList);
        Runtime.Find("CastleSubList")?.GetComponentsInChildren(includeInactive: true, results: CastleSlotList);

        var resources = Runtime.Resources;
        SkillSprite = new Sprite?[Art.PeerMenuArt.AbilityCount];
        for (var id = 1; id <= SkillSprite.Length; id++)
        {
            SkillSprite[id - 1] = resources.Load<Sprite>(Art.PeerMenuArt.AbilityIconPath(id));
        }

        canonSprite = [.. resources.LoadAll<Sprite>(Art.WorldArt.CannonPath.TrimEnd('/'))];
        castleSprite = [.. resources.LoadAll<Sprite>(Art.UiArt.CastleSkinPath.TrimEnd('/'))];
        buttonSprite = [resources.Load<Sprite>(Art.BaseArt.Path + "roster_add"), resources.Load<Sprite>(Art.BaseArt.Path + "roster_remove")];
        starSprite = [resources.Load<Sprite>(Art.BaseArt.Path + "star_off"), resources.Load<Sprite>(Art.BaseArt.Path + "star")];

        MenuList = Runtime.Find("MenuList");
        PeerMenu = Runtime.Find("PeerMenu");
        ShopMenu = Runtime.Find("ShopMenu");
        CastleMenu = Runtime.Find("CastleMenu");
        CastleMainBox = Runtime.Find("CastleMainBox");
        CastleSubBox = Runtime.Find("CastleSubBox");
        CastleSubList = Runtime.Find("CastleSubList")?.Transform;
        PeerSlotList = Runtime.Find("BasePeerSlotList")?.Transform;
        PeerScroll = Runtime.Find("BasePeerScroll")?.GetComponent<ScrollList>();
        BookPanel = Runtime.Find("BookPanel");
        PeerInfoPopup = Runtime.Find("PeerInfoPopup");
        GachaPanel = Runtime.Find("GachaPanel");
        GachaBox = Runtime.Find("GachaBox");
        GachaAni = Runtime.Find("GachaAni")?.GetComponent<GachaBox>();
        PopupPanel = Runtime.Find("PopupPanel");
        MenuBackButton = Runtime.Find("MenuBackButton");
        castleCanon = Runtime.Find("castlecanon")?.GetComponent<CastleCanon>();
        CameraHolder = MainCamera.Transform;
        for (var i = 0; i < RosterSize; i++)
        {
            Pos[i] = Runtime.Find("basepos" + (i + 1).ToString(CultureInfo.InvariantCulture))?.Transform;
        }

        for (var k = 0; k < castleSR.Length; k++)
        {
            castleSR[k] = Runtime.Find("castle" + (k + 1).ToString(CultureInfo.InvariantCulture) + "f")?.GetComponent<SpriteRenderer>();
        }

        DiaText = TextNamed("dia_txt");
        CatLeafText = TextNamed("catleaf_txt");
        PeersCountText = TextNamed("peerscount_txt");
        PopupText = TextNamed("popup_txt");
        PopupInfoText = TextNamed("popupinfo_txt");
        PopupOkText = TextNamed("popupokbtn_txt");
        GachaNameText = TextNamed("gachaname_txt");
        GachaFullImage = Runtime.Find("gachafull_img")?.GetComponent<Image>();
        for (var i = 0; i < GachaStars.Length; i++)
        {
            GachaStars[i] = Runtime.Find("gachastar" + (i + 1).ToString(CultureInfo.InvariantCulture))?.GetComponent<Image>();
        }

        Info = Runtime.Find("PeerInfoPopup")?.GetComponent<PeerInfoBox>();

        PeerMenu?.SetActive(true);
        TurnOff(ShopMenu);
        TurnOff(CastleMenu);
        TurnOff(BookPanel);
        TurnOff(PeerInfoPopup);
        TurnOff(GachaPanel);
        TurnOff(MenuBackButton);
    }

    protected override void OnFirstFrame()
    {
        base.OnFirstFrame();
        if (CatPrefab is not null)
        {
            var hero = Runtime.Instantiate(CatPrefab, position: CatPos.Position);
            hero.GetComponentInChildren<CatHero>(includeInactive: true)?.ChangeWeapon(true, 0, 0);
        }

        TurnOff(PopupPanel);
        if (MenuList is not null)
        {
            MenuList.Transform.LocalPosition = new Vector3(0f, MenuLoweredY, 0f);
            MenuList.SetActive(false);
        }

        SetTopUI();
        SetPeerMenu(true, false, 0);
        SetBookMenu();
        SetPeer(true, false, 0);
        SetCastleMenu(true, true, 0);
        SetCanon();
        ChangeCastleFloors();
        var labels = new List<UI.LocalizedText>();
        Runtime.Find("Canvas")?.GetComponentsInChildren(includeInactive: true, results: labels);
        foreach (var label in labels)
        {
            label.Apply(UIDataMgr, myChar.langauge);
        }
        if (BGM is not null && !myChar.bgmMute)
        {
            BGM.Play();
        }
    }

    protected override void OnFrame()
    {
        base.OnFrame();
        Back();
        if (GachaPanel is { ActiveSelf: true } && GachaBox is { ActiveSelf: true } && Input.PrimaryDown)
        {
            // A touch while the drawn peer is shown closes the draw.
            TurnOff(GachaPanel);
        }
    }

    protected override void OnDestroyed()
    {
        if (instance == this)
        {
            instance = null;
        }
    }

    /// <summary>Diamonds, cat leaves and the roster count "n/9".</summary>
    public void SetTopUI()
    {
        SetText(DiaText, ChangeUnit(myChar.dia));
        SetText(CatLeafText, ChangeUnit(myChar.catLeaf));
        SetText(PeersCountText, RosterCountText());
    }

    /// <summary>The number of non-zero roster entries.</summary>
    public int GetPeersCount()
    {
        var n = 0;
        foreach (var kind in myChar.selectPeerNum)
        {
            if (kind != 0)
            {
                n++;
            }
        }

        peersNum = n;
        return n;
    }

    /// <summary>
    /// The roster list: with <paramref name="_first"/> one slot per owned kind in kind order; with
    /// <paramref name="_new"/> a slot for the newly owned kind index <paramref name="_num"/>;
    /// otherwise every slot redrawn.
    /// </summary>
    public void SetPeerMenu(bool _first, bool _new, int _num)
    {
        if (_first)
        {
            for (var k = 0; k < BookSize; k++)
            {
                if (myChar.peerGrade[k] > 0)
                {
                    AddPeerSlot(k);
                }
            }

            LayoutPeerSlots();
            return;
        }

        if (_new)
        {
            AddPeerSlot(_num);
            LayoutPeerSlots();
            return;
        }

        foreach (var (k, slot) in BasePeerSlotList)
        {
            slot.Set(k);
        }
    }

    /// <summary>The sixteen book entries, owned kinds in colour, the others as dark silhouettes.</summary>
    public void SetBookMenu()
    {
        for (var i = 0; i < BookSlotList.Count; i++)
        {
            BookSlotList[i].Set(i);
        }
    }

    /// <summary>
    /// The roster actors: with <paramref name="_first"/> one per filled entry; with <paramref name="_draw"/>
    /// kind index <paramref name="_num"/> joins the first empty entry; otherwise it leaves every entry holding it.
    /// </summary>
    public void SetPeer(bool _first, bool _draw, int _num)
    {
        var roster = myChar.selectPeerNum;
        if (_first)
        {
            for (var i = 0; i < RosterSize; i++)
            {
                if (roster[i] != 0)
                {
                    PlaceActor(i, roster[i]);
                }
            }

            foreach (var (k, slot) in BasePeerSlotList)
            {
                slot.ChangeButton(IsInRoster(k + 1));
            }

            SetTopUI();
            return;
        }

        var kind = _num + 1;
        if (_draw)
        {
            var free = Array.IndexOf(roster, 0);
            if (free < 0)
            {
                return;
            }

            roster[free] = kind;
            PlaceActor(free, kind);
            if (SelectPeer[free] is { } joined)
            {
                joined.Transform.LocalScale = new Vector3(ActorScale * 0.3f, ActorScale * 0.3f, 1f);
                Runtime.Tweens.Scale(joined.Transform, ActorScale, 0.25f).SetEase(Ease.OutBack);
            }
            if (BasePeerSlotList.TryGetValue(_num, out var added))
            {
                added.ChangeButton(true);
            }
        }
        else
        {
            for (var i = 0; i < RosterSize; i++)
            {
                if (roster[i] == kind)
                {
                    roster[i] = 0;
                    SelectPeer[i]?.Destroy();
                    SelectPeer[i] = null;
                }
            }

            if (BasePeerSlotList.TryGetValue(_num, out var removed))
            {
                removed.ChangeButton(false);
            }
        }

        SetTopUI();
    }

    /// <summary>A list slot's add/remove press for kind index <paramref name="_num"/>.</summary>
    public void OnRosterButton(int _num)
    {
        PlaySfx(Art.Audio.SoundId.Click, 0.9f);
        if (IsInRoster(_num + 1))
        {
            SetPeer(false, false, _num);
        }
        else
        {
            SetPeer(false, true, _num);
        }
    }

    /// <summary>Whether peer kind <paramref name="kind"/> (1-16) stands in the roster.</summary>
    public bool IsInRoster(int kind) => Array.IndexOf(myChar.selectPeerNum, kind) >= 0;

    /// <summary>The castle menu's slots: with <paramref name="_first"/> builds five; otherwise shows castle (<paramref name="_castle"/>) or cannon skins.</summary>
    public void SetCastleMenu(bool _first, bool _castle, int _num)
    {
        _ = _num;
        if (_first)
        {
            CastleMainBox?.SetActive(true);
            TurnOff(CastleSubBox);
            return;
        }

        castleSubIsCastle = _castle;
        TurnOff(CastleMainBox);
        CastleSubBox?.SetActive(true);
        MenuBackButton?.SetActive(true);
        for (var i = 0; i < CastleSlotList.Count; i++)
        {
            var slot = CastleSlotList[i];
            var shown = !_castle || i < CastleSkins;
            slot.GameObject.SetActive(shown);
            if (shown)
            {
                slot.Set(true, _castle, i + 1);
            }
        }
    }

    /// <summary>The base scene's cannon in the current cannon skin; it never fires here.</summary>
    public void SetCanon()
    {
        if (castleCanon is null)
        {
            return;
        }

        castleCanon.GameObject.SetActive(true);
        castleCanon.Set(true, myChar.canonGrade - 1);
    }

    /// <summary>The information popup of peer kind index <paramref name="_num"/>.</summary>
    public void SetPeerInfo(int _num)
    {
        selectPeerNum = _num + 1;
        Info?.Show(this, _num);
    }

    /// <summary>Opens the information popup of kind index <paramref name="_num"/>, from the book when <paramref name="_book"/>.</summary>
    public void OnPeerInfoPopup(int _num, bool _book)
    {
        PlaySfx(Art.Audio.SoundId.Click, 0.9f);
        isBook = _book;
        if (_book)
        {
            TurnOff(BookPanel);
        }

        PeerInfoPopup?.SetActive(true);
        SetPeerInfo(_num);
    }

    /// <summary>"peerinfoup_btn": one grade up for the kind open in the information popup.</summary>
    public void GradeUp()
    {
        var k = selectPeerNum - 1;
        if ((uint)k >= (uint)BookSize)
        {
            return;
        }

        var c = myChar;
        var g = c.peerGrade[k];
        if (g >= MaxGrade)
        {
            OnAlarm(MaxGradeText, false);
            return;
        }

        if (c.peerExp[k] < DuplicatesPerGrade)
        {
            OnAlarm(FewDuplicatesText, false);
            return;
        }

        var price = GradePrice(g);
        if (c.catLeaf < price)
        {
            OnAlarm(NoLeavesText, false);
            return;
        }

        c.catLeaf -= price;
        c.peerExp[k] -= DuplicatesPerGrade;
        c.peerGrade[k] = g + 1;
        c.SaveCatLeaf();
        c.SavePeerExp(k);
        c.SavePeerGrade(k);
        SetPeerInfo(k);
        SetPeerMenu(false, false, 0);
        SetTopUI();
        PlaySfx(Art.Audio.SoundId.Confirm, 0.9f);
        OnAlarm(GradeUpText, false);
    }

    /// <summary>The cat-leaf price of the step from grade <paramref name="grade"/> to the next.</summary>
    public static int GradePrice(int grade) => grade * GradeStepPrice;

    /// <summary>"catgacha_btn": 200 diamonds for a peer draw.</summary>
    public void CatGachaButton()
    {
        var c = myChar;
        if (c.dia < GachaPrice)
        {
            OnAlarm(NoDiamondsText, false);
            return;
        }

        SlideMenuDown();
        c.dia -= GachaPrice;
        c.SaveDia();
        SetTopUI();
        CatGacha();
    }

    /// <summary>The draw: one of the sixteen kinds; a new kind is owned at grade 1, a known one gains a duplicate point.</summary>
    public void CatGacha()
    {
        PlatformManager.Instance.ReportProgress(GameServices.FirstPeer, GameServices.Complete, static _ => { });
        TurnOff(GachaBox);
        GachaPanel?.SetActive(true);
        catGachaNum = Random.Range(0, BookSize);
        if (GachaFullImage is not null && catGachaNum < catFullSprite.Length)
        {
            GachaFullImage.Sprite = catFullSprite[catGachaNum];
        }

        var c = myChar;
        if (c.peerGrade[catGachaNum] > 0)
        {
            c.peerExp[catGachaNum] += 1;
            c.SavePeerExp(catGachaNum);
        }
        else
        {
            c.peerGrade[catGachaNum] = 1;
            c.SavePeerGrade(catGachaNum);
            SetPeerMenu(false, true, catGachaNum);
            BookSlotList.ElementAtOrDefault(catGachaNum)?.Set(catGachaNum);
        }

        PlaySfx(Art.Audio.SoundId.PeerWhoosh, 0.8f);
        if (GachaAni is { } chest)
        {
            // The chest's "wait" state calls ShowGachaCostume.
            chest.GameObject.SetActive(true);
            chest.Set(GachaSkin);
        }
        else
        {
            ShowGachaCostume();
        }
    }

    /// <summary>The box shown with the drawn peer's name and stars, once the box has opened.</summary>
    public void ShowGachaCostume()
    {
        if (GachaPanel is not { ActiveSelf: true } || GachaBox is not { } box || box.ActiveSelf)
        {
            return;
        }

        box.SetActive(true);
        box.Transform.LocalScale = new Vector3(0.3f, 0.3f, 1f);
        Runtime.Tweens.Scale(box.Transform, 1f, 0.35f).SetEase(Ease.OutBack);
        var row = PeerDataMgr.GetTemplate(catGachaNum + 1);
        SetText(GachaNameText, row is null ? "" : row.Name[Lang(row.Name.Length)]);
        SetStars(GachaStars, row?.Grade ?? 0);
        PlaySfx(Art.Audio.SoundId.Skill, 0.9f);
    }

    /// <summary>Shows the stars of <paramref name="grade"/>: lit up to it, dark above it.</summary>
    public void SetStars(Image?[] stars, int grade)
    {
        for (var i = 0; i < stars.Length; i++)
        {
            if (stars[i] is { } star)
            {
                star.Sprite = starSprite[i < grade ? 1 : 0];
            }
        }
    }

    /// <summary>Raises the menu with <paramref name="_menu"/> shown, or with <paramref name="_on"/> false hides it.</summary>
    public void SetMenu(bool _on, GameObject? _menu)
    {
        if (!_on)
        {
            TurnOff(MenuList);
            menuUp = false;
            slidingDown = false;
            return;
        }

        MenuList?.SetActive(true);
        TurnOff(MenuBackButton);

        // A menu opened while the last one slides away stops that slide and comes back up.
        if (!menuUp || slidingDown)
        {
            slidingDown = false;
            menuTween.Kill();
            cameraTween.Kill();
            if (MenuList is not null)
            {
                menuTween = Runtime.Tweens.LocalMoveY(MenuList.Transform, MenuRaisedY, MenuSlideSeconds).SetEase(Ease.OutCubic);
            }

            if (CameraHolder is not null)
            {
                cameraTween = Runtime.Tweens.LocalMoveY(CameraHolder, CameraRaisedY, MenuSlideSeconds).SetEase(Ease.OutCubic);
            }
        }

        TurnOff(PeerMenu);
        TurnOff(ShopMenu);
        TurnOff(CastleMenu);
        _menu?.SetActive(true);
        menuUp = true;
    }

    /// <summary>Slides the menu down (and the view back up); the menu hides when the slide ends.</summary>
    public void SlideMenuDown()
    {
        menuTween.Kill();
        cameraTween.Kill();
        if (MenuList is not null && MenuList.ActiveSelf)
        {
            slidingDown = true;
            menuTween = Runtime.Tweens.LocalMoveY(MenuList.Transform, MenuLoweredY, MenuSlideSeconds).SetEase(Ease.InCubic).OnComplete(slidDown ??= () => SetMenu(false, null));
        }
        else
        {
            menuUp = false;
        }

        if (CameraHolder is not null)
        {
            cameraTween = Runtime.Tweens.LocalMoveY(CameraHolder, CameraLoweredY, MenuSlideSeconds).SetEase(Ease.InCubic);
        }
    }

    /// <summary>The popup: message UI text <paramref name="_num"/>, what its OK does <paramref name="_type"/>.</summary>
    public void OnPopup(int _num, int _type)
    {
        popupType = _type;
        PopupPanel?.SetActive(true);
        SetText(PopupText, UiText(_num));
        SetText(PopupInfoText, RosterCountText());
        SetText(PopupOkText, UiText(OkText));
    }

    /// <summary>
    /// After a skin press: the top bar, the alarm (84 bought, 123 changed), and the cannon or the
    /// castle floors in the new skin with their slots redrawn.
    /// </summary>
    public void ChangeCastle(bool _buy, bool _castle, int _num)
    {
        _ = _num;
        SetTopUI();
        if (_buy)
        {
            PlaySfx(Art.Audio.SoundId.Confirm, 0.9f);
        }

        OnAlarm(_buy ? SkinBoughtText : SkinChangedText, false);
        if (_castle)
        {
            ChangeCastleFloors();
        }
        else
        {
            SetCanon();
        }

        for (var i = 0; i < CastleSlotList.Count; i++)
        {
            if (CastleSlotList[i].GameObject.ActiveSelf)
            {
                CastleSlotList[i].Set(false, _castle, i + 1);
            }
        }
    }

    /// <summary>Leaves for stage 1 of the main scene: the roster compacted (order kept, gaps last) and stored.</summary>
    public void Leave()
    {
        CompactRoster(myChar.selectPeerNum);
        for (var i = 0; i < RosterSize; i++)
        {
            myChar.SaveSelectPeerNum(i);
        }

        LoadingManager.LoadScene(SceneNames.Game);
    }

    /// <summary>Moves the filled entries to the front in their order; the empty ones end up last.</summary>
    public static void CompactRoster(int[] roster)
    {
        ArgumentNullException.ThrowIfNull(roster);
        var next = 0;
        for (var i = 0; i < roster.Length; i++)
        {
            if (roster[i] != 0)
            {
                var kind = roster[i];
                roster[i] = 0;
                roster[next++] = kind;
            }
        }
    }

    public override void OnButtonDown(GameObject pressed)
    {
        base.OnButtonDown(pressed);
        switch (pressed?.Name)
        {
            case "menuback_btn":
            case "castleback_btn":
                TurnOff(CastleSubBox);
                CastleMainBox?.SetActive(true);
                TurnOff(MenuBackButton);
                break;
            case "peerinfoup_btn":
                GradeUp();
                break;
            case "catgacha_btn":
                CatGachaButton();
                break;
            case "peermenu_btn":
                SetMenu(true, PeerMenu);
                SetPeerMenu(false, false, 0);
                PeerScroll?.ScrollToTop();
                break;
            case "castlemenu_btn":
                SetMenu(true, CastleMenu);
                SetCastleMenu(true, true, 0);
                break;
            case "shopmenu_btn":
                SetMenu(true, ShopMenu);
                break;
            case "menudown_btn":
                SlideMenuDown();
                break;
            case "return_btn":
                OnPopup(LeaveTitleText, 1);
                break;
            case "book_btn":
                SlideMenuDown();
                BookPanel?.SetActive(true);
                SetBookMenu();
                break;
            case "bookexit_btn":
                TurnOff(BookPanel);
                break;
            case "peerinfoexit_btn":
                ClosePeerInfo();
                break;
            case "popupok_btn":
                TurnOff(PopupPanel);
                if (popupType == 1)
                {
                    Leave();
                }

                break;
            case "popupexit_btn":
                TurnOff(PopupPanel);
                break;
            case "castle_btn":
                SetCastleMenu(false, true, 0);
                break;
            case "canon_btn":
                SetCastleMenu(false, false, 0);
                break;
        }
    }

    /// <summary>The back key: the popup, the skin list, the information popup, the draw, the book, then the menu.</summary>
    public void Back()
    {
        if (!Input.BackPressed)
        {
            return;
        }

        if (Shown(PopupPanel))
        {
            TurnOff(PopupPanel);
        }
        else if (Shown(CastleSubBox))
        {
            TurnOff(CastleSubBox);
            CastleMainBox?.SetActive(true);
            TurnOff(MenuBackButton);
        }
        else if (Shown(PeerInfoPopup))
        {
            ClosePeerInfo();
        }
        else if (Shown(GachaPanel))
        {
            TurnOff(GachaPanel);
        }
        else if (Shown(BookPanel))
        {
            TurnOff(BookPanel);
        }
        else if (menuUp)
        {
            SlideMenuDown();
        }
    }

    /// <summary>UI text <paramref name="num"/> in the player's language (empty and logged when missing).</summary>
    public string UiText(int num)
    {
        if (UIDataMgr.GetTemplate(num) is { } row)
        {
            return row.Content[Lang(row.Content.Length)];
        }

        Log.Error($"UI text {num} does not exist; shown empty");
        return "";
    }

    /// <summary>The player's language as an index into a row of <paramref name="count"/> texts.</summary>
    public int Lang(int count) => Math.Clamp(myChar.langauge, 0, Math.Max(0, count - 1));

    /// <summary>Duplicate points "e/3", or at the top grade the maximum's text; and the bar's fill.</summary>
    public (string Text, float Fill) DuplicateText(int kindIndex)
    {
        var g = myChar.peerGrade[kindIndex];
        var e = myChar.peerExp[kindIndex];
        return g >= MaxGrade
            ? (UiText(MaxGradeText), 1f)
            : (e.ToString(CultureInfo.InvariantCulture) + "/" + DuplicatesPerGrade.ToString(CultureInfo.InvariantCulture), Math.Clamp(e / (float)DuplicatesPerGrade, 0f, 1f));
    }

    public static void TurnOff(GameObject? go) => go?.SetActive(false);

    public static void SetText(Text? text, string content)
    {
        if (text is not null)
        {
            text.Content = content;
        }
    }

    /// <summary>The castle floors in the current castle skin.</summary>
    public void ChangeCastleFloors()
    {
        for (var k = 0; k < castleSR.Length; k++)
        {
            if (castleSR[k] is { } floor)
            {
                floor.Sprite = Runtime.Resources.Load<Sprite>(Art.WorldArt.CastleFloorPath(myChar.castleGrade, k + 1)) ?? floor.Sprite;
            }
        }
    }

    private static bool Shown(GameObject? go) => go is not null && go.ActiveInHierarchy;

    private string RosterCountText() => GetPeersCount().ToString(CultureInfo.InvariantCulture) + "/" + RosterSize.ToString(CultureInfo.InvariantCulture);

    private Text? TextNamed(string name) => Runtime.Find(name)?.GetComponent<Text>();

    private void ClosePeerInfo()
    {
        TurnOff(PeerInfoPopup);
        if (isBook)
        {
            BookPanel?.SetActive(true);
            isBook = false;
        }
    }

    private void AddPeerSlot(int k)
    {
        if (BasePeerSlotList.ContainsKey(k) || PeerSlotPrefab is null || PeerSlotList is null)
        {
            return;
        }

        var go = Runtime.Instantiate(PeerSlotPrefab, PeerSlotList);
        var slot = go.GetComponent<BasePeerSlot>();
        if (slot is null)
        {
            go.Destroy();
            return;
        }

        BasePeerSlotList[k] = slot;
        slot.Set(k);
        slot.ChangeButton(IsInRoster(k + 1));
    }

    /// <summary>The list's slots two to a row, in kind order.</summary>
    private void LayoutPeerSlots()
    {
        var i = 0;
        foreach (var slot in BasePeerSlotList.Values)
        {
            var column = i % 2;
            var row = i / 2;
            slot.Transform.EnsureRect().Anchor(new Vector2(0.5f, 1f), Art.BaseArt.SlotSize, new Vector2(0.5f, 0.5f));
            slot.Transform.LocalPosition = new Vector3((column - 0.5f) * (Art.BaseArt.SlotSize.X + 16f), -(Art.BaseArt.SlotSize.Y / 2f) - (row * (Art.BaseArt.SlotSize.Y + 14f)) - 8f, 0f);
            i++;
        }

        if (PeerSlotList is not null)
        {
            var rows = (BasePeerSlotList.Count + 1) / 2;
            var rect = PeerSlotList.EnsureRect();
            rect.SizeDelta = new Vector2(rect.SizeDelta.X, Math.Max(1f, (rows * (Art.BaseArt.SlotSize.Y + 14f)) + 16f));
        }
    }

    private void PlaceActor(int entry, int kind)
    {
        SelectPeer[entry]?.Destroy();
        SelectPeer[entry] = null;
        var template = Runtime.Resources.Load<Prefab>(GameManager.PeerFolder + kind.ToString(CultureInfo.InvariantCulture));
        if (template is null || Pos[entry] is not { } spot)
        {
            Log.Error($"Peer {kind} has no template or roster entry {entry + 1} no stand; it is not shown");
            return;
        }

        var actor = Runtime.Instantiate(template, spot, spot.Position);
        actor.Transform.LocalPosition = Vector3.Zero;
        if (actor.GetComponentInChildren<Friend>(includeInactive: true) is { } friend)
        {
            friend.catNum = kind - 1;
            friend.BaseSet();
            if (actor.GetComponentInChildren<SkeletonAnimation>(includeInactive: true) is { } rig)
            {
                // Back rows behind front rows.
                rig.SortingOrder = 40 - (entry / 3 * 3) + (entry % 3);
            }
        }

        actor.Transform.LocalScale = new Vector3(ActorScale, ActorScale, 1f);
        SelectPeer[entry] = actor;
    }
}
