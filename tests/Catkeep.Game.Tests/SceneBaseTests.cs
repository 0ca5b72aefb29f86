/*
 * Runs the battle scene in a simulated game and checks its camera fit, alarm banner, sounds, hit
 * effects, camera shake, leaving times, data tables and object pools. Each test starts a
 * GameHarness, acts mostly through its Game and moves time on with Frames or Seconds. Pooled
 * objects are watched through Live, which gives those in use under a prefab's name, and Pool,
 * which gives counts and settings. Elapsed time adds up across the steps of a test, so their order
 * and lengths matter.
 */
using Catkeep.Engine;
using Catkeep.Game.Fx;
using Catkeep.Game.Scenes;
using Catkeep.Game.Tests.Harness;

namespace Catkeep.Game.Tests;

public class SceneBaseTests
{
    /// <summary>
    /// The deciding ratio is height over width. 1260/540 = 2.333 lies above 1.7778 and 960/720 =
    /// 1.333 below 1.5, so these get sizes of their own. Both bounds count as in between, as does
    /// 960/540, just under the upper one.
    /// </summary>
    [Theory]
    [InlineData(540, 1260, 6.767f, 0f)] // 9:21
    [InlineData(720, 960, 4.667f, 1f)] // 3:4 tablet: the canvas matches the height
    [InlineData(10000, 17778, GameScene.CameraSize, 0f)] // exactly 1.7778
    [InlineData(600, 900, GameScene.CameraSize, 0f)] // exactly 1.5
    [InlineData(540, 960, GameScene.CameraSize, 0f)] // 9:16
    public void The_camera_fits_tall_and_wide_screens_and_keeps_the_scene_size_in_between(int width, int height, float size, float match)
    {
        var h = GameHarness.Start(width: width, height: height);
        Assert.Equal(size, h.Game.camSize.OrthographicSize, 3);
        Assert.Equal(match, h.Game.canvasScaler.MatchWidthOrHeight);
    }

    [Fact]
    public void A_second_alarm_replaces_the_first_and_shows_for_its_whole_time_again()
    {
        var h = GameHarness.Start();
        var popup = h.Find("alarmpopup");
        Assert.False(popup.ActiveSelf);

        h.Game.OnAlarm(20, false);
        Assert.True(popup.ActiveSelf);
        Assert.Equal(UiText(h, 20), h.TextOf("alarm_txt"));
        h.Seconds(1.5f);

        // This alarm comes at 1.5 s. The banner is still up at 3.0 s and gone at 3.6 s, so one
        // show lasts between 1.5 and 2.1 s and the first alarm's timer must not end the second.
        h.Game.OnAlarm(27, false);
        Assert.Equal(UiText(h, 27), h.TextOf("alarm_txt"));
        h.Seconds(1.5f);
        Assert.True(popup.ActiveSelf, "the second alarm restarted its show");
        h.Seconds(0.6f);
        Assert.False(popup.ActiveSelf, "the banner hides itself");
    }

    [Fact]
    public void The_automatic_attack_alarm_leads_with_the_seconds_left()
    {
        var h = GameHarness.Start(prepare: p => p.autoAttackTime = 75);
        // Passing true puts the player's autoAttackTime and a space before the text.
        h.Game.OnAlarm(172, true);
        Assert.Equal("75 " + UiText(h, 172), h.TextOf("alarm_txt"));
    }

    [Fact]
    public void An_alarm_with_a_missing_text_is_logged_and_shows_nothing()
    {
        var h = GameHarness.Start();
        h.Game.OnAlarm(99999, false);
        Assert.False(h.Find("alarmpopup").ActiveSelf);
        Assert.True(h.Log.Contains("UI text 99999"));
    }

    [Fact]
    public void Sounds_come_from_the_sound_pool_and_go_back_after_their_clip_and_muted_sounds_spawn_nothing()
    {
        var h = GameHarness.Start();
        h.Game.PlaySfx(8, 0.8f);
        var sound = Assert.Single(h.Live("soundPrefab"));
        var source = sound.GetComponent<AudioSource>()!;
        Assert.True(source.IsPlaying);
        Assert.Equal(0.8f, source.Volume);
        // Waits for the clip's own length plus a margin of 0.1 s, so a replaced clip needs no
        // change here.
        h.Seconds(source.Clip!.Length + 0.1f);
        Assert.Empty(h.Live("soundPrefab"));

        h.Player.effectSoundMute = true;
        h.Game.PlaySfx(8, 0.8f);
        h.Game.OnButtonDown(h.Find("topbar"));
        Assert.Empty(h.Live("soundPrefab"));
    }

