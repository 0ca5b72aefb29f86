using System.Collections;
using System.Globalization;
using Catkeep.Engine;
using Catkeep.Game.Battle;

namespace Catkeep.Game.Dungeon;

/// <summary>The bosses' rules: the rabbit's defence, the rhino's heal, the cerberus's weak spot and the crystal's peers and gauge.</summary>
public sealed partial class DungeonManager
{
    public const string PeerFolder = "01_Cat/";

    private readonly WaitSeconds flicker = new(0.05f);

    /// <summary>The defence button or the space bar was held on the last frame.</summary>
    private bool defPressed;

    /// <summary>The defence button pressed (<paramref name="def"/>) or released: the hero takes or leaves its defence pose.</summary>
    public void DefButtonDown(bool def)
    {
        if (def == defHeld)
        {
            return;
        }

        defHeld = def;
        if (def)
        {
            PlaySfx(9, 0.7f);
        }

        if (DefButton?.GetComponent<Image>() is { } image)
        {
            SetSprite(image, defSprite, def ? 1 : 0);
        }

        catHero?.PlayAnimation(4, def);
    }

    /// <summary>The cerberus's position button <paramref name="num"/> (0-2) chosen.</summary>
    public void SelectAtkPosButtonDown(int num)
    {
        if ((uint)num > 2)
        {
            return;
        }

        nowAtkPosNum = num + 1;
        PlaySfx(9, 0.7f);
        DrawPositions();
    }

    /// <summary>The crystal's power button pressed (<paramref name="on"/>) or released; each press in the fight fills the gauge by one.</summary>
    public void OnPeerButtonDown(bool on)
    {
        if (!on)
        {
            SetSprite(PeerButtonImage, peerButtonSprite, 0);
            return;
        }

        PlaySfx(9, 0.7f);
        SetSprite(PeerButtonImage, peerButtonSprite, 1);
        if (dungeonState != DungeonStateIndex.ing)
        {
            return;
        }

        if (peerGaugeValue < 100f)
        {
            peerGaugeValue = Math.Min(100f, peerGaugeValue + 1f);
            bossMissionTime = 0.5f;
            if (!checkPoint[0] && peerGaugeValue >= 50f)
            {
                checkPoint[0] = true;
                SetSprite(PeerSkill1Image, peerDamageSprite, 1);
                SetPeerSkill(false, true);
            }
            else if (!checkPoint[1] && peerGaugeValue >= 95f)
            {
                checkPoint[1] = true;
                SetSprite(PeerSkill2Image, peerSpeedSprite, 1);
                SetPeerSkill(true, true);
            }
        }

        SetFill(PeerGaugeImage, peerGaugeValue / 100f);
    }

    /// <summary>The crystal's peers: one actor per slot with a peer in it, each set up with its own kind, shot and damage.</summary>
    public void SetPeer()
    {
        peerScript.Clear();
        friendScript.Clear();
        var c = myChar;
        for (var s = 0; s < c.nowPeerNum.Length; s++)
        {
            var peer = c.nowPeerNum[s];
            if (peer == 0)
            {
                continue;
            }

            var template = Runtime.Resources.Load<Prefab>(PeerFolder + peer.ToString(CultureInfo.InvariantCulture));
            var spot = Runtime.Find("peerpos" + (s + 1).ToString(CultureInfo.InvariantCulture))?.Transform;
            var row = PeerDataMgr.GetTemplate(peer);
            if (template is null || spot is null || row is null)
            {
                Log.Error($"Peer {peer} in slot {s + 1} cannot be placed in the dungeon");
                continue;
            }

            var actor = Runtime.Instantiate(template, spot, spot.Position);
            actor.Transform.LocalPosition = System.Numerics.Vector3.Zero;
            if (actor.GetComponentInChildren<Friend>(includeInactive: true) is not { } friend)
            {
                continue;
            }

            peerScript[s] = friend;
            friendScript.Add(friend);
            friend.Set(peer - 1, s, peerOrder[s], row.Type, row.BulletType, PeerSceneIndex.Dungeon);
        }
    }

    /// <summary>A gauge skill of every peer on or off: the speed skill (<paramref name="speed"/>) shoots every 0.5 s, the damage skill makes every attack critical.</summary>
    public void SetPeerSkill(bool speed, bool on)
    {
        foreach (var friend in friendScript)
        {
            if (speed)
            {
                friend.ATkSpeed = on ? PeerFastDelay : PeerNormalDelay;
            }
            else
            {
                friend.dungeonSkillOn = on;
            }
        }
    }

