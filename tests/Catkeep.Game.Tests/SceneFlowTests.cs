/*
 * Steps a bare GameRuntime frame by frame to check when scenes change and what the loading bar
 * shows meanwhile. Each run boots a runtime of its own first, because the static
 * LoadingManager.LoadScene takes only a scene name and acts on the booted game. Time advances only
 * through Step, so durations are counted in simulated seconds, not real ones.
 */
using Catkeep.Engine;

namespace Catkeep.Game.Tests;

public class SceneFlowTests
{
    /// <summary>
    /// The fixed seed makes each run draw the same random numbers.
    /// </summary>
    private static GameRuntime Boot()
    {
        var runtime = new GameRuntime(new RuntimeOptions { Random = new SeededRandom(3) });
        CatkeepGame.Boot(runtime);
        return runtime;
    }

    [Fact]
    public void The_logo_scene_passes_to_the_main_scene_when_its_animation_ends()
    {
        var runtime = Boot();
        Assert.Equal(SceneNames.Logo, runtime.Scenes.Active.Name);

        var frames = 0;
        // The cap of 600 frames, 10 simulated seconds, turns a scene that never ends into a failed
        // assertion instead of an endless loop.
        while (runtime.Scenes.Active.Name == SceneNames.Logo && frames < 600)
        {
            runtime.Step(1f / 60f);
            frames++;
        }

        Assert.Equal(SceneNames.Game, runtime.Scenes.Active.Name);
        Assert.InRange(frames / 60f, 2.4f, 2.6f);
    }

    [Theory]
    [InlineData(SceneNames.Dungeon)]
    [InlineData(SceneNames.Base)]
    [InlineData(SceneNames.Game)]
    public void The_loading_bar_fills_without_going_back_before_the_next_scene_appears(string target)
    {
        var runtime = Boot();
        LoadingManager.LoadScene(target);
        Assert.Equal(SceneNames.Loading, runtime.Scenes.Active.Name);

        var fills = new List<float>();
        Image? bar = null;
        while (runtime.Scenes.Active.Name == SceneNames.Loading && fills.Count < 600)
        {
            runtime.Step(1f / 60f);
            // The image is looked up once and the reference kept, because its fill is read again
            // after the loading scene has gone.
            bar ??= runtime.Find("fillimage")?.GetComponent<Image>();
            // The step that switches scenes adds no entry, so the list holds only fills seen while
            // loading was still active.
            if (runtime.Scenes.Active.Name == SceneNames.Loading)
            {
                fills.Add(bar!.FillAmount);
            }
        }

        Assert.Equal(target, runtime.Scenes.Active.Name);
        Assert.Equal(1f, bar!.FillAmount); // the scene appears in the frame the bar became full
        for (var i = 1; i < fills.Count; i++)
        {
            Assert.True(fills[i] >= fills[i - 1], $"the bar went back at frame {i}");
        }

        // the scene is built in one frame, but the bar still takes its time to fill
        Assert.True(fills.Count > 30);
    }

    [Theory]
    [InlineData(0.05f)]
    [InlineData(0.1f)]
    [InlineData(0.25f)]
    public void A_scene_change_takes_about_as_long_in_long_frames_as_at_60_fps(float dt)
    {
        // Returns the simulated seconds from the request until the base scene is active, in a
        // fresh runtime for each step length.
        double Change(float step)
        {
            var runtime = Boot();
            var start = runtime.Clock.Time;
            LoadingManager.LoadScene(SceneNames.Base);
            for (var i = 0; i < 2000 && runtime.Scenes.Active.Name != SceneNames.Base; i++)
            {
                runtime.Step(step);
            }

            Assert.Equal(SceneNames.Base, runtime.Scenes.Active.Name);
            return runtime.Clock.Time - start;
        }

        var reference = Change(1f / 60f);
        Assert.InRange(reference, 0.5, 1.0);

        // Within the frame the change ends in, and the one the new scene comes in at.
        Assert.InRange(Change(dt), reference - (1f / 60f), reference + (2 * dt));
    }

    /// <summary>
    /// Halfway from 0.3 to 1 is 0.3 + 0.7 x 0.5 = 0.65. A factor of 7 counts as 1 and a factor of
    /// -1 as 0, so the result never leaves the two ends.
    /// </summary>
    [Theory]
    [InlineData(0.3f, 1f, 0.5f, 0.65f)]
    [InlineData(0.3f, 1f, 1f, 1f)]
    [InlineData(0.3f, 1f, 7f, 1f)]
    [InlineData(0.3f, 1f, -1f, 0.3f)]
    public void Bar_interpolation_clamps_its_factor_and_lands_exactly(float a, float b, float t, float expected)
    {
        Assert.Equal(expected, LoadingManager.Lerp(a, b, t), 5);
    }
}
