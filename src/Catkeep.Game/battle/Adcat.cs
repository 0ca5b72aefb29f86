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

    /// <summary>The world height of the road in front of the castle, where the cat's feet go (whatever the screen's shape).</summary>
    public float roadY = -2.15f;

    /// <summary>Canvas units from the press area's centre down to the cat's feet.</summary>
    public float feetLift = 110f;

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
        Transform.LocalPosition = new Vector3(startX + ((endX - startX) * t), RoadHeight(p.Y), p.Z);
    }

    /// <summary>The local height that puts the feet on the road as the camera shows it; <paramref name="fallback"/> without a camera or a laid-out parent.</summary>
    private float RoadHeight(float fallback)
    {
        if (Runtime.MainCamera is not { } camera || Transform.Parent is not { Rect: { } parentRect } parent || Transform.Rect is not { } rect)
        {
            return fallback;
        }

        var screen = camera.WorldToScreenPoint(new Vector3(0f, roadY, 0f));
        var local = parent.InverseTransformPoint(new Vector3(screen.X, screen.Y, 0f));
        var area = parentRect.LocalRect;
        var anchorY = area.Y + (rect.AnchorMin.Y * area.Height);
        return local.Y - anchorY + feetLift;
    }
}
