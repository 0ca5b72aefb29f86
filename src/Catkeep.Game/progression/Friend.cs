using Catkeep.Engine;

namespace Catkeep.Game.Battle;

/// <summary>A hired peer standing in its slot and attacking on its own.</summary>
public sealed class Friend : Component
{
    public float delay = 2f;

    /// <summary>The attack interval in seconds.</summary>
    public float ATkSpeed
    {
        get => delay;
        set => delay = value;
    }
}
