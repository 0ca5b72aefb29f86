using System.Numerics;
using Catkeep.Engine;

namespace Catkeep.Game.Battle;

/// <summary>
/// The wandering ad cat: it walks across the battle from the right edge to the left in
/// <see cref="WalkSeconds"/>, its rig stepping along in the skin of its gift, and at the end of its
/// walk tells the controller it has gone (<see cref="EndMove"/>). Pressing it is the "adcat" button.
/// </summary>
public sealed class Adcat : Component
{
    public const float WalkSeconds = 16f;
    public const string WalkAnimation = "walk";

    /// <summary>Local x where the walk starts (beyond the right edge) and ends (beyond the left).</summary>
    public float startX = 680f;
    public float endX = -680f;

    private SkeletonAnimation? rig;
    private float walked;

    /// <summary>Seconds walked so far.</summary>
    public float Walked => walked;

    protected override void OnCreate() => rig = GetComponentInChildren<SkeletonAnimation>(includeInactive: true);

    /// <summary>Starts a walk from the right edge in the look <paramref name="skin"/>.</summary>
    public void Begin(string skin)
    {
        walked = 0f;
        Place();
        if (rig is not null)
        {
            rig.SetSkin(skin);
            rig.SetSlotsToSetupPose();
            rig.SetAnimation(0, WalkAnimation, loop: true);
        }
    }

    /// <summary>The end of the walk: the controller hides the cat and starts waiting for the next.</summary>
    public void EndMove() => GameManager.Instance?.EndAdCatMove();

    protected override void OnFrame()
    {
        walked += Time.DeltaTime;
        if (walked >= WalkSeconds)
        {
            walked = WalkSeconds;
            Place();
            EndMove();
            return;
        }

        Place();
    }

    private void Place()
    {
        var t = walked / WalkSeconds;
        var p = Transform.LocalPosition;
        Transform.LocalPosition = new Vector3(startX + ((endX - startX) * t), p.Y, p.Z);
    }
}
