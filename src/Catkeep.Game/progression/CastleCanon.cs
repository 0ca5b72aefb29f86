using Catkeep.Engine;
using Catkeep.Game.Fx;

namespace Catkeep.Game.Battle;

/// <summary>Where a cannon stands: on the main scene's castle (it fires) or in the base scene (display only).</summary>
public enum CanonIndex
{
    Game = 0,
    Base = 1,
}

/// <summary>
/// The cannon on the castle: its skin by grade and the muzzle (the object's first child). Its shot
/// animation calls <see cref="Shot"/> on the firing frame, which asks the main scene for a cannonball.
/// </summary>
public sealed class CastleCanon : Component
{
    public int grade;
    public CanonIndex canonType;

    /// <summary>The muzzle: the object's first child.</summary>
    public Transform? myTr;

    /// <summary>The skeleton skin of each grade from 0, set in the scene.</summary>
    public string[] skinVatiation = [];

    public SkeletonAnimation? skeleton;

    protected override void OnCreate()
    {
        myTr = Transform.ChildCount > 0 ? Transform.GetChild(0) : null;
        skeleton = GetComponent<SkeletonAnimation>();
    }

    /// <summary>For the base scene (<paramref name="_base"/>) or the main scene, wearing skin <paramref name="_grade"/> (from 0).</summary>
    public void Set(bool _base, int _grade)
    {
        canonType = _base ? CanonIndex.Base : CanonIndex.Game;
        SetSkin(_grade);
    }

    /// <summary>Grade and skin only; a grade without a skin keeps the one worn.</summary>
    public void SetSkin(int _grade)
    {
        grade = _grade;
        if (_grade < 0 || _grade >= skinVatiation.Length)
        {
            Log.Error($"The cannon has no skin for grade {_grade + 1} ({skinVatiation.Length} skins); it keeps the one it wears");
            return;
        }

        skeleton?.SetSkin(skinVatiation[_grade]);
    }

    /// <summary>The firing frame: a cannonball from the muzzle (the base scene's cannon never fires).</summary>
    public void Shot()
    {
        if (canonType != CanonIndex.Game || MyObject.myChar.NowScene != SceneKinds.Main)
        {
            return;
        }

        GameManager.Instance?.CanonSpawner((myTr ?? Transform).Position);
    }
}
