using Catkeep.Engine;

namespace Catkeep.Game.Services;

/// <summary>
/// The process-wide time keeper that credits the time the player was away (mana, dungeon keys,
/// ad offers). Found or created on first use and kept across scene loads.
/// </summary>
public sealed class TimeManager : Component
{
    public const string ObjectName = "TimeManager";

    /// <summary>The cached process-wide instance.</summary>
    public static TimeManager? m_timeManager;

    /// <summary>The cached instance, else one found in the loaded scenes, else a new object "TimeManager" carrying one.</summary>
    public static TimeManager Instance
    {
        get
        {
            var found = SceneInstance.Live(m_timeManager) ?? GameRuntime.Current!.FindComponent<TimeManager>();
            found ??= GameRuntime.Current!.CreateObject(ObjectName).AddComponent<TimeManager>();
            m_timeManager = found;
            return found;
        }
    }

    /// <summary>Credits the mana earned since the stored leaving time.</summary>
    public void SetManaTime(DateTime now)
    {
        // The time keeper's work fills this (offline mana credit).
        _ = now;
    }

    /// <summary>Credits the dungeon keys earned since the stored leaving time.</summary>
    public void SetDungeonTokenTime(DateTime now)
    {
        // The time keeper's work fills this (offline key credit).
        _ = now;
    }

    protected override void OnCreate() => GameObject.DontDestroyOnLoad();
}
