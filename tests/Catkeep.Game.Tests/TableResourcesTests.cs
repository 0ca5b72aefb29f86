/*
 * Checks that tables embedded in an assembly reach the resource store and load from there.
 * RegisterEmbedded fills the fixture's store first, and the managers then find their text by
 * resource path. One class uses a small table embedded in the test assembly, the other loads the
 * game's own tables and expects a quiet log.
 */
using Catkeep.Engine;
using Catkeep.Game.Tables;

namespace Catkeep.Game.Tests.Tables;

public class TableResourcesTests
{
    [Fact]
    public void Embedded_tables_are_registered_under_their_path_without_extension()
    {
        var fixture = new TableFixture();
        // Passing the test assembly keeps this test independent of the content of the shipped
        // tables.
        var count = TableResources.RegisterEmbedded(fixture.Runtime.Resources, typeof(TableResourcesTests).Assembly);

        Assert.True(count >= 1);
        var asset = fixture.Runtime.Resources.Load<TextAsset>("03_TextData/EmbeddedUI");
        Assert.NotNull(asset);
        Assert.Equal("EmbeddedUI", asset.Name);

        var mgr = new UITemplateMgr();
        mgr.OnDataLoad("03_TextData/EmbeddedUI");
        // Content[1] is the fourth column, so this also proves that the embedded text was split
        // into cells.
        Assert.Equal("Gold", mgr.GetTemplate(1)!.Content[1]);
        Assert.Empty(fixture.Log.Lines);
    }
}

public class ShippedTablesTests
{
    [Fact]
    public void Every_shipped_table_loads_through_the_loader_without_a_report()
    {
        var fixture = new TableFixture();
        TableResources.RegisterEmbedded(fixture.Runtime.Resources);

        var cat = new CatTemplateMgr();
        cat.OnDataLoad(CatTemplateMgr.ResourcePath);
        var costume = new CostumeTemplateMgr();
        costume.OnDataLoad(CostumeTemplateMgr.ResourcePath);
        var peer = new PeerTemplateMgr();
        peer.OnDataLoad(PeerTemplateMgr.ResourcePath);
        var ui = new UITemplateMgr();
        ui.OnDataLoad(UITemplateMgr.ResourcePath);
        var treasure = new TreasureTemplateMgr();
        treasure.OnDataLoad(TreasureTemplateMgr.ResourcePath);
        var ability = new AbilityTemplateMgr();
        ability.OnDataLoad(AbilityTemplateMgr.ResourcePath);
        var quest = new QuestTemplateMgr();
        quest.OnDataLoad(QuestTemplateMgr.ResourcePath);
        var dungeon = new DungeonTemplateMgr();
        dungeon.OnDataLoad(DungeonTemplateMgr.ResourcePath);
        var castle = new CastleTemplateMgr();
        castle.OnDataLoad(CastleTemplateMgr.ResourcePath);
        var daily = new DailyTemplateMgr();
        daily.OnDataLoad(DailyTemplateMgr.ResourcePath);
        // The improvement bonus table has no manager here; its reader fills four lists supplied by
        // the caller.
        List<int> catLv = [], catValue = [], peerLv = [], peerValue = [];
        ImprovementBonusReader.Read(ImprovementBonusReader.ResourcePath, catLv, catValue, peerLv, peerValue);

        // A missing resource, a short row or a malformed cell would each log above Info, so this
        // one check covers every load before it.
        Assert.DoesNotContain(fixture.Log.Lines, l => l.Level != LogLevel.Info);
        Assert.All(new[] { cat.GetCount(), costume.GetCount(), ui.GetCount(), quest.GetCount(), dungeon.GetCount(), castle.GetCount(), daily.GetCount(), catLv.Count }, n => Assert.True(n > 0));
        // Exact counts for peers, treasures and abilities of type 3 must be updated together with
        // the table data; the other tables only need to be non-empty.
        Assert.Equal(16, peer.GetCount());
        Assert.Equal(40, treasure.GetCount());
        Assert.Equal(37, ability.GetType(3).Count);
    }
}
