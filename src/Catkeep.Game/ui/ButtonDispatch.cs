using Catkeep.Engine;
using Catkeep.Game.Battle;

namespace Catkeep.Game.UI;

/// <summary>Scene buttons report their clicks to the running main-scene controller, which dispatches on the button's name.</summary>
public static class ButtonDispatch
{
    /// <summary>The click handler for buttons of the main scene.</summary>
    public static readonly Action<GameObject> ToGame = pressed => GameManager.Instance?.OnButtonDown(pressed);
}
