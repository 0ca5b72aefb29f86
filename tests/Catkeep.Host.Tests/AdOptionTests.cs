/*
 * Checks that HostOptions.GameSettings holds nothing when only the data folder is given, and
 * otherwise carries the off value for the ad network and the app key unchanged under their setting
 * names.
 */
using Catkeep.Game.Services;

namespace Catkeep.Host.Tests;

/// <summary>The ad options reach the game as its configuration values.</summary>
public class AdOptionTests
{
    [Fact]
    public void No_ads_switches_the_network_off_and_the_key_is_passed_only_when_given()
    {
        var plain = new HostOptions { DataDirectory = "data" }.GameSettings();
        Assert.Empty(plain);

        var off = new HostOptions { DataDirectory = "data", AdsOff = true, AdAppKey = "key-1" }.GameSettings();
        Assert.Equal(HouseAdNetwork.OffValue, off[HouseAdNetwork.NetworkSetting]);
        Assert.Equal("key-1", off[AdManager.AppKeySetting]);
    }
}
