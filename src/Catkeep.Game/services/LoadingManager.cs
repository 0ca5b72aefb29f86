using System.Collections;
using Catkeep.Engine;

namespace Catkeep.Game;

/// <summary>
/// The loading scene's controller: loads <see cref="nextScene"/> in the background while the bar
/// "fillimage" fills, and lets the new scene appear only once the bar is full. The bar moves towards
/// the load's progress by a factor that grows with the time since it last caught up, so it never
/// jumps and never moves backwards, and fills in the same time at any frame rate.
/// </summary>
public sealed class LoadingManager : Component
{
    /// <summary>The frame time the bar's easing is made for.</summary>
    public const float EasingFrame = 1f / 60f;

    /// <summary>The most easing steps one frame runs (a second's worth).</summary>
    public const int MaxEasingStepsPerFrame = 60;

    /// <summary>The scene to load after the loading scene; kept across scene loads.</summary>
    public static string nextScene = SceneNames.Game;

    public Image? progressBar;

    /// <summary>Not read; kept for the scene's inspector-style wiring.</summary>
    public string nextSceneName = "";

    /// <summary>Stores the scene to go to and switches to the loading scene at once.</summary>
    public static void LoadScene(string sceneName)
    {
        nextScene = sceneName;
        GameRuntime.Current!.Scenes.LoadScene(SceneNames.Loading);
    }

    protected override void OnCreate() =>
        progressBar = Runtime.Scenes.Find("fillimage")?.GetComponent<Image>();

    protected override void OnFirstFrame()
    {
        if (progressBar is not null)
        {
            progressBar.FillAmount = 0f;
        }

        StartRoutine(LoadSceneProcess());
    }

    private IEnumerator LoadSceneProcess()
    {
        // The bar's time runs from the moment the loading scene came in, the end of the frame before
        // this first one (the frame shown before the load starts counts too), so a scene change
        // takes the same time at any frame rate.
        var last = Time.Time - Time.DeltaTime;
        yield return null;
        var op = Runtime.Scenes.LoadSceneAsync(nextScene);
        op.AllowSceneActivation = false;
        var timer = 0f;
        while (!op.IsDone)
        {
            yield return null;

            // The bar's easing is a per-frame rule; a longer frame runs it once per 60th of a second it
            // holds, so the bar fills in the same time at any frame rate.
            var dt = (float)(Time.Time - last);
            last = Time.Time;
            var steps = Math.Clamp((int)MathF.Round(dt / EasingFrame), 1, MaxEasingStepsPerFrame);
            for (var k = 0; k < steps && !op.AllowSceneActivation; k++)
            {
                timer += dt / steps;
                var fill = progressBar?.FillAmount ?? 1f;
                if (op.Progress >= SceneManager.ReadyProgress)
                {
                    fill = Lerp(fill, 1f, timer);
                    SetFill(fill);
                    if (fill == 1f)
                    {
                        op.AllowSceneActivation = true;
                    }
                }
                else
                {
                    fill = Lerp(fill, op.Progress, timer);
                    SetFill(fill);
                    if (fill >= op.Progress)
                    {
                        timer = 0f;
                    }
                }
            }
        }
    }

    private void SetFill(float fill)
    {
        if (progressBar is not null)
        {
            progressBar.FillAmount = fill;
        }
    }

    /// <summary>Linear interpolation with the factor clamped to [0, 1]; a factor of 1 gives exactly <paramref name="b"/>.</summary>
    internal static float Lerp(float a, float b, float t) => t >= 1f ? b : t <= 0f ? a : a + ((b - a) * t);
}
