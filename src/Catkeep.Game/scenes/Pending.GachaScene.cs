// Stand-in until the gacha panel lands; removed on merge.
using Catkeep.Engine;
using Catkeep.Game.Battle;
using Catkeep.Game.Art;
using Catkeep.Game.UI;

namespace Catkeep.Game.Scenes;

public static partial class TreasureMenuScene
{
    /// <summary>A bare reveal panel: a dim over the screen with its costume and treasure boxes.</summary>
    static partial void EnsureRevealPanel(Transform canvas)
    {
        if (canvas.GameObject.FindInChildren("GachaPanel") is not null)
        {
            return;
        }

        var panel = UiBuilder.Stretched(canvas, "GachaPanel");
        var dim = panel.AddComponent<Image>();
        dim.Sprite = UiArt.Sprites.GetValueOrDefault(MenuArt.Path + "dim");
        dim.RaycastTarget = true;
        UiBuilder.Stretched(panel.Transform, "GachaCostumeBox");
        UiBuilder.Stretched(panel.Transform, "GachaTreasureBox");
        panel.AddComponent<PendingGachaTouch>();
        panel.SetActive(false);
    }
}

/// <summary>Closes the bare reveal panel on a tap once touches are allowed.</summary>
public sealed class PendingGachaTouch : Component
{
    protected override void OnFrame()
    {
        if (Input.PrimaryDown)
        {
            GameManager.Instance?.GachaTouchStandIn();
        }
    }
}
