/*
 * Checks seeded random draws, input frames turned into touches, hex colour parsing and resource
 * lookup by path. Each test builds its own objects, so the tests can run in any order. The input
 * tests feed an InputState one frame at a time and read the state left by the latest Feed, so the
 * order of those calls is part of what is checked.
 */
using System.Numerics;
using Catkeep.Engine;

namespace Catkeep.Engine.Tests;

public class CoreServiceTests
{
    [Fact]
    public void Random_draws_stay_in_their_ranges_and_repeat_for_a_seed()
    {
        var a = new SeededRandom(42);
        var b = new SeededRandom(42);
        var sawMin = false;
        var sawTop = false;
        for (var i = 0; i < 20000; i++)
        {
            // The integer upper bound is exclusive: Range(0, 5) gives 0 to 4, and the two flags
            // show that both ends do turn up.
            var n = a.Range(0, 5);
            Assert.InRange(n, 0, 4);
            Assert.Equal(n, b.Range(0, 5));
            sawMin |= n == 0;
            sawTop |= n == 4;

            var f = a.Range(12.3f, 17.5f);
            // The result is dropped, but b must make the same draws as a, or the next integer
            // comparison would read different places in the two sequences.
            b.Range(12.3f, 17.5f);
            Assert.InRange(f, 12.3f, 17.5f);
            Assert.True(a.InsideUnitCircle().LengthSquared() <= 1f);
            b.InsideUnitCircle();
        }

        Assert.True(sawMin && sawTop);
        // An empty range gives its lower bound, and -50 to -49 holds one value, so the seed does
        // not matter.
        Assert.Equal(3, a.Range(3, 3));
        Assert.Equal(-50, new SeededRandom(1).Range(-50, -49));
    }

    [Fact]
    public void Mouse_is_touch_zero_and_injected_touches_join_it()
    {
        var input = new InputState();
        input.Feed(new InputFrame { Pointer = new Vector2(10, 20), PrimaryHeld = true });
        Assert.True(input.PrimaryDown);
        Assert.Equal(new Touch(0, new Vector2(10, 20), TouchPhase.Began), input.GetTouch(0));

        // The button is still held and the pointer has not moved, so touch 0 turns Stationary.
        input.Feed(new InputFrame { Pointer = new Vector2(10, 20), PrimaryHeld = true, ExtraTouches = [new Touch(1, new Vector2(5, 5), TouchPhase.Began)] });
        Assert.False(input.PrimaryDown);
        Assert.Equal(2, input.TouchCount);
        Assert.Equal(TouchPhase.Stationary, input.GetTouch(0).Phase);

        // PrimaryHeld is left out, which is the release: touch 0 stays for this one frame as
        // Ended.
        input.Feed(new InputFrame { Pointer = new Vector2(11, 20), Back = true });
        Assert.True(input.PrimaryUp);
        Assert.True(input.BackPressed);
        Assert.Equal(TouchPhase.Ended, input.GetTouch(0).Phase);

        input.Feed(default);
        Assert.Equal(0, input.TouchCount);
        Assert.False(input.PrimaryUp);
    }

    [Fact]
    public void A_press_and_release_between_two_frames_is_touch_zero_beginning_then_ending()
    {
        var input = new InputState();
        var at = new Vector2(30, 40);
        input.Feed(new InputFrame { Pointer = at, PrimaryTaps = 1 });
        Assert.True(input.PrimaryDown && input.PrimaryHeld && !input.PrimaryUp);
        Assert.Equal(new Touch(0, at, TouchPhase.Began), Assert.Single(TouchesOf(input)));

        // No new tap is reported; the release comes from the tap of the frame before.
        input.Feed(new InputFrame { Pointer = at });
        Assert.True(input.PrimaryUp && !input.PrimaryHeld && !input.PrimaryDown);
        Assert.Equal(new Touch(0, at, TouchPhase.Ended), Assert.Single(TouchesOf(input)));

        input.Feed(new InputFrame { Pointer = at });
        Assert.Equal(0, input.TouchCount);

        // Taps reported while the button is held wait for its release, then come one frame pair each.
        input.Feed(new InputFrame { Pointer = at, PrimaryHeld = true });
        input.Feed(new InputFrame { Pointer = at, PrimaryHeld = true, PrimaryTaps = 1 });
        Assert.Equal(TouchPhase.Stationary, input.GetTouch(0).Phase);
        input.Feed(new InputFrame { Pointer = at });
        Assert.True(input.PrimaryUp);
        // The press seen here is the tap reported two frames earlier, held back until the release
        // had its own frame.
        input.Feed(new InputFrame { Pointer = at });
        Assert.True(input.PrimaryDown);
        input.Feed(new InputFrame { Pointer = at });
        Assert.True(input.PrimaryUp);
    }

    private static List<Touch> TouchesOf(InputState input)
    {
        var list = new List<Touch>();
        for (var i = 0; i < input.TouchCount; i++)
        {
            list.Add(input.GetTouch(i));
        }

        return list;
    }

    [Theory]
    [InlineData("#ffff00ff", 1f, 1f, 0f, 1f)]
    [InlineData("ff000080", 1f, 0f, 0f, 0.5019608f)]
    [InlineData("#0f0", 0f, 1f, 0f, 1f)]
    public void Hex_colours_parse(string text, float r, float g, float b, float a)
    {
        // The leading # is optional and a missing alpha means 1. Hex 80 is 128, and 128 / 255 =
        // 0.5019608.
        Assert.True(Color.TryParseHex(text, out var c));
        Assert.Equal(new Color(r, g, b, a), c);
    }

    [Fact]
    public void Resources_load_by_path_and_folder()
    {
        var store = new ResourceStore();
        store.Register("05_Monster/b", "B");
        store.Register("05_Monster/a", "A");
        store.Register("05_MonsterX/c", "C");
        store.Register("03_TextData/CatTemplate", new TextAsset("CatTemplate", "\uFEFFh\nx"u8.ToArray()));

        // The result follows the paths, not the order of registration, and "05_MonsterX" stays out
        // although it begins with the folder's name.
        Assert.Equal(["A", "B"], store.LoadAll<string>("05_Monster"));
        Assert.Equal("B", store.Load<string>("/05_Monster/b"));
        Assert.Null(store.Load<string>("05_Monster/zz"));
        Assert.StartsWith("\uFEFF", store.Load<TextAsset>("03_TextData/CatTemplate")!.Text);
    }
}
