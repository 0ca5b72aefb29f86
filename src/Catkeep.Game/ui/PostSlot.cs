using System.Globalization;
using Catkeep.Engine;
using Catkeep.Game.Battle;
using Catkeep.Game.Services;

namespace Catkeep.Game.UI;

/// <summary>
/// One mailbox row: the item's message, its reward icon and amount, the time left and the expiry
/// date, the claim button and the claimed overlay. Its parts are found in the row by position when it
/// is made (0 message, 1 claim button with its caption, 2 reward icon holding the amount, 3 time left,
/// 4 expiry date and label, 5 claimed overlay). A press sends the claim once: the button stays off
/// until the server answers; a failed claim makes it claimable again.
/// </summary>
public sealed class PostSlot : Component
{
    public string id = "";
    public int count;
    public string itemName = "";
    public string code = "";
    public int slotNum;

    /// <summary>Expiry, seconds since 1970-01-01 UTC, and the same as a date (UTC).</summary>
    public long expireData;
    public DateTime expireDataTime;

    /// <summary>Claimed, or its claim sent and not answered yet.</summary>
    public bool isRead;

    /// <summary>The server refused it as expired or unknown.</summary>
    public bool isGone;

    public Text? PostInfoText;
    public Button? PostButton;
    public Image? PostButtonImage;
    public Text? PostButtonText;
    public Image? PostRewardImage;
    public Text? PostRewardText;
    public Text? PostTimeLeftText;
    public Text? PostExpireDataText;
    public Text? PostExpireDataNameText;
    public GameObject? ReadPanel;

    private bool bound;
    private long shownLeft = long.MinValue;

    /// <summary>Finds the row's parts by position and wires the button (once).</summary>
    public void Bind()
    {
        if (bound)
        {
            return;
        }

        bound = true;
        var t = Transform;
        PostInfoText = Child(t, 0)?.GetComponent<Text>();
        var button = Child(t, 1);
        PostButton = button?.GetComponent<Button>();
        PostButtonImage = button?.GetComponent<Image>();
        PostButtonText = button is null ? null : Child(button.Transform, 0)?.GetComponent<Text>();
        var reward = Child(t, 2);
        var icon = reward is null ? null : Child(reward.Transform, 0);
        PostRewardImage = icon?.GetComponent<Image>();
        PostRewardText = icon is null ? null : Child(icon.Transform, 0)?.GetComponent<Text>();
        PostTimeLeftText = Child(t, 3)?.GetComponent<Text>();
        var expire = Child(t, 4);
        PostExpireDataText = expire is null ? null : Child(expire.Transform, 0)?.GetComponent<Text>();
        PostExpireDataNameText = expire is null ? null : Child(expire.Transform, 1)?.GetComponent<Text>();
        ReadPanel = Child(t, 5);
        if (PostButton is not null)
        {
            PostButton.Clicked += OnPressed;
        }

        ReadPanel?.SetActive(false);
    }

    /// <summary>Fills the row with item <paramref name="slot"/> of the fetched list.</summary>
    public void Set(string postId, string postCode, string info, int value, int slot, long expiresAt, bool read, bool gone)
    {
        Bind();
        id = postId;
        code = postCode;
        itemName = info;
        count = value;
        slotNum = slot;
        expireData = expiresAt;
        expireDataTime = ServerManager.ConvertFromUnixTimestamp(expiresAt);
        isRead = read;
        isGone = gone;
        SetType();
        CheckRead();
        var game = GameManager.Instance;
        SetText(PostInfoText, itemName);
        SetText(PostRewardText, game?.PostAmount(count) ?? count.ToString(CultureInfo.InvariantCulture));
        SetText(PostExpireDataText, GameManager.PostDate(expireData));
        SetText(PostExpireDataNameText, game?.PostText(GameManager.PostExpiresText) ?? "");
        SetText(PostButtonText, game?.PostText(GameManager.PostClaimText) ?? "");
        shownLeft = long.MinValue;
        ShowTimeLeft();
    }

