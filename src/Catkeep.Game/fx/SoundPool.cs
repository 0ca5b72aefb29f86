using Catkeep.Engine;

namespace Catkeep.Game.Fx;

/// <summary>The one-shot sound objects of a scene; the newest sound pool component is the scene's.</summary>
public sealed class SoundPool() : PoolComponent(PoolPlans.Sound)
{
    private static SoundPool? instance;

    public Prefab? SoundPrefab;

    /// <summary>The scene's sound pool component; logs "Singleton == null" and yields null when there is none.</summary>
    public static SoundPool? Instance => SceneInstance.Checked(instance);

    public ObjectPool? soundPool => Pool;

    protected override Prefab? Template => SoundPrefab;

    protected override void OnCreate() => instance = this;

    protected override void OnDestroyed()
    {
        if (instance == this)
        {
            instance = null;
        }
    }
}

/// <summary>Trails of the hero's swings.</summary>
public sealed class TrailPool() : PoolComponent(PoolPlans.Trail)
{
    public Prefab? TrailPrefab;

    public ObjectPool? trailpool => Pool;

    protected override Prefab? Template => TrailPrefab;

    /// <summary>Gives every trail the pool holds (live or waiting) the picture <paramref name="spr"/>; the hero's weapon decides it.</summary>
    public void ChangeSprite(Sprite? spr)
    {
        if (Pool is not { } pool)
        {
            return;
        }

        var group = pool.Group;
        for (var i = 0; i < group.ChildCount; i++)
        {
            var renderer = group.GetChild(i).GameObject.GetComponentInChildren<SpriteRenderer>(includeInactive: true);
            if (renderer is not null)
            {
                renderer.Sprite = spr;
            }
        }
    }
}

/// <summary>
/// The component of the pooled sound object: plays one clip of <see cref="sfx"/> and goes back to
/// the sound pool when the clip has played.
/// </summary>
public sealed class SFX : Component
{
    /// <summary>The numbered sounds, set in the scene.</summary>
    public AudioClip[] sfx = [];

    public AudioSource? audioSource;

    protected override void OnCreate() => audioSource = GetComponent<AudioSource>();

    /// <summary>Plays sound <paramref name="sfxNun"/> at <paramref name="vol"/> and returns this object to the pool after the clip's length.</summary>
    public void Play(int sfxNun, float vol)
    {
        var pool = SoundPool.Instance?.soundPool;
        if ((uint)sfxNun >= (uint)sfx.Length || audioSource is null)
        {
            Log.Error($"Sound {sfxNun} does not exist (the sound object holds {sfx.Length})");
            pool?.Despawn(GameObject);
            return;
        }

        var clip = sfx[sfxNun];
        audioSource.Clip = clip;
        audioSource.Volume = vol;
        audioSource.Play();
        pool?.Despawn(GameObject, clip.Length);
    }
}
