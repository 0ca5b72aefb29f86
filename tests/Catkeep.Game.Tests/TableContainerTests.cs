/*
 * Pins down the two forms of MUIBase, a plain list and a map with keys. Both hand out their live
 * inner collection through GetTList, whereas the map's DumpTList builds a separate list that
 * callers may change.
 */
using Catkeep.Game.Tables;

namespace Catkeep.Game.Tests.Tables;

public class TableContainerTests
{
    [Fact]
    public void List_form_keeps_order_removes_the_first_equal_item_and_hands_out_its_own_list()
    {
        var list = new MUIBase<string>();
        Assert.Equal(0, list.GetCount());
        list.AddTItem("a");
        list.AddTItem("b");
        list.AddTItem("a");
        Assert.Same(list.GetTList(), list.GetTList());

        // Only the first "a" goes, so the one added last stays behind "b".
        list.DelTItem("a");
        Assert.Equal(["b", "a"], list.GetTList());
        list.DelTItem("missing");
        Assert.Equal(2, list.GetCount());

        list.Clear();
        Assert.Empty(list.GetTList());
    }

    [Fact]
    public void Map_form_inserts_or_replaces_and_dumps_values_into_a_new_list()
    {
        var map = new MUIBase<int, string>();
        map.AddTItem(1, "one");
        map.AddTItem(2, "two");
        map.AddTItem(1, "uno");

        Assert.Equal(2, map.GetCount());
        Assert.Equal("uno", map.GetTItem(1));
        Assert.Null(map.GetTItem(3));
        Assert.True(map.IsTItem(2));
        Assert.False(map.IsTItem(3));
        Assert.Same(map.GetTList(), map.GetTList());

        // Sorted before comparing, so the check does not depend on the map's order. Clearing the
        // dump must leave the map's two entries alone.
        var dump = map.DumpTList();
        Assert.Equal(["two", "uno"], dump.Order());
        dump.Clear();
        Assert.Equal(2, map.GetCount());

        map.DelTItem(2);
        Assert.False(map.IsTItem(2));
        map.Clear();
        Assert.Equal(0, map.GetCount());
    }

    [Fact]
    public void Map_form_lookup_matches_keys_by_their_text()
    {
        // Keys of different types with the same text resolve to the entry met first.
        var map = new MUIBase<object, string>();
        map.AddTItem("7", "text key");
        map.AddTItem(7, "number key");

        // The int 7 is a key, but the value comes from the first entry whose key reads "7", here
        // the string. The long 7L equals neither key, so it finds nothing despite having the same
        // text.
        Assert.Equal("text key", map.GetTItem(7));
        Assert.Null(map.GetTItem(7L)); // absent key: nothing, whatever its text
    }
}
