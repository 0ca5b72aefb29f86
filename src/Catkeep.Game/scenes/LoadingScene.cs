/*
 * Builds the loading screen back to front: camera, full-screen background, cat, then the bar as
 * track, fill and frame. LoadingManager is added last, when the "fillimage" object already exists.
 */
using System.Numerics;
using Catkeep.Engine;
using Catkeep.Game.Art;
using Catkeep.Game.UI;

namespace Catkeep.Game.Scenes;

/// <summary>The loading scene: a sleepy cat over a progress bar ("fillimage") that fills while the next scene loads.</summary>
public static class LoadingScene
{
    public static void Build(Scene scene)
    {
        var camera = scene.CreateObject("Main Camera");
        camera.Tag = Camera.MainCameraTag;
        camera.AddComponent<Camera>().Background = Color.FromHex("#FFF4E0");

        var canvas = UiBuilder.Canvas(scene);
        var background = UiBuilder.Stretched(canvas.Transform, "loading_bg").AddComponent<Image>();
        background.Sprite = Sprite("background");
        background.RaycastTarget = false;

        UiBuilder.Image(canvas.Transform, "loading_cat", Sprite("cat"), UiBuilder.Center, LoadingArt.CatCenter, new Vector2(LoadingArt.CatSize, LoadingArt.CatSize));
        // The track is 16 units smaller than the frame in both directions, 8 on each side, so the
        // frame drawn later at the same centre covers its edge.
        var bar = UiBuilder.Image(canvas.Transform, "loadingbar", Sprite("bar_track"), UiBuilder.Center, LoadingArt.BarCenter, new Vector2(LoadingArt.BarWidth - 16f, LoadingArt.BarHeight - 16f));
        var fill = UiBuilder.Image(bar.Transform, "fillimage", Sprite("bar_fill"), UiBuilder.Center, Vector2.Zero, new Vector2(LoadingArt.FillWidth, LoadingArt.FillHeight));
        // Horizontal filling lets progress reveal the picture sideways without resizing it; as a
        // child of the track at offset zero, it moves with the bar.
        fill.FillMethod = FillMethod.Horizontal;
        UiBuilder.Image(canvas.Transform, "loadingbar_frame", Sprite("bar_frame"), UiBuilder.Center, LoadingArt.BarCenter, new Vector2(LoadingArt.BarWidth, LoadingArt.BarHeight));
        canvas.AddComponent<LoadingManager>();
    }

    private static Sprite Sprite(string name) => UiArt.Sprite(UiArt.LoadingPath + name);
}