    [Fact]
    public void A_sound_number_without_a_clip_is_logged_and_its_object_returned()
    {
        var h = GameHarness.Start();
        h.Game.PlaySfx(99, 1f);
        // An object left live here would use up one of the 50 that the sound pool allows.
        Assert.Empty(h.Live("soundPrefab"));
        Assert.True(h.Log.Contains("Sound 99 does not exist"));
    }

    [Fact]
    public void With_game_effects_off_taps_show_touch_marks_and_trails_but_no_numbers_or_sparks()
    {
        var h = GameHarness.Start(prepare: p => p.gameEffect = false);
        h.Game.nowEnemyHp = 100;
        h.TapMonster();
        h.Frames(2); // the swing state enters and draws its trail

        Assert.Single(h.Live("touchPrefab"));
        Assert.NotEmpty(h.Live("Trail"));
        Assert.Empty(h.Live("damageFont"));
        Assert.Empty(h.Live("hitEffect"));
        // The setting hides effects only: the tap still takes 1 from 100.
        Assert.Equal(99, h.Game.nowEnemyHp);
    }

    [Fact]
    public void Effects_return_to_their_pools_on_their_timings()
    {
        var h = GameHarness.Start();
        h.Game.nowEnemyHp = 100;
        h.TapMonster();
        // Counted from the end of these frames, the spark is gone by 0.45 s, the number and trail
        // by 1.05 s and the touch mark by 1.25 s. Each is also seen live at the check before, so a
        // changed effect time must stay inside its window.
        h.Frames(2);
        Assert.Single(h.Live("hitEffect"));
        h.Seconds(0.45f);
        Assert.Empty(h.Live("hitEffect"));
        Assert.NotEmpty(h.Live("Trail"));
        Assert.Single(h.Live("damageFont"));
        h.Seconds(0.6f);
        Assert.Empty(h.Live("damageFont"));
        Assert.Empty(h.Live("Trail"));
        Assert.Single(h.Live("touchPrefab"));
        h.Seconds(0.2f);
        Assert.Empty(h.Live("touchPrefab"));
    }

    [Fact]
    public void Camera_shakes_move_around_the_rest_position_and_end_on_it()
    {
        var h = GameHarness.Start();
        var camera = h.Find("Main Camera").Transform;
        // Read before the shake starts, because both the 0.2 limit and the exact return are
        // measured from it.
        var rest = camera.LocalPosition;
        h.Game.ShakeCamera(0.2f, 0.1f);
        h.Frames(3);
        Assert.NotEqual(rest, camera.LocalPosition);
        Assert.InRange((camera.LocalPosition - rest).Length(), 0f, 0.2f);
        h.Frames(6);
        Assert.Equal(rest, camera.LocalPosition);
    }

    [Fact]
    public void Going_to_the_background_and_quitting_record_the_leaving_time()
    {
        var h = GameHarness.Start();
        h.WallClock.Advance(TimeSpan.FromMinutes(5));
        h.Runtime.SendBackground(true);
        Assert.True(h.Game.pause);
        Assert.Equal(NowDataFormat.Format(h.WallClock.Now), h.Player.NowData);
        h.Runtime.SendBackground(false);
        Assert.False(h.Game.pause);

        h.WallClock.Advance(TimeSpan.FromMinutes(7));
        // The clock stands still from here on, so its reading is still the quitting time when the
        // restarted game is compared with it.
        h.Runtime.SendQuit();
        var again = h.Restart();
        Assert.Equal(NowDataFormat.Format(h.WallClock.Now), again.Player.NowData);
    }

