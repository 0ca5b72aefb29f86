/*
 * Lays out the Return menu from the top edge downward, with a vertical position computed from the
 * one before it, so changing a height or gap high up moves what follows. Build is the sole entry
 * point and runs once per parent node; it keeps no state and returns nothing. Fixed wording gets a
 * LocalizedText with a UI id, while the leaf amount, the stage and the bonus price are created as
 * empty texts whose values are not set here.
 */
using System.Numerics;
using Catkeep.Engine;
using Catkeep.Game.Art;
using Catkeep.Game.UI;

namespace Catkeep.Game.Scenes;

/// <summary>
/// The Return menu's scene content inside "ReturneMenu": the title in the header strip, then the
/// emblem beside the reward card (the cat leaves a Return pays, "ReturnCatLeafText", and the stage
/// reached, "ReturnStageText"), a line on what a Return keeps and what starts over, and the two
/// buttons: the bonus ("returnbonus_btn", its price or "bought" in "ReturnBonusValueText") and the
/// Return itself ("return_btn"). Both buttons go through the controller's dispatcher.
/// </summary>
public static class ReturnMenuScene
{
    /// <summary>
    /// Used twice in Build, for the header title and for the label on the Return button, so a new
    /// wording for this id changes both.
    /// </summary>
    public const int TitleText = 32;
    public const int RewardLabelText = 850;
    public const int StageLabelText = 851;
    public const int KeepText = 852;
    public const int BonusLabelText = 853;

    private static readonly Color Ink = ArtKit.Ink;

    public static void Build(Transform returnMenu, ResourceStore resources)
    {
        ArgumentNullException.ThrowIfNull(returnMenu);
        ArgumentNullException.ThrowIfNull(resources);
        // Covers pictures under ReturnArt.Path only; the leaf and diamond icons come from
        // UiArt.IconPath and are loaded directly.
        Sprite? Art(string name) => resources.Load<Sprite>(ReturnArt.Path + name);

        UiBuilder.Stretched(returnMenu, "returnmenu_panel");
        var title = Label(returnMenu, "returntitle_txt", 46, UiBuilder.Top, new Vector2(-120f, MenuShellScene.HeaderCentreY), new Vector2(640f, 70f));
        title.Outlined(Ink, 5f);
        title.Color = ArtKit.GoldGloss;
        LocalizedText.On(title, TitleText);

        // Offsets from the top anchor are negative going down. Positions name an element's centre,
        // which is why half a height is taken off before placing the card.
        var top = -MenuShellScene.HeaderHeight - 20f;
        var cardY = top - (ReturnArt.CardSize.Y / 2f);
        UiBuilder.Image(returnMenu, "return_emblem", Art("emblem"), UiBuilder.Top, new Vector2(-360f, cardY), new Vector2(ReturnArt.EmblemSize));

        var card = UiBuilder.Image(returnMenu, "ReturnCard", Art("card"), UiBuilder.Top, new Vector2(150f, cardY), ReturnArt.CardSize);
        var reward = Label(card.Transform, "returnreward_txt", 36, UiBuilder.Center, new Vector2(0f, 100f), new Vector2(580f, 50f));
        reward.Color = ArtKit.PanelCream;
        LocalizedText.On(reward, RewardLabelText);
        UiBuilder.Image(card.Transform, "returnleaf_icon", resources.Load<Sprite>(UiArt.IconPath + "leaf"), UiBuilder.Center, new Vector2(-170f, 14f), new Vector2(110f));
        var leaves = Label(card.Transform, "ReturnCatLeafText", 76, UiBuilder.Center, new Vector2(60f, 14f), new Vector2(330f, 100f), TextAlignment.MiddleLeft).Outlined(Ink, 7f);
        leaves.Color = ArtKit.Gold;
        var stageLabel = Label(card.Transform, "returnstage_txt", 32, UiBuilder.Center, new Vector2(-80f, -96f), new Vector2(340f, 46f), TextAlignment.MiddleRight);
        stageLabel.Color = ArtKit.PanelCream;
        LocalizedText.On(stageLabel, StageLabelText);
        Label(card.Transform, "ReturnStageText", 40, UiBuilder.Center, new Vector2(170f, -96f), new Vector2(140f, 50f), TextAlignment.MiddleLeft).Outlined(Ink, 4f);

        // The card's bottom edge lies half its height under cardY. Going 62 further down puts the
        // centre of the 100-high text box there, so the box starts 12 below the card.
        var keepY = cardY - (ReturnArt.CardSize.Y / 2f) - 62f;
        var keep = UiBuilder.Text(returnMenu, "returnkeep_txt", "", 30, UiBuilder.Top, new Vector2(0f, keepY), new Vector2(980f, 100f));
        keep.Color = ArtKit.TextDark;
        LocalizedText.On(keep, KeepText);

        // The two constants put the button's top edge 70 below keepY, which is 20 below the text
        // box. The Return button shares this centre line, though its size comes from GoSize.
        var buttonY = keepY - 60f - (ReturnArt.BonusSize.Y / 2f) - 10f;
        var bonus = UiBuilder.Button(returnMenu, "returnbonus_btn", Art("bonus"), UiBuilder.Top, new Vector2(-250f, buttonY), ReturnArt.BonusSize, ButtonDispatch.ToGame);
        var bonusLabel = Label(bonus.Transform, "returnbonusbtn_txt", 32, UiBuilder.Center, new Vector2(0f, 26f), new Vector2(420f, 44f)).Outlined(Ink, 4f);
        LocalizedText.On(bonusLabel, BonusLabelText);
        UiBuilder.Image(bonus.Transform, "returnbonus_icon", resources.Load<Sprite>(UiArt.IconPath + "diamond"), UiBuilder.Center, new Vector2(-90f, -22f), new Vector2(52f));
        Label(bonus.Transform, "ReturnBonusValueText", 36, UiBuilder.Center, new Vector2(30f, -22f), new Vector2(220f, 48f), TextAlignment.MiddleLeft).Outlined(Ink, 4f);

        var go = UiBuilder.Button(returnMenu, "return_btn", Art("go"), UiBuilder.Top, new Vector2(250f, buttonY), ReturnArt.GoSize, ButtonDispatch.ToGame);
        var goLabel = Label(go.Transform, "returnbtn_txt", 48, UiBuilder.Center, new Vector2(0f, 4f), new Vector2(420f, 70f)).Outlined(Ink, 5f);
        LocalizedText.On(goLabel, TitleText);
    }

    /// <summary>
    /// Starts the text empty and white. Callers that want another colour set it afterwards, and
    /// those that need an outline chain Outlined onto the result.
    /// </summary>
    private static Text Label(Transform parent, string name, int size, Vector2 anchor, Vector2 position, Vector2 box, TextAlignment alignment = TextAlignment.MiddleCenter)
    {
        var text = UiBuilder.Text(parent, name, "", size, anchor, position, box, alignment);
        text.Color = Color.White;
        return text;
    }
}
