using System.Numerics;
using Catkeep.Engine;

namespace Catkeep.Game.Art;

/// <summary>
/// Every UI sprite under its resource path (1 art px per canvas unit). Sets that are loaded
/// whole are named so that the store's path order is their number order (two-digit names where
/// a set passes nine):
/// <list type="bullet">
/// <item>"02_UI/02_Cat/01"-"16": the companions' portraits (peer n is element n − 1);</item>
/// <item>"02_UI/08_Stuff/1"-"5": dungeon materials; "02_UI/09_Boss/01"-"20": four pictures per boss (boss t, tier k is element 4(t − 1) + k);</item>
/// <item>"02_UI/11_Castle/1"-"4": castle skins; "02_UI/12_Ticket/1"-"5": costume tickets;</item>
/// <item>"02_UI/Cost/1"-"9": gold, diamond, cat leaf, material sack, costume boxes of grades 1-5;</item>
/// <item>"02_UI/Stage/1"-"3": the sub-stage indicator pictures normal, current, boss;</item>
/// <item>"02_UI/Skill/1"-"5": skill icons; "02_UI/Auto/1"-"2": the automatic-attack button off and on;</item>
/// <item>"02_UI/Hud/…", "02_UI/Tab/…", "02_UI/TabIcon/…", "02_UI/Icon/…", "02_UI/Kit/…": HUD parts, menu tabs, small icons, panels and buttons;</item>
/// <item>"02_UI/Logo/…" and "02_UI/Loading/…": the logo and loading scenes.</item>
/// </list>
/// </summary>
public static class UiArt
{
    public const string PortraitPath = "02_UI/02_Cat/";
    public const string MaterialPath = "02_UI/08_Stuff/";
    public const string BossPath = "02_UI/09_Boss/";
    public const string CastleSkinPath = "02_UI/11_Castle/";
    public const string TicketPath = "02_UI/12_Ticket/";
    public const string CostPath = "02_UI/Cost/";
    public const string StagePath = "02_UI/Stage/";
    public const string SkillPath = "02_UI/Skill/";
    public const string AutoPath = "02_UI/Auto/";
    public const string HudPath = "02_UI/Hud/";
    public const string TabPath = "02_UI/Tab/";
    public const string TabIconPath = "02_UI/TabIcon/";
    public const string IconPath = "02_UI/Icon/";
    public const string KitPath = "02_UI/Kit/";
    public const string LogoPath = "02_UI/Logo/";
    public const string LoadingPath = "02_UI/Loading/";

    /// <summary>"02_UI/07_Full/01"-"16": each companion standing whole (peer n is element n − 1).</summary>
    public const string FullPath = "02_UI/07_Full/";

    /// <summary>Resource paths whose sprites are loaded as whole, ordered sets, with their sizes.</summary>
    public static readonly IReadOnlyDictionary<string, int> SetSizes = new Dictionary<string, int>
    {
        [PortraitPath] = PortraitArt.Looks.Count,
        [MaterialPath] = DungeonIconArt.BossCount,
        [BossPath] = DungeonIconArt.BossCount * DungeonIconArt.TiersPerBoss,
        [CastleSkinPath] = CastleStyle.Grades.Count,
        [TicketPath] = DungeonIconArt.TicketGrades,
        [CostPath] = 9,
        [StagePath] = 3,
        [SkillPath] = 5,
        [AutoPath] = 2,
        [FullPath] = PeerRig.Count,
    };

    private static readonly Lazy<IReadOnlyDictionary<string, Sprite>> AllSprites = new(Build, LazyThreadSafetyMode.ExecutionAndPublication);

    /// <summary>Every UI sprite by resource path.</summary>
    public static IReadOnlyDictionary<string, Sprite> Sprites => AllSprites.Value;

    /// <summary>The name of element <paramref name="number"/> (from 1) of a set of <paramref name="count"/>: zero-padded so that path order is number order.</summary>
    public static string SetName(int number, int count) => count > 9 ? number.ToString("00", System.Globalization.CultureInfo.InvariantCulture) : number.ToString(System.Globalization.CultureInfo.InvariantCulture);

    public static Sprite Sprite(string path) =>
        Sprites.TryGetValue(path, out var sprite) ? sprite : throw new KeyNotFoundException($"no UI sprite at '{path}'");

    /// <summary>Registers every UI sprite under its path.</summary>
    public static void Register(ResourceStore store)
    {
        ArgumentNullException.ThrowIfNull(store);
        foreach (var (path, sprite) in Sprites)
        {
            store.Register(path, sprite);
        }
    }

    /// <summary>Registers the world and the UI art: everything the game's scenes load by path.</summary>
    public static void RegisterAll(ResourceStore store)
    {
        WorldArt.Register(store);
        TreasureArt.RegisterWorld(store);
        Register(store);
    }