    /// <summary>The rhino's heal clock: every 7 s it heals a thirteenth of its full hit points.</summary>
    public void HpRecoveryTimePass()
    {
        if (!canRecoveryTimePass || !(bossRecoveryTime < HealSeconds))
        {
            return;
        }

        bossRecoveryTime += Time.DeltaTime;
        SetFill(HitTimeImage, bossRecoveryTime / HealSeconds);
        if (bossRecoveryTime >= HealSeconds)
        {
            StartRoutine(Heal());
        }
    }

    /// <summary>The cerberus's weak spot moves when its time runs out.</summary>
    public void AtkPosTimePass()
    {
        if (!(bossMissionTime > 0f))
        {
            return;
        }

        bossMissionTime -= Time.DeltaTime;
        if (bossMissionTime <= 0f)
        {
            NewAttackPosition(first: false);
        }
    }

    /// <summary>The crystal's gauge: after a press it rests 0.5 s, then drains 15 a second, and its skills go off under 50 and 95.</summary>
    public void PeerGaugeTimePass()
    {
        if (bossMissionTime >= 0f)
        {
            bossMissionTime -= Time.DeltaTime;
            return;
        }

        if (!(peerGaugeValue > 0f))
        {
            return;
        }

        peerGaugeValue = Math.Max(0f, peerGaugeValue - (GaugeDrainPerSecond * Time.DeltaTime));
        if (peerGaugeValue < 50f && checkPoint[0])
        {
            checkPoint[0] = false;
            SetSprite(PeerSkill1Image, peerDamageSprite, 0);
            SetPeerSkill(false, false);
        }
        else if (peerGaugeValue < 95f && checkPoint[1])
        {
            checkPoint[1] = false;
            SetSprite(PeerSkill2Image, peerSpeedSprite, 0);
            SetPeerSkill(true, false);
        }

        SetFill(PeerGaugeImage, peerGaugeValue / 100f);
    }

    /// <summary>A new weak spot: at the start any of the three; later never the one just left (3 gives way to 1, otherwise the next).</summary>
    private void NewAttackPosition(bool first)
    {
        nowAtkPosNum = 0;
        var p = Random.Range(1, 4);
        if (!first && p == atkPosNum)
        {
            p = p == 3 ? 1 : p + 1;
        }

        atkPosNum = p;
        bossMissionTime = Random.Range(2f, 4f);
        DrawPositions();
        EnemyScript?.ShowPosition(atkPosNum);
    }

    private void DrawPositions()
    {
        for (var i = 1; i <= 3; i++)
        {
            var chosen = i == nowAtkPosNum ? 1 : 0;
            SetSprite(AtkPosImage[i - 1], i == atkPosNum ? atkSprite : guardSprite, chosen);
        }
    }

    private IEnumerator Heal()
    {
        yield return null;
        bossRecoveryTime = 0f;
        if (dungeonState != DungeonStateIndex.ing)
        {
            yield break;
        }

        var heal = bossHp / HealShare;
        nowBossHp += heal;
        ShowBossHp(first: false);
        DamageSpawner(dmgPos + new System.Numerics.Vector3(0f, 40f, 0f), "+" + ChangeUnit(heal));
        canRecoveryStop = false;
        EnemyScript?.Heal();
    }

    private IEnumerator HealStop()
    {
        TurnOff(HitTimeObj);
        flicker.Seconds = 0.05f;
        yield return flicker;
        HitTimeObj?.SetActive(true);
        yield return flicker;
        TurnOff(HitTimeObj);
        yield return flicker;
        HitTimeObj?.SetActive(true);
        flicker.Seconds = 0.1f;
        yield return flicker;
        canRecoveryTimePass = true;
        flicker.Seconds = 1.5f;
        yield return flicker;
        canRecoveryStop = true;
    }

    /// <summary>The defence and power buttons are held while pressed (the space bar holds the defence too).</summary>
    private void ReadHeldButtons()
    {
        var guard = DefButton is { ActiveInHierarchy: true } && ((defButton?.IsPressed ?? false) || Input.SpaceHeld);
        if (guard != defPressed)
        {
            defPressed = guard;
            DefButtonDown(guard);
        }

        var held = peerButton is { IsPressed: true } && PeerBox is { ActiveInHierarchy: true };
        if (held != peerHeld)
        {
            peerHeld = held;
            OnPeerButtonDown(held);
        }
    }
}