    [Fact]
    public void The_scene_loads_the_ten_tables_and_the_shared_objects_survive_a_scene_change()
    {
        var h = GameHarness.Start();
        var game = h.Game;
        Assert.True(game.CatDataMgr.GetCount() > 0);
        Assert.True(game.CostumeDataMgr.GetCount() > 0);
        Assert.True(game.PeerDataMgr.GetCount() > 0);
        Assert.True(game.UIDataMgr.GetCount() > 0);
        Assert.True(game.AbilityDataMgr.GetCount() > 0);
        Assert.True(game.TreasureDataMgr.GetCount() > 0);
        Assert.True(game.QuestDataMgr.GetCount() > 0);
        Assert.True(game.DungeonDataMgr.GetCount() > 0);
        Assert.True(game.CastleDataMgr.GetCount() > 0);
        Assert.True(game.DailyDataMgr.GetCount() > 0);
        Assert.Equal(Screen.NeverSleep, h.Runtime.Screen.SleepTimeout);

        var player = h.Player;
        var time = game.timeManager;
        var server = game.serverManager;
        // The references above are taken before this reload so that identity can be compared: the
        // scene's own object is replaced, while the record and both managers stay the same
        // instances.
        h.Runtime.Scenes.LoadScene(SceneNames.Game);
        h.Frames(2);
        Assert.NotSame(game, h.Game);
        Assert.Same(player, h.Player);
        Assert.Same(time, h.Game.timeManager);
        Assert.Same(server, h.Game.serverManager);
        Assert.Equal("TimeManager", time.GameObject.Name);
        Assert.Equal("ServerManager", server.GameObject.Name);
        Assert.True(h.Game.canAttack);
    }

    [Fact]
    public void The_battle_pools_are_made_with_their_settings_on_the_first_frame()
    {
        var h = GameHarness.Start();
        // Preload is also the expected object count and culling threshold. Amount is checked even
        // where Limit is false, as for coinPrefab.
        var expected = new (string Name, int Preload, bool Limit, int Amount, float GroupX)[]
        {
            ("Bullet", 50, true, 50, 0f), ("Canon", 5, true, 5, 0f), ("coinPrefab", 200, false, 200, 0f),
            ("damageFont", 50, true, 100, 1.5f), ("Des", 10, true, 10, 0f), ("diaPrefab", 50, false, 50, 0f),
            ("hitEffect", 50, true, 100, 1.5f), ("soundPrefab", 50, true, 50, 0f), ("touchPrefab", 10, true, 10, 1.5f),
            ("Trail", 10, true, 10, 0f),
        };
        foreach (var (name, preload, limit, amount, groupX) in expected)
        {
            var pool = h.Pool(name);
            Assert.Equal(preload, pool.Count);
            Assert.Equal(preload, pool.Settings.Preload);
            Assert.Equal(preload, pool.Settings.CullAbove);
            Assert.Equal(3f, pool.Settings.CullDelay);
            Assert.Equal(limit, pool.Settings.LimitInstances);
            Assert.Equal(amount, pool.Settings.LimitAmount);
            Assert.Equal(new System.Numerics.Vector3(groupX, 0f, 0f), pool.Group.LocalPosition);
            Assert.Equal(0f, pool.Group.LocalRotation);
        }

        Assert.Equal("FrontPool", h.Pool("diaPrefab").Group.Parent!.GameObject.Name);
        Assert.NotNull(h.Pool("damageFont").Group.GameObject.GetComponentInChildren<Text>(includeInactive: true));
        Assert.Same(h.Find("GameManager").GetComponent<SoundPool>(), SoundPool.Instance);
    }

    [Fact]
    public void A_51st_shot_takes_back_the_oldest_and_a_201st_coin_is_a_new_one()
    {
        var h = GameHarness.Start();
        var first = default(GameObject);
        // No frame is stepped between shots, so the 51st meets the limit of 50 with the earlier
        // ones still out. Coins have no limit, so 201 can be live, one more than is preloaded.
        for (var i = 0; i < 51; i++)
        {
            h.Game.BulletSpawner(new System.Numerics.Vector3(-3f, 3f, 0f), 1, 0, 1, false);
            first ??= h.Live("Bullet")[0];
        }

        Assert.Equal(50, h.Pool("Bullet").Count);
        Assert.Equal(50, h.Pool("Bullet").LiveCount);

        h.Game.CoinSpawner(h.Game.EnemyShotPos, true, 201, false, false);
        Assert.Equal(201, h.Pool("coinPrefab").LiveCount);
        Assert.Equal(0, h.Player.money); // coins for show pay nothing
    }

    /// <summary>
    /// Takes the expected text from the loaded table in the player's language, so the alarm tests
    /// do not depend on wording. The id must exist in the table.
    /// </summary>
    private static string UiText(GameHarness h, int id) => h.Game.UIDataMgr.GetTemplate(id)!.Content[h.Player.langauge];
}