    private static IReadOnlyDictionary<string, Sprite> Build()
    {
        var sprites = new Dictionary<string, Sprite>(StringComparer.Ordinal);
        void Add(string path, VectorArt art) => sprites.Add(path, new Sprite(path, art, 1f, new Vector2(0.5f, 0.5f)));

        // Full-screen backgrounds are soft washes: half their on-screen resolution is plenty.
        void AddSoft(string path, VectorArt art) => sprites.Add(path, new Sprite(path, art, 1f, new Vector2(0.5f, 0.5f)) { DetailScale = 0.5f });
        void AddSet(string folder, Func<int, VectorArt> make)
        {
            var count = SetSizes[folder];
            for (var i = 1; i <= count; i++)
            {
                Add(folder + SetName(i, count), make(i));
            }
        }

        AddSet(PortraitPath, PortraitArt.Portrait);
        AddSet(MaterialPath, DungeonIconArt.Material);
        AddSet(BossPath, i => DungeonIconArt.Boss(((i - 1) / DungeonIconArt.TiersPerBoss) + 1, (i - 1) % DungeonIconArt.TiersPerBoss));
        AddSet(CastleSkinPath, CastlePreview);
        AddSet(TicketPath, DungeonIconArt.Ticket);
        AddSet(CostPath, CostIcon);
        AddSet(StagePath, i => HudArt.StageIcon(i - 1));
        AddSet(SkillPath, HudArt.SkillIcon);
        AddSet(AutoPath, i => HudArt.AutoButton(i - 1));
        AddSet(FullPath, PeerFullArt.Full);

        Add(HudPath + "topbar", HudArt.TopBar());
        Add(HudPath + "chip", UiKit.Chip(HudLayout.ChipSize.X, HudLayout.ChipSize.Y));
        Add(HudPath + "chip_small", UiKit.Chip(HudLayout.SmallChipSize.X, HudLayout.SmallChipSize.Y));
        Add(HudPath + "stage_ribbon", UiKit.Ribbon(HudLayout.StageRibbonSize.X, HudLayout.StageRibbonSize.Y, ArtKit.ButtonYellow));
        Add(HudPath + "hp_track", UiKit.BarTrack(HudLayout.HpBarSize.X - 12f, HudLayout.HpBarSize.Y - 12f));
        Add(HudPath + "hp_fill", UiKit.BarFill(HudLayout.HpFillSize.X, HudLayout.HpFillSize.Y, ArtKit.HpFillFrom, ArtKit.HpFillTo));
        Add(HudPath + "hp_frame", UiKit.BarFrame(HudLayout.HpBarSize.X, HudLayout.HpBarSize.Y));
        Add(HudPath + "hp_heart", HudArt.Heart());
        Add(HudPath + "mana_track", UiKit.BarTrack(HudLayout.ManaBarSize.X - 10f, HudLayout.ManaBarSize.Y - 10f));
        Add(HudPath + "mana_fill", UiKit.BarFill(HudLayout.ManaFillSize.X, HudLayout.ManaFillSize.Y, ArtKit.ManaFrom, ArtKit.ManaTo));
        Add(HudPath + "mana_frame", UiKit.BarFrame(HudLayout.ManaBarSize.X, HudLayout.ManaBarSize.Y, 5f));
        Add(HudPath + "mana_drop", HudArt.ManaDrop());
        Add(HudPath + "skill_well", HudArt.SkillWell());
        Add(HudPath + "skill_frame", HudArt.SkillFrame(ready: true));
        Add(HudPath + "skill_frame_off", HudArt.SkillFrame(ready: false));
        Add(HudPath + "skill_veil", HudArt.CooldownVeil());
        Add(HudPath + "alarm", HudArt.AlarmRibbon(HudLayout.AlarmSize.X, HudLayout.AlarmSize.Y));
        Add(HudPath + "skill_tray", HudArt.SkillTray(HudLayout.SkillTraySize.X, HudLayout.SkillTraySize.Y));
        Add(HudPath + "damage_icon", new VectorArt(64, 64).Place(ArtKitIcons.Paw(ArtKit.CatOrange), ArtTransform.Place(32, 34, 0, 0.56f)));

        Add(TabPath + "bar", HudArt.TabBar());
        Add(TabPath + "tab", HudArt.Tab(selected: false));
        Add(TabPath + "tab_on", HudArt.Tab(selected: true));
        foreach (var name in HudArt.TabNames)
        {
            Add(TabIconPath + name, HudArt.TabIcon(name));
        }

        foreach (var name in HudArt.MenuIconNames)
        {
            Add(IconPath + name, HudArt.MenuIcon(name));
        }

        Add(IconPath + "gold", Icon(ArtKitIcons.GoldCoin(), 96));
        Add(IconPath + "diamond", Icon(ArtKitIcons.Diamond(), 96));
        Add(IconPath + "leaf", Icon(ArtKitIcons.CatLeaf(), 96));
        Add(IconPath + "star", Icon(ArtKitIcons.Star(ArtKit.Gold), 64));

        Add(KitPath + "panel", UiKit.Panel(960, 1200));
        Add(KitPath + "panel_menu", UiKit.Panel(1060, 900, 40f, header: 110f, headerColor: ArtKit.ButtonYellow));
        Add(KitPath + "panel_popup", UiKit.Panel(820, 600, 40f, header: 110f));
        Add(KitPath + "panel_small", UiKit.Panel(640, 400));
        Add(KitPath + "frame", UiKit.SlotFrame(160, 160));
        Add(KitPath + "frame_gold", UiKit.SlotFrame(160, 160, gold: true));
        Add(KitPath + "row", UiKit.SlotFrame(980, 180));
        foreach (var tone in Enum.GetValues<ButtonTone>())
        {
            var name = tone.ToString().ToLowerInvariant();
            Add(KitPath + "button_" + name, UiKit.Button(tone, 320, 120));
            Add(KitPath + "button_small_" + name, UiKit.Button(tone, 220, 90));
            Add(KitPath + "round_" + name, UiKit.RoundButton(tone, 100));
        }

        Add(KitPath + "ribbon", UiKit.Ribbon(640, 110, ArtKit.ButtonYellow));

        // The menu shell: the bottom menu's panel, popups, settings, the left alarm list.
        MenuArt.AddTo(Add);

        // The welcome-back panel's pictures ("02_UI/TimeAway/...").
        TimeAwayArt.Register(Add);
        PlatformArt.Register(Add);

        // The mailbox ("02_UI/Post/...").
        PostArt.Register(Add);
        // The settings with their side panels, the tutorial and the burn-in guard ("02_UI/Settings/...").
        SettingsArt.Register(Add);
        // The quest menu, the daily calendar and the shop ("02_UI/Quest/...", "02_UI/Daily/...", "02_UI/Shop/...").
        QuestShopArt.Register(Add);

        AddSoft(LogoPath + "background", LogoArt.Background());
        Add(LogoPath + "badge", LogoArt.Badge());
        Add(LogoPath + "word", LogoArt.Wordmark());
        AddSoft(LoadingPath + "background", LoadingArt.Background());
        Add(LoadingPath + "cat", LoadingArt.Cat());
        Add(LoadingPath + "bar_track", LoadingArt.BarTrack());
        Add(LoadingPath + "bar_frame", LoadingArt.BarFrame());
        Add(LoadingPath + "bar_fill", LoadingArt.BarFill());
        Add(LoadingPath + "bar_paw", LoadingArt.BarPaw());

        CatMenuArt.AddTo(Add);
        CostumeMenuArt.AddTo(Add);
        AdArt.Register(Add);
        TreasureArt.AddTo(sprites);
        ReturnArt.AddTo(Add);
        BaseArt.AddTo(Add);
        DungeonArt.AddTo(Add);
        return sprites;
    }

