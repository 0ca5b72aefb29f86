using Catkeep.Engine;

namespace Catkeep.Game;

/// <summary>The logo scene's controller. The logo's animation calls <see cref="PassScene"/> when the logo has been shown.</summary>
public sealed class LogoManager : Component
{
    /// <summary>Loads the main scene at once (the logo scene goes straight there, without the loading scene).</summary>
    public void PassScene() => Runtime.Scenes.LoadScene(SceneNames.Game);
}
