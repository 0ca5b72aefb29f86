using Catkeep.Engine;

namespace Catkeep.Game.Battle;

/// <summary>The five skills, mana and the automatic attack.</summary>
public sealed partial class GameManager
{
    /// <summary>Binds the skill bar (creation step).</summary>
    private void BindSkillBar()
    {
    }

    /// <summary>Uses skill <paramref name="_skill"/>.</summary>
    public void PlaySkill(int _skill, int _anim, int _quest)
    {
        _ = _skill;
        _ = _anim;
        _ = _quest;
    }

    /// <summary>Draws every skill button (<paramref name="_first"/>) or the one of cat level index <paramref name="_num"/>.</summary>
    public void SetSkillSlot(bool _first, int _num)
    {
        _ = _first;
        _ = _num;
    }

    /// <summary>Running skills, every frame.</summary>
    public void UseSkillTimePass()
    {
    }

    /// <summary>Clamps and shows mana.</summary>
    public void SetMana()
    {
    }

    /// <summary>The automatic-attack countdown, every frame.</summary>
    public void AutoAttackTimePass()
    {
    }

    /// <summary>The automatic-attack button's picture by the switch.</summary>
    private void ShowAutoButton()
    {
    }
}