    private static VectorArt Icon(ArtGroup icon, float size) => new VectorArt(size, size).Place(icon, ArtTransform.Scale(size / ArtKitIcons.Box));

    /// <summary>The cost icons in the order the reward lists index them: gold, diamond, cat leaf, materials, costume boxes 1-5.</summary>
    private static VectorArt CostIcon(int number) => number switch
    {
        1 => Icon(ArtKitIcons.GoldCoin(), 128),
        2 => Icon(ArtKitIcons.Diamond(), 128),
        3 => Icon(ArtKitIcons.CatLeaf(), 128),
        4 => DungeonIconArt.MaterialSack(),
        _ => DungeonIconArt.CostumeBox(number - 4),
    };

    /// <summary>A castle skin for the base scene's menu: the four floors of the grade stacked and fitted in 240 × 320.</summary>
    private static VectorArt CastlePreview(int grade)
    {
        const float w = 240f;
        const float h = 320f;
        var totalHeight = 0f;
        for (var floor = 1; floor <= CastleArt.FloorCount; floor++)
        {
            totalHeight += CastleArt.FloorArtHeight(floor);
        }

        var scale = MathF.Min((h - 8f) / totalHeight, w / (CastleLayout.FloorWidth * CastleLayout.PixelsPerUnit));
        var art = new VectorArt(w, h);
        var left = (w - (CastleLayout.FloorWidth * CastleLayout.PixelsPerUnit * scale)) / 2f;
        var y = h - 4f;
        for (var floor = 1; floor <= CastleArt.FloorCount; floor++)
        {
            var floorHeight = CastleArt.FloorArtHeight(floor);
            y -= floorHeight * scale;
            art.Place(CastleArt.Floor(grade, floor), ArtTransform.Scale(scale) * ArtTransform.Translate(left, y));
        }

        return art;
    }
}
