using Catkeep.Engine;

namespace Catkeep.Game;

/// <summary>The logo scene's controller. The logo's animation calls <see cref="PassScene"/> when the logo has been shown.</summary>
public sealed class LogoManager : Component
{
    /// <summary>A delete-all asked for in the scene before is finished here, before anything of the new start is made.</summary>
    protected override void OnCreate() => DataWipe.FinishPending(Runtime);

    /// <summary>Loads the main scene at once (the logo scene goes straight there, without the loading scene).</summary>
    public void PassScene() => Runtime.Scenes.LoadScene(SceneNames.Game);
}
