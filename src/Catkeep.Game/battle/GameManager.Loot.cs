using System.Numerics;
using Catkeep.Engine;

namespace Catkeep.Game.Battle;

/// <summary>Loot: coins that pay when they are thrown, the gold jar's burst, and reward icons flying to the top bar.</summary>
public sealed partial class GameManager
{
    public const float CoinGroundMinX = -2.6f;
    public const float CoinGroundMaxX = -0.5f;
    public const float CoinGroundMinY = -2f;
    public const float CoinGroundMaxY = -1.2f;

    private Action<object>? coinLanded;
    private bool coinPoolMissingLogged;

    /// <summary>
    /// <paramref name="num"/> coins jump from <paramref name="pos"/> to the ground in front of the
    /// castle. With <paramref name="get"/> each one pays at once (a jar coin ten times as much). The
    /// payment never depends on the coins: without a coin pool (logged once) the gold is still paid,
    /// only nothing is thrown.
    /// </summary>
    public void CoinSpawner(Vector3 pos, bool jump, int num, bool get, bool jar)
    {
        _ = jump;
        var pool = coinPool?.coinpool;
        if (pool is null && !coinPoolMissingLogged)
        {
            coinPoolMissingLogged = true;
            Log.Error("The main scene has no coin pool; gold is paid without coins to show it");
        }

        coinLanded ??= coin => CoinComplete(false, (GameObject)coin);
        for (var n = 0; n < num; n++)
        {
            if (get)
            {
                SetMoney(jar, jar);
            }

            if (pool is null)
            {
                continue;
            }

            var coin = pool.Spawn(pos);
            coin.GetComponent<DropItem>()?.HideShadow();
            var h = Looks.Range(1f, 3f);
            var target = new Vector3(Looks.Range(CoinGroundMinX, CoinGroundMaxX), Looks.Range(CoinGroundMinY, CoinGroundMaxY), 0f);
            Runtime.Tweens.Jump(coin.Transform, target, h, 1, h * 0.2f).SetEase(Ease.Linear).OnComplete(coinLanded, coin);
        }
    }

    /// <summary>A coin has landed (<paramref name="des"/> false: it rests and hops) or is done (true: back to the pool).</summary>
    public void CoinComplete(bool des, GameObject item)
    {
        if (!des)
        {
            item.GetComponent<DropItem>()?.Drop();
            return;
        }

        coinPool?.coinpool?.Despawn(item);
    }

    /// <summary>The gold jar opened at <paramref name="pos"/>: fifty coins that each pay ten coins' worth.</summary>
    public void DesGoldJar(Vector3 pos)
    {
        genGoldJar = false;
        CoinSpawner(pos, true, 50, true, true);
    }

    /// <summary>
    /// A burst of <paramref name="num"/> reward icons of <paramref name="type"/> (1 diamond, 2 cat leaf,
    /// 3 a random material, 4 gold) that fly out, back and shrink away in 0.7 s. They only show the
    /// reward; the caller pays it.
    /// </summary>
    public void DiaSpawner(int num, int type)
    {
        if (num <= 0 || diaPool?.diapool is not { } pool)
        {
            return;
        }

        for (var n = 0; n < num; n++)
        {
            var icon = pool.Spawn(pool.Group.Position);
            var image = icon.GetComponent<Image>();
            var sprite = type switch
            {
                1 => CostSprite(1),
                2 => CostSprite(2),
                3 => dungeonStuff.Length > 0 ? dungeonStuff[Random.Range(0, Math.Min(5, dungeonStuff.Length))] : null,
                4 => CostSprite(0),
                _ => image?.Sprite,
            };
            if (image is not null && sprite is not null)
            {
                image.Sprite = sprite;
            }

            var t = icon.Transform;
            t.LocalPosition = Vector3.Zero;
            t.LocalScale = Vector3.One;
            t.LocalRotation = Random.Range(0, 360);
            var burst = new Vector3(Random.Range(-300, 300), Random.Range(-300, 300), 0f);
            var tweens = Runtime.Tweens;
            tweens.LocalMove(t, burst, 0.05f).SetEase(Ease.Linear);
            tweens.LocalMove(t, Vector3.Zero, 0.35f).SetDelay(0.3f).SetEase(Ease.InBack);
            tweens.Scale(t, 0f, 0.1f).SetDelay(0.6f).SetEase(Ease.Linear);
            pool.Despawn(icon, 0.7f);
        }
    }

    private Sprite? CostSprite(int index) => index < costSprite.Length ? costSprite[index] : null;
}
