using System.Numerics;
using Catkeep.Engine;
using Catkeep.Game.UI;

namespace Catkeep.Game.Scenes;

/// <summary>The six menus' roots inside the bottom menu, for the menus' own builders.</summary>
public sealed record MenuRoots(Transform MenuList, Transform Cat, Transform Peer, Transform Treasure, Transform Dungeon, Transform Costume, Transform Return);

/// <summary>
/// The main scene's menu shell: the bottom menu "MenuList" that slides up with one of its six
/// menus, the tab bar that opens them, and (built last, drawn above everything) the popups and panels.
/// </summary>
public static class MenuShellScene
{
    /// <summary>The bottom menu and its six (empty) menu roots; each menu's builder fills its own.</summary>
    public static MenuRoots Build(Transform canvas, ResourceStore resources)
    {
        _ = resources;
        var list = UiBuilder.Node(canvas, "MenuList", UiBuilder.Bottom, new Vector2(0f, -1000f), new Vector2(1080f, 1000f));
        Transform Menu(string name) => UiBuilder.Stretched(list.Transform, name).Transform;
        return new MenuRoots(list.Transform, Menu("CatMenu"), Menu("PeerMenu"), Menu("TreasureMenu"), Menu("DungeonMenu"), Menu("CostumeMenu"), Menu("ReturneMenu"));
    }

    /// <summary>The popups and panels drawn above the menus.</summary>
    public static void BuildOverlays(Transform canvas, ResourceStore resources)
    {
        _ = canvas;
        _ = resources;
    }
}
