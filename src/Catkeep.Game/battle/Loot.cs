using System.Collections;
using System.Numerics;
using Catkeep.Engine;

namespace Catkeep.Game.Battle;

/// <summary>
/// A pooled coin: <see cref="Shadow"/> (first child) shows once it has landed, <see cref="Item"/>
/// (second child, the coin picture) hops once a second later, then the coin goes back to its pool.
/// </summary>
public sealed class DropItem : Component
{
    public const float RestSeconds = 1f;
    public const float HopHeight = 0.2f;
    public const float HopSeconds = 0.2f;

    public GameObject? Shadow;
    public Transform? Item;

    private Action? hopped;

    protected override void OnCreate()
    {
        Shadow = Transform.ChildCount > 0 ? Transform.GetChild(0).GameObject : null;
        Item = Transform.ChildCount > 1 ? Transform.GetChild(1) : null;
        hopped = Des;
    }

    protected override void OnEnable() => HideShadow();

    public void HideShadow() => Shadow?.SetActive(false);

    /// <summary>The coin has landed: its shadow shows, and after a rest it hops once and leaves.</summary>
    public void Drop()
    {
        Shadow?.SetActive(true);
        if (Item is null)
        {
            Des();
            return;
        }

        Runtime.Tweens.LocalJump(Item, Item.LocalPosition, HopHeight, 1, HopSeconds).SetDelay(RestSeconds).SetEase(Ease.Linear).OnComplete(hopped!);
    }

    /// <summary>Back to the coin pool.</summary>
    public void Des() => GameManager.Instance?.CoinComplete(true, GameObject);
}

/// <summary>
/// The gold jar: dropped where the monster fell, it flies to the ground spinning, rests a second,
/// plays its opening ("get") and bursts into fifty coins when that animation calls <see cref="Des"/>.
/// Children: [0] the shadow, [1] the spinning jar whose first child is the point the coins leave from.
/// </summary>
public sealed class GoldJar : Component
{
    public const string GetTrigger = "get";

    public GameObject? Shadow;
    public Transform? JarObj;
    public Transform? JarBody;
    public Animator? ani;

    private Action? landed;

    protected override void OnCreate()
    {
        Shadow = Transform.ChildCount > 0 ? Transform.GetChild(0).GameObject : null;
        JarObj = Transform.ChildCount > 1 ? Transform.GetChild(1) : null;
        JarBody = JarObj is { ChildCount: > 0 } jar ? jar.GetChild(0) : JarObj;
        ani = GetComponent<Animator>();
        landed = Drop;
    }

    /// <summary>Shows the jar at <paramref name="startPos"/> and throws it to the ground in one arc, four turns in a second.</summary>
    public void Set(Vector3 startPos)
    {
        GameObject.SetActive(true);
        Shadow?.SetActive(false);
        Transform.Position = startPos;
        var target = new Vector3(
            Random.Range(GameManager.CoinGroundMinX, GameManager.CoinGroundMaxX),
            Random.Range(GameManager.CoinGroundMinY, GameManager.CoinGroundMaxY),
            0f);
        Runtime.Tweens.Jump(Transform, target, 4f, 1, 1f).SetEase(Ease.Linear).OnComplete(landed!);
        if (JarObj is not null)
        {
            JarObj.LocalRotation = 0f;
            Runtime.Tweens.LocalRotate(JarObj, -1440f, 1f, RotateMode.Beyond360).SetEase(Ease.Linear);
        }
    }

    /// <summary>The jar has landed: its shadow shows and a second later it opens.</summary>
    public void Drop()
    {
        Shadow?.SetActive(true);
        StartRoutine(OpenLater());
    }

    /// <summary>The opening has played: the coins burst from the jar's body and the jar hides.</summary>
    public void Des()
    {
        var from = JarBody?.Position ?? Transform.Position;
        GameManager.Instance?.DesGoldJar(from);
        GameObject.SetActive(false);
    }

    private IEnumerator OpenLater()
    {
        yield return new WaitSeconds(1f);
        ani?.SetTrigger(GetTrigger);
    }
}

/// <summary>
/// Moves <see cref="traveler"/> on a quadratic Bézier arc from its start to the current monster, at
/// <see cref="speed"/> world units per second of straight distance, with a handle above the
/// midpoint (or at <see cref="handleObj"/> in custom mode), optionally randomised, repeating or not.
/// </summary>
public sealed class BezierArcMover : Component
{
    public Transform? traveler;
    public Transform? startObj;
    public Transform? targetObj;
    public float speed;
    public float autoHandleHeight = 1f;
    public bool rotateAlong;
    public bool repeat = true;
    public bool targetUpdate = true;
    public bool customHandleMode;
    public Transform? handleObj;
    public bool handleRandomize;
    public float randomWidth = 1f;
    public float routeAmount;
    public Vector3 startVec;
    public Vector3 destinationVec;
    public Vector3 bezierRoute;
    public Vector3 handlePos;
    public Vector3 forHeight = new(0f, 1f, 0f);
    public Vector3 originalHandlePos;
    public Vector3 positionBefore;
    public float theDistance;
    public Vector3 randomVec;

    private bool ready;

    protected override void OnFirstFrame()
    {
        startObj = traveler;
        targetObj = GameManager.Instance?.NowEnemy?.Transform;
        ready = traveler is not null && startObj is not null && targetObj is not null;
        routeAmount = 0f;
        if (ready && !targetUpdate)
        {
            SetFactors();
            SetHandle();
        }
    }

    protected override void OnEnable() => routeAmount = 0f;

    protected override void OnFrame()
    {
        if (!ready)
        {
            return;
        }

        if (targetUpdate)
        {
            SetFactors();
            SetHandle();
        }

        Randomise();
        Advance();
    }

    private void SetFactors()
    {
        startVec = startObj!.Position;
        destinationVec = targetObj!.Position;
        theDistance = Vector3.Distance(startVec, destinationVec);
    }

    private void SetHandle()
    {
        if (routeAmount != 0f)
        {
            return;
        }

        if (customHandleMode)
        {
            if (handleObj is not null)
            {
                originalHandlePos = handleObj.Position;
                handlePos = originalHandlePos;
                return;
            }

            Log.Info("No handle object assigned. Enforce Auto Handle Mode");
            customHandleMode = false;
        }

        if (handleObj is not null)
        {
            handleObj.Position = originalHandlePos;
        }

        originalHandlePos = ((startVec + destinationVec) * 0.5f) + (forHeight * autoHandleHeight);
        handlePos = originalHandlePos;
    }

    private void Randomise()
    {
        if (!handleRandomize || routeAmount != 0f)
        {
            return;
        }

        randomVec = new Vector3(Random.Range(-randomWidth, randomWidth), Random.Range(-randomWidth, randomWidth), Random.Range(-randomWidth, randomWidth));
        handlePos = originalHandlePos + randomVec;
    }

    private void Advance()
    {
        if (routeAmount <= 1f)
        {
            routeAmount += theDistance > 0f ? Time.DeltaTime * speed / theDistance : 1f;
            var t = routeAmount;
            var u = 1f - t;
            bezierRoute = (u * ((u * startVec) + (t * handlePos))) + (t * ((u * handlePos) + (t * destinationVec)));
            traveler!.Position = bezierRoute;
            if (rotateAlong)
            {
                var d = bezierRoute - positionBefore;
                traveler.PointUpAlong(new Vector2(d.X, d.Y));
                positionBefore = bezierRoute;
            }
        }
        else if (repeat)
        {
            routeAmount = 0f;
        }
    }
}
