using System.Numerics;
using Catkeep.Engine;
using Catkeep.Game.UI;

namespace Catkeep.Game.Scenes;

/// <summary>A scene that so far only shows its name, so the flow between scenes can be seen.</summary>
public static class NamedScene
{
    public static void Build(Scene scene, string name)
    {
        var camera = scene.CreateObject("Main Camera");
        camera.Tag = Camera.MainCameraTag;
        camera.AddComponent<Camera>().Background = Color.FromHex("#7EC8F8");
        var canvas = UiBuilder.Canvas(scene);
        var label = UiBuilder.Text(canvas.Transform, "scene_txt", name, 96, UiBuilder.Center, Vector2.Zero, new Vector2(1000, 200))
            .Outlined(Color.FromHex("#4A3328"), 6f);
        label.Color = Color.White;
    }
}
