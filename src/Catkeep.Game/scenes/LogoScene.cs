using System.Numerics;
using Catkeep.Engine;
using Catkeep.Game.UI;

namespace Catkeep.Game.Scenes;

/// <summary>The first scene: the logo shows for a moment, and its animation's last event calls <see cref="LogoManager.PassScene"/>.</summary>
public static class LogoScene
{
    /// <summary>How long the logo stays before the main scene loads.</summary>
    public const float Duration = 2.5f;

    public static void Build(Scene scene)
    {
        var camera = scene.CreateObject("Main Camera");
        camera.Tag = Camera.MainCameraTag;
        camera.AddComponent<Camera>().Background = Color.FromHex("#FFF4E0");

        var canvas = UiBuilder.Canvas(scene);
        var logo = UiBuilder.Node(canvas.Transform, "logo", UiBuilder.Center, Vector2.Zero, new Vector2(900, 900));
        var title = UiBuilder.Text(logo.Transform, "logo_txt", "Catkeep", 150, UiBuilder.Center, new Vector2(0, -120), new Vector2(900, 220));
        title.Color = Color.FromHex("#4A3328");
        var subtitle = UiBuilder.Text(logo.Transform, "logo_sub_txt", "고양이 성 지키기", 64, UiBuilder.Center, new Vector2(0, -290), new Vector2(900, 110));
        subtitle.Color = Color.FromHex("#D9823B");

        logo.AddComponent<LogoManager>();
        logo.AddComponent<Animator>().Controller = Controller();
    }

    private static AnimatorController Controller()
    {
        var controller = new AnimatorController("Logo");
        controller.AddState("show", Duration, loop: false).AddEvent(Duration, nameof(LogoManager.PassScene));
        return controller;
    }
}
