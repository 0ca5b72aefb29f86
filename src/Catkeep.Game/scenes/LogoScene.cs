using System.Numerics;
using Catkeep.Engine;
using Catkeep.Game.Art;
using Catkeep.Game.UI;

namespace Catkeep.Game.Scenes;

/// <summary>
/// The first scene: the cat badge and the name pop in on a warm background, with the Korean
/// tagline under them; the logo rig's "show" animation ends with the event that calls
/// <see cref="LogoManager.PassScene"/>.
/// </summary>
public static class LogoScene
{
    public static void Build(Scene scene)
    {
        var camera = scene.CreateObject("Main Camera");
        camera.Tag = Camera.MainCameraTag;
        camera.AddComponent<Camera>().Background = Color.FromHex("#FFF4E0");

        var canvas = UiBuilder.Canvas(scene);
        var background = UiBuilder.Stretched(canvas.Transform, "logo_bg").AddComponent<Image>();
        background.Sprite = UiArt.Sprite(UiArt.LogoPath + "background");
        background.RaycastTarget = false;

        var logo = UiBuilder.Node(canvas.Transform, "logo", UiBuilder.Center, Vector2.Zero, new Vector2(LogoArt.WordWidth, 1200));
        var rig = logo.AddComponent(new SkeletonAnimation(LogoArt.Rig()));
        rig.SetAnimation(0, LogoArt.ShowAnimation, loop: false);
        logo.AddComponent<RigGraphic>();
        logo.AddComponent<LogoManager>();

        var tagline = UiBuilder.Text(canvas.Transform, "logo_sub_txt", "고양이 성 지키기", 64, UiBuilder.Center, new Vector2(0, LogoArt.WordCenter.Y - 210), new Vector2(900, 110));
        tagline.Color = Color.FromHex("#D9823B");
    }
}