    /// <summary>The reward icon by the item's code (another code keeps the template's icon).</summary>
    public void SetType()
    {
        var icons = GameManager.Instance?.costSprite;
        var index = code switch
        {
            "gold" => 0,
            "dia" => 1,
            "catnip" => 2,
            _ => -1,
        };
        if (PostRewardImage is not null && icons is not null && index >= 0 && index < icons.Length && icons[index] is { } sprite)
        {
            PostRewardImage.Sprite = sprite;
        }
    }

    /// <summary>The claimed overlay exactly when claimed; the button only while the item can be claimed.</summary>
    public void CheckRead()
    {
        ReadPanel?.SetActive(isRead && !isGone);
        if (PostButton is not null)
        {
            PostButton.Interactable = !isRead && !isGone;
        }

        if (PostButtonImage is not null)
        {
            PostButtonImage.Color = !isRead && !isGone ? Color.White : Scenes.MenuShellScene.LockedTint;
        }
    }

    /// <summary>The claim: sent once (a second press sends nothing, even before the answer).</summary>
    public void AcceptButton()
    {
        if (isRead || isGone)
        {
            return;
        }

        isRead = true;
        CheckRead();
        ReadPanel?.SetActive(false);
        ServerManager.Instance.AcceptPostBox(id, code, count, slotNum, OnAnswer);
    }

    public void MarkClaimed()
    {
        isRead = true;
        isGone = false;
        CheckRead();
    }

    public void MarkGone()
    {
        isGone = true;
        CheckRead();
        ShowTimeLeft();
    }

    public void MarkClaimable()
    {
        isRead = false;
        CheckRead();
    }

    public static DateTime ConvertFromUnixTimestamp(double seconds) => ServerManager.ConvertFromUnixTimestamp(seconds);

    /// <summary>The time left, refreshed when its shown value changes (once a minute at most).</summary>
    protected override void OnFrame() => ShowTimeLeft();

    private static GameObject? Child(Transform parent, int index) =>
        index < parent.ChildCount ? parent.GetChild(index).GameObject : null;

    private static void SetText(Text? text, string content)
    {
        if (text is not null)
        {
            text.Content = content;
        }
    }

    private void OnPressed(GameObject pressed)
    {
        GameManager.Instance?.PlaySfx(5, 0.9f);
        AcceptButton();
    }

    private void OnAnswer(ServerReply<Backend.Contracts.PostUseReply> reply)
    {
        if (GameManager.Instance is { } game)
        {
            game.PostUseReply(this, reply);
        }
    }

    private void ShowTimeLeft()
    {
        if (PostTimeLeftText is null || id.Length == 0)
        {
            return;
        }

        var left = isGone ? 0 : Math.Max(0L, expireData - ServerManager.Instance.ServerNow);

        // Shown in minutes: the text changes once a minute.
        var minutes = left / 60;
        if (minutes == shownLeft)
        {
            return;
        }

        shownLeft = minutes;
        var game = GameManager.Instance;
        PostTimeLeftText.Content = left <= 0
            ? game?.PostText(GameManager.PostExpiredAlarm) ?? ""
            : string.Concat(TimeLeft(left), " ", game?.PostText(GameManager.PostTimeLeftText) ?? "");
    }

    /// <summary>"3d 4h", "5h 10m", "12m" (under a minute counts as one).</summary>
    public static string TimeLeft(long seconds)
    {
        var minutes = Math.Max(1L, (seconds + 59) / 60);
        var days = minutes / 1440;
        var hours = minutes % 1440 / 60;
        var mins = minutes % 60;
        var inv = CultureInfo.InvariantCulture;
        if (days > 0)
        {
            return string.Concat(days.ToString(inv), "d ", hours.ToString(inv), "h");
        }

        return hours > 0
            ? string.Concat(hours.ToString(inv), "h ", mins.ToString(inv), "m")
            : string.Concat(mins.ToString(inv), "m");
    }
}
