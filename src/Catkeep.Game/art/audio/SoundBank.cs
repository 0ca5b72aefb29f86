using Catkeep.Engine;

namespace Catkeep.Game.Art.Audio;

/// <summary>The sound numbers the game plays (the index into <see cref="SoundBank.Effects"/>).</summary>
public static class SoundId
{
    /// <summary>A tap hit on a monster, and any hit on a dungeon boss.</summary>
    public const int TapHit = 0;

    /// <summary>Peer attack: a swish.</summary>
    public const int PeerSwish = 1;

    /// <summary>Peer attack: a light twang.</summary>
    public const int PeerTwang = 2;

    /// <summary>Confirmations: purchases, rewards taken.</summary>
    public const int Confirm = 3;

    /// <summary>Peer attack: a magic sparkle.</summary>
    public const int PeerSparkle = 4;

    /// <summary>Plain button presses.</summary>
    public const int Click = 5;

    /// <summary>Peer attack: a thump.</summary>
    public const int PeerThump = 6;

    /// <summary>Peer attack: a whoosh.</summary>
    public const int PeerWhoosh = 7;

    /// <summary>A monster killed by a tap.</summary>
    public const int MonsterDefeated = 8;

    /// <summary>The dungeon's defence, peer and attack-position buttons.</summary>
    public const int Knock = 9;

    /// <summary>A dungeon boss struck (and a blocked strike).</summary>
    public const int BossHit = 10;

    /// <summary>A coin picked up.</summary>
    public const int Coin = 11;

    /// <summary>A skill used: a bright magic whoosh.</summary>
    public const int Skill = 12;

    /// <summary>The castle's cannon firing: a soft boom.</summary>
    public const int CannonShot = 13;

    /// <summary>How many numbered sounds there are.</summary>
    public const int Count = 14;
}

/// <summary>
/// Every sound of the game, synthesised once per process and shared: the numbered effects and the
/// background music. <see cref="Register"/> puts them in a runtime's resources under
/// "06_Sound/sfx/N" and "06_Sound/bgm/NAME".
/// </summary>
public sealed class SoundBank
{
    public const string EffectFolder = "06_Sound/sfx";
    public const string MusicFolder = "06_Sound/bgm";
    public const string MainMusicName = "main";
    public const string CalmMusicName = "calm";

    private static readonly Lazy<SoundBank> SharedBank = new(Build, LazyThreadSafetyMode.ExecutionAndPublication);

    private readonly AudioClip[] effects;

    private SoundBank(AudioClip[] effects, AudioClip mainMusic, AudioClip calmMusic)
    {
        this.effects = effects;
        MainMusic = mainMusic;
        CalmMusic = calmMusic;
    }

    /// <summary>The bank of this process, built on first use (a caller that comes while it is being built waits for it).</summary>
    public static SoundBank Shared => SharedBank.Value;

    /// <summary>The effects by sound number (<see cref="SoundId"/>).</summary>
    public IReadOnlyList<AudioClip> Effects => effects;

    /// <summary>The main scene's cheerful loop.</summary>
    public AudioClip MainMusic { get; }

    /// <summary>The calmer loop for the base and the dungeon.</summary>
    public AudioClip CalmMusic { get; }

    /// <summary>
    /// Starts building <see cref="Shared"/> on the thread pool, so that the synthesis overlaps the
    /// window and device start-up instead of delaying the first frame; the task ends when it is ready.
    /// </summary>
    public static Task PrepareInBackground() => Task.Run(() => Shared);

    public static string EffectPath(int number) => $"{EffectFolder}/{number}";

    public static string MusicPath(string name) => $"{MusicFolder}/{name}";

    /// <summary>Synthesises every sound afresh (deterministic: two builds are sample for sample equal).</summary>
    public static SoundBank Build()
    {
        var recipes = new (string Name, Func<Signal> Make)[SoundId.Count];
        recipes[SoundId.TapHit] = ("tap-hit", SoundEffects.TapHit);
        recipes[SoundId.PeerSwish] = ("peer-swish", SoundEffects.Swish);
        recipes[SoundId.PeerTwang] = ("peer-twang", SoundEffects.Twang);
        recipes[SoundId.Confirm] = ("confirm", SoundEffects.Chime);
        recipes[SoundId.PeerSparkle] = ("peer-sparkle", SoundEffects.Sparkle);
        recipes[SoundId.Click] = ("click", SoundEffects.Click);
        recipes[SoundId.PeerThump] = ("peer-thump", SoundEffects.Thump);
        recipes[SoundId.PeerWhoosh] = ("peer-whoosh", SoundEffects.Whoosh);
        recipes[SoundId.MonsterDefeated] = ("monster-defeated", SoundEffects.Poof);
        recipes[SoundId.Knock] = ("knock", SoundEffects.Knock);
        recipes[SoundId.BossHit] = ("boss-hit", SoundEffects.BossHit);
        recipes[SoundId.Coin] = ("coin", SoundEffects.Coin);
        recipes[SoundId.Skill] = ("skill", SoundEffects.MagicWhoosh);
        recipes[SoundId.CannonShot] = ("cannon-shot", SoundEffects.CannonBoom);

        // Every clip is independent of the others, so they are made side by side; the music first, as it takes longest.
        var effects = new AudioClip[recipes.Length];
        AudioClip? main = null;
        AudioClip? calm = null;
        Parallel.For(0, recipes.Length + 2, job =>
        {
            switch (job)
            {
                case 0:
                    main = Tunes.Main().Render().ToClip("bgm-" + MainMusicName);
                    break;
                case 1:
                    calm = Tunes.Calm().Render().ToClip("bgm-" + CalmMusicName);
                    break;
                default:
                    var (name, make) = recipes[job - 2];
                    effects[job - 2] = make().ToClip(name);
                    break;
            }
        });

        return new SoundBank(effects, main!, calm!);
    }

    /// <summary>The effect for a sound number; a number the game has no sound for is an error.</summary>
    public AudioClip Effect(int number)
    {
        if ((uint)number >= (uint)effects.Length)
        {
            throw new ArgumentOutOfRangeException(nameof(number), number, $"There is no sound {number}; sounds are numbered 0-{effects.Length - 1}");
        }

        return effects[number];
    }

    /// <summary>Registers every clip in <paramref name="resources"/>: "06_Sound/sfx/0".."06_Sound/sfx/13", "06_Sound/bgm/main", "06_Sound/bgm/calm".</summary>
    public void Register(ResourceStore resources)
    {
        ArgumentNullException.ThrowIfNull(resources);
        for (var i = 0; i < effects.Length; i++)
        {
            resources.Register(EffectPath(i), effects[i]);
        }

        resources.Register(MusicPath(MainMusicName), MainMusic);
        resources.Register(MusicPath(CalmMusicName), CalmMusic);
    }
}
