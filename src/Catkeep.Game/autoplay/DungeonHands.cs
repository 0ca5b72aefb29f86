using System.Numerics;
using Catkeep.Engine;
using Catkeep.Game.Dungeon;

namespace Catkeep.Game.Autoplay;

/// <summary>
/// The bot's hands in a dungeon fight, frame by frame, as a player with two thumbs: it taps the boss
/// at its strategy's rate, holds the defence button while the rabbit winds up a strike, presses the
/// cerberus's weak spot once it has moved, pumps the crystal's power button, and on the result panel
/// goes on (once, for diamonds, when the boss was nearly down and the strategy allows it) or leaves.
/// Held buttons are touches of the frame's input (a recording keeps them); the others are clicks of
/// the scene's own buttons.
/// </summary>
internal sealed class DungeonHands
{
    /// <summary>The touch that holds the defence button or presses the power button.</summary>
    public const int ButtonFinger = 8;

    /// <summary>The dungeon reads at most two touches a frame; the bot never sends more.</summary>
    public const int MaxTouches = 2;

    /// <summary>Seconds a player takes to see the rabbit's wind-up or the weak spot move and react.</summary>
    public const float ReactionSeconds = 0.25f;

    /// <summary>Seconds the result panel is looked at before the bot presses on.</summary>
    public const float ResultSeconds = 1f;

    private DungeonManager? fight;
    private double tapBudget;
    private float guardWait;
    private bool guardDown;
    private float spotWait;
    private bool pressDown;
    private double pressBudget;
    private float resultWait;
    private bool resultCounted;

    /// <summary>Fights finished (a restart or a continue counts again).</summary>
    public long Fights { get; private set; }

    /// <summary>Fights won.</summary>
    public long Wins { get; private set; }

    /// <summary>Fights this frame; returns the taps made.</summary>
    public int Frame(GameActions a, DungeonManager d, AutoplayStrategy strategy, ref InputFrame input, float dt)
    {
        if (!ReferenceEquals(d, fight))
        {
            fight = d;
            tapBudget = pressBudget = 0;
            guardWait = spotWait = resultWait = 0;
            guardDown = pressDown = resultCounted = false;
        }

        var screen = a.Runtime.Screen;
        var point = AutoPlayer.TapPoint(screen);

        // The mouse rests over the boss, away from the buttons, so that the hero takes the taps.
        input.Pointer = point;
        Span<Touch> touches = stackalloc Touch[MaxTouches];
        var count = 0;

        if (Shown(d.PopupPanel))
        {
            a.Click("popupexit_btn");
            Release(ref count, touches, d);
            Finish(ref input, touches[..count]);
            return 0;
        }

        if (Shown(d.EndPanel))
        {
            if (!resultCounted)
            {
                resultCounted = true;
                Fights++;
                Wins += d.dungeonState == DungeonStateIndex.Clear ? 1 : 0;
            }

            Release(ref count, touches, d);
            Finish(ref input, touches[..count]);
            resultWait += dt;
            if (resultWait >= ResultSeconds)
            {
                resultWait = 0;
                var lost = d.dungeonState == DungeonStateIndex.Fail;
                var share = d.bossHp > 0 ? d.nowBossHp / d.bossHp : 1;
                if (!(lost && !d.isContinue && strategy.ContinuesFight(share, a.Diamonds) && a.Click("continue_btn")))
                {
                    a.Click("end_btn");
                }
            }

            return 0;
        }

        resultWait = 0;
        resultCounted = false;
        var fighting = d.dungeonState == DungeonStateIndex.ing;
        var boss = (BossTypeIndex)d.bossType;

        // The rabbit: the guard goes up a moment after the wind-up shows and comes down after the strike.
        var wantGuard = fighting && boss == BossTypeIndex.Attack && d.EnemyScript is { canAttack: true };
        guardWait = wantGuard ? guardWait + dt : 0;
        if (wantGuard && (guardDown || guardWait >= ReactionSeconds) && Centre(d.DefButton) is { } def)
        {
            touches[count++] = new Touch(ButtonFinger, def, guardDown ? TouchPhase.Stationary : TouchPhase.Began);
            guardDown = true;
        }
        else
        {
            Release(ref count, touches, d);
        }

        // The cerberus: its weak spot's button, a moment after the spot has moved.
        var spotMoved = fighting && boss == BossTypeIndex.Evade && d.atkPosNum is >= 1 and <= 3 && d.nowAtkPosNum != d.atkPosNum;
        spotWait = spotMoved ? spotWait + dt : 0;
        if (spotMoved && spotWait >= ReactionSeconds)
        {
            spotWait = 0;
            a.Click("pos" + (char)('0' + d.atkPosNum) + "_btn");
        }

        var taps = 0;
        if (boss == BossTypeIndex.Peer)
        {
            // The crystal: no hero; the power button is pressed and let go at the tapping rate.
            pressBudget = fighting ? Math.Min(pressBudget + (strategy.TapsPerSecond * dt), 2) : 0;
            if (pressDown)
            {
                if (Centre(PowerButton(d)) is { } up)
                {
                    touches[count++] = new Touch(ButtonFinger, up, TouchPhase.Ended);
                }

                pressDown = false;
            }
            else if (fighting && pressBudget >= 1 && Centre(PowerButton(d)) is { } down)
            {
                pressBudget -= 1;
                touches[count++] = new Touch(ButtonFinger, down, TouchPhase.Began);
                pressDown = true;
                taps = 1;
            }
        }
        else
        {
            tapBudget = fighting ? Math.Min(tapBudget + (strategy.TapsPerSecond * dt), MaxTouches * 2) : 0;
            var n = Math.Min((int)tapBudget, MaxTouches - count);
            for (var i = 0; i < n; i++)
            {
                touches[count++] = new Touch(i + 1, point, TouchPhase.Began);
            }

            tapBudget -= n;
            taps = n;
        }

        Finish(ref input, touches[..count]);
        return taps;
    }

    private void Release(ref int count, Span<Touch> touches, DungeonManager d)
    {
        if (guardDown)
        {
            guardDown = false;
            if (Centre(d.DefButton) is { } def)
            {
                touches[count++] = new Touch(ButtonFinger, def, TouchPhase.Ended);
            }
        }
    }

    private static void Finish(ref InputFrame input, ReadOnlySpan<Touch> touches) =>
        input.ExtraTouches = touches.IsEmpty ? null : touches.ToArray();

    private static GameObject? PowerButton(DungeonManager d) => d.PeerButtonImage?.GameObject;

    private static bool Shown(GameObject? panel) => panel is { ActiveInHierarchy: true };

    /// <summary>The screen point at the middle of a shown control, or null.</summary>
    private static Vector2? Centre(GameObject? control)
    {
        if (control is not { ActiveInHierarchy: true } || control.Transform.Rect is not { } rect)
        {
            return null;
        }

        Span<Vector2> corners = stackalloc Vector2[4];
        rect.GetWorldCorners(corners);
        return (corners[0] + corners[2]) / 2f;
    }
}
