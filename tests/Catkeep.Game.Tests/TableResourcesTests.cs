using Catkeep.Engine;
using Catkeep.Game.Tables;

namespace Catkeep.Game.Tests.Tables;

public class TableResourcesTests
{
    [Fact]
    public void Embedded_tables_are_registered_under_their_path_without_extension()
    {
        var fixture = new TableFixture();
        var count = TableResources.RegisterEmbedded(fixture.Runtime.Resources, typeof(TableResourcesTests).Assembly);

        Assert.True(count >= 1);
        var asset = fixture.Runtime.Resources.Load<TextAsset>("03_TextData/EmbeddedUI");
        Assert.NotNull(asset);
        Assert.Equal("EmbeddedUI", asset.Name);

        var mgr = new UITemplateMgr();
        mgr.OnDataLoad("03_TextData/EmbeddedUI");
        Assert.Equal("Gold", mgr.GetTemplate(1)!.Content[1]);
        Assert.Empty(fixture.Log.Lines);
    }
}
