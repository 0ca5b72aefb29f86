using System.Numerics;
using Catkeep.Engine;
using Catkeep.Game.UI;

namespace Catkeep.Game.Scenes;

/// <summary>The loading scene: a progress bar ("fillimage") that fills while the next scene loads.</summary>
public static class LoadingScene
{
    public static void Build(Scene scene)
    {
        var camera = scene.CreateObject("Main Camera");
        camera.Tag = Camera.MainCameraTag;
        camera.AddComponent<Camera>().Background = Color.FromHex("#FFF4E0");

        var canvas = UiBuilder.Canvas(scene);
        var bar = UiBuilder.Node(canvas.Transform, "loadingbar", UiBuilder.Center, new Vector2(0, -300), new Vector2(800, 60));
        var fill = UiBuilder.Image(bar.Transform, "fillimage", null, UiBuilder.Center, Vector2.Zero, new Vector2(780, 44));
        fill.FillMethod = FillMethod.Horizontal;
        fill.Color = Color.FromHex("#F0534F");
        canvas.AddComponent<LoadingManager>();
    }
}
