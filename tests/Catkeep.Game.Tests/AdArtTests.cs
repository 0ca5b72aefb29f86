/*
 * Checks the rig data behind the ad cat: both skins must fill the tv slot, with different sprites,
 * and the walk animation must last as long as AdArt.WalkSeconds. Each rig sprite then goes through
 * ArtAssert.
 */
using Catkeep.Engine;
using Catkeep.Game.Art;
using Catkeep.Game.Battle;

namespace Catkeep.Game.Tests;

/// <summary>The ad cat's rig: both looks, a looping walk, and pictures that are not cut off.</summary>
public class AdArtTests
{
    [Fact]
    public void The_ad_cat_wears_a_television_in_each_look_walks_in_a_loop_and_no_picture_is_cut_off()
    {
        var rig = AdArt.CatRig;
        var tv = rig.FindSlot("tv")!.Index;
        foreach (var skin in new[] { GameManager.AdCatGiftSkin, GameManager.AdCatManaSkin })
        {
            Assert.NotNull(rig.FindSkin(skin)?.GetAttachment(tv, "tv"));
        }

        Assert.NotEqual(
            rig.FindSkin(GameManager.AdCatGiftSkin)!.GetAttachment(tv, "tv")!.Sprite,
            rig.FindSkin(GameManager.AdCatManaSkin)!.GetAttachment(tv, "tv")!.Sprite);
        Assert.Equal(AdArt.WalkSeconds, rig.FindAnimation(Adcat.WalkAnimation)!.Duration);

        // Failures are gathered rather than thrown at once, so one run names every bad sprite
        // instead of stopping at the first.
        var faults = new List<string>();
        foreach (var sprite in AdArt.CatRigSprites)
        {
            if (Record.Exception(() => ArtAssert.PaintedAndUncut(sprite)) is { } fault)
            {
                faults.Add(fault.Message);
            }
        }

        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }
}
