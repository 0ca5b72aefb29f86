using System.Globalization;
using Catkeep.Backend.Contracts;
using Catkeep.Engine;

namespace Catkeep.Game.UI;

/// <summary>One row of the stage ranking: the rank (a medal for the first three), the nickname and the best stage.</summary>
public sealed class LeaderboardRow : Component
{
    public Image Back = null!;
    public Image Medal = null!;
    public Text Rank = null!;
    public Text Name = null!;
    public Text Stage = null!;

    /// <summary>Medals for ranks 1, 2 and 3.</summary>
    public Sprite?[] Medals = [];

    private LeaderboardEntry? shown;

    /// <summary>Shows <paramref name="entry"/> (the row is hidden for null); a row already showing it is left alone.</summary>
    public void Set(LeaderboardEntry? entry)
    {
        GameObject.SetActive(entry is not null);
        if (entry is null || entry == shown)
        {
            return;
        }

        shown = entry;
        var medal = entry.Rank is >= 1 and <= 3 && entry.Rank <= Medals.Length ? Medals[entry.Rank - 1] : null;
        Medal.GameObject.SetActive(medal is not null);
        Medal.Sprite = medal;
        Rank.Content = medal is null ? entry.Rank.ToString(CultureInfo.InvariantCulture) : "";
        Name.Content = entry.Nickname;
        Stage.Content = entry.Score.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>The player's own row without a score yet: the rank and stage columns say so.</summary>
    public void SetUnranked(string nickname, string notRanked)
    {
        GameObject.SetActive(true);
        shown = null;
        Medal.GameObject.SetActive(false);
        Rank.Content = "-";
        Name.Content = nickname;
        Stage.Content = notRanked;
    }
}

/// <summary>One row of the achievements screen: the trophy (gold once unlocked), the name, what earns it, and the progress.</summary>
public sealed class AchievementRow : Component
{
    public Image Back = null!;
    public Image Icon = null!;
    public Text Name = null!;
    public Text Description = null!;
    public Text Progress = null!;

    public Sprite? RowSprite;
    public Sprite? RowDoneSprite;
    public Sprite? TrophySprite;
    public Sprite? LockedSprite;

    public void Set(string name, string description, double progress, bool unlocked, string unlockedText, string lockedText)
    {
        Name.Content = name;
        Description.Content = description;
        Icon.Sprite = unlocked ? TrophySprite : LockedSprite;
        Back.Sprite = unlocked ? RowDoneSprite : RowSprite;
        Progress.Content = unlocked ? unlockedText
            : progress > 0 ? string.Concat(Math.Floor(progress).ToString(CultureInfo.InvariantCulture), "%")
            : lockedText;
        Progress.Color = unlocked ? Catkeep.Game.Art.ArtKit.LeafVein : Catkeep.Game.Art.ArtKit.TextDark;
    }
}
