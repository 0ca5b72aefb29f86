using System.Globalization;
using Catkeep.Backend.Contracts;
using Catkeep.Engine;
using Catkeep.Game.Scenes;
using Catkeep.Game.Services;
using Catkeep.Game.UI;

namespace Catkeep.Game.Battle;

/// <summary>
/// The mailbox of the settings: the rows of the fetched mail, the new-mail badges (on the settings
/// button and on the mailbox button), the notice line, and the grant of a claimed item. Rows are made
/// from the fetched list whenever the mailbox opens, so a main scene loaded later in the run shows the
/// mail too. An item is granted only on the server's success answer, with the code and count the
/// server recorded; a failed claim leaves the row claimable.
/// </summary>
public sealed partial class GameManager
{
    /// <summary>UI texts of the mailbox.</summary>
    public const int PostClaimedAlarm = 85;
    public const int PostEmptyText = 90;
    public const int PostTitleText = 3;
    public const int PostClaimText = 12;
    public const int PostExpiresText = 117;
    public const int PostExpiredAlarm = 463;
    public const int PostTimeLeftText = 464;

    /// <summary>The mailbox panel's parts (bound by name; a scene without them has no mailbox).</summary>
    public GameObject? PostBoxMenu;
    public Prefab? PostBoxPrefab;
    public Text? PostLoginText;

    /// <summary>The new-mail badges: on the settings button, and on the mailbox button when the settings have one.</summary>
    public readonly GameObject?[] PostNewImage = new GameObject?[2];

    /// <summary>The rows made so far, in list order; only the first <see cref="postShown"/> are in use.</summary>
    public readonly List<PostSlot> postList = [];

    /// <summary>The settings line with the player's id, when the settings have one; the mailbox's footer shows it too.</summary>
    public Text? UserIdText;
    public Text? PostUserIdText;

    /// <summary>Rows in use.</summary>
    public int postShown;

    private ScrollList? postScroll;

    /// <summary>The login has succeeded (from the backend client): the id line, the badge and the notice.</summary>
    public void OnBackendLogin()
    {
        SetUserId();
        CheckPostBox();
    }

    /// <summary>The mail list has arrived: the badge follows it, and an open mailbox shows the new items.</summary>
    public void OnPostBoxArrived()
    {
        CheckPostBox();
        if (PostMenu is { ActiveSelf: true })
        {
            SetPostBox();
        }
    }

    /// <summary>The badge and the notice line after a login: the notice 90 when the login reported no mail, the badge while any is unclaimed.</summary>
    public void CheckPostBox()
    {
        var server = serverManager;
        if (!myChar.backendReady)
        {
            ShowPostBadge(false);
            ShowPostNotice(NotLoggedInAlarm);
            return;
        }

        if (server.maxPostCount == 0)
        {
            Log.Info("우편이없습니다");
            ShowPostBadge(false);
            ShowPostNotice(PostEmptyText);
            return;
        }

        ShowPostBadge(server.nowPostCount > 0);
        ShowPostNotice(0);
    }

    /// <summary>Fills the mailbox from the fetched list: one row per item (claimed ones with their overlay), or the notice line.</summary>
    public void SetPostBox()
    {
        var server = serverManager;
        if (!myChar.backendReady)
        {
            Log.Info("로그인필요");
            ShowPostNotice(NotLoggedInAlarm);
            ShowRows(0);
            return;
        }

        var items = server.postData;
        if (items.Count == 0)
        {
            Log.Info("우편이없습니다");
            ShowPostNotice(PostEmptyText);
            ShowRows(0);
            if (server.maxPostCount > 0)
            {
                // The list has not arrived (or failed): ask again; it fills the open mailbox when it comes.
                server.CheckPostBox();
            }

            return;
        }

        ShowPostNotice(0);
        ShowRows(items.Count);
        for (var i = 0; i < items.Count; i++)
        {
            var item = items[i];
            postList[i].Set(item.PostId, item.PostCode, item.PostMessage, item.PostCount, i, item.ExpiresAt, item.Read, item.Gone);
        }

        postScroll?.ScrollToTop();
    }

    /// <summary>Grants a claimed item by its code (the server's record of it): the reward, its sound and burst, the overlay, alarm 85, the badge count.</summary>
    public void AcceptPost(string code, int value, int slotNum)
    {
        switch (code)
        {
            case "gold":
                myChar.money += value;
                myChar.SaveMoney();
                PlaySfx(3, 0.9f);
                DiaSpawner(30, 4);
                break;
            case "dia":
                myChar.dia += value;
                myChar.SaveDia();
                PlaySfx(3, 0.9f);
                DiaSpawner(10, 1);
                break;
            case "catnip":
                myChar.catLeaf += value;
                myChar.SaveCatLeaf();
                PlaySfx(3, 0.9f);
                DiaSpawner(10, 2);
                break;
            default:
                Log.Warning($"Mail item code '{code}' grants nothing");
                break;
        }

        SetResource();
        if ((uint)slotNum < (uint)postList.Count)
        {
            postList[slotNum].MarkClaimed();
        }

        OnAlarm(PostClaimedAlarm, false);
        CountDownPost();
    }

    /// <summary>The answer to a row's claim (see <see cref="PostSlot.AcceptButton"/>).</summary>
    public void PostUseReply(PostSlot row, ServerReply<PostUseReply> reply)
    {
        ArgumentNullException.ThrowIfNull(row);
        ArgumentNullException.ThrowIfNull(reply);
        var post = serverManager.FindPost(row.id);
        if (reply.Value is { } used)
        {
            AcceptPost(used.ItemCode, used.ItemCount, row.slotNum);
            return;
        }

        switch (reply.State)
        {
            case "already_claimed":
                // Granted before (an answer lost on the way): nothing more to grant.
                if (post is not null)
                {
                    post.Read = true;
                }

                row.MarkClaimed();
                CountDownPost();
                break;
            case "expired":
            case "not_found":
                if (post is not null)
                {
                    post.Gone = true;
                }

                row.MarkGone();
                OnAlarm(PostExpiredAlarm, false);
                CountDownPost();
                break;
            default:
                // Not reached, refused for now, or failed: nothing was granted and the row can be claimed again.
                row.MarkClaimable();
                OnAlarm(ServerFailedAlarm, false);
                break;
        }
    }

    /// <summary>The settings line "ID : " followed by the player's id.</summary>
    public void SetUserId()
    {
        var line = string.Concat("ID : ", myChar.ID);
        SetText(UserIdText, line);
        SetText(PostUserIdText, line);
    }

    /// <summary>Case "post_btn": the mailbox over the settings, filled from the fetched list.</summary>
    private void OpenPostMenu()
    {
        if (PostMenu is null)
        {
            return;
        }

        PostMenu.SetActive(true);
        TurnOff(SettingMenu);
        SetUserId();
        SetPostBox();
    }

    /// <summary>Case "postexit_btn": back to the settings.</summary>
    private void ClosePostMenu()
    {
        TurnOff(PostMenu);
        SettingMenu?.SetActive(true);
    }

    private void CountDownPost()
    {
        var server = serverManager;
        if (server.nowPostCount > 0)
        {
            server.nowPostCount--;
        }

        if (server.nowPostCount == 0)
        {
            ShowPostBadge(false);
        }
    }

    private void ShowPostBadge(bool on)
    {
        for (var i = 0; i < PostNewImage.Length; i++)
        {
            PostNewImage[i]?.SetActive(on);
        }
    }

    private void ShowPostNotice(int text)
    {
        if (PostLoginText is null)
        {
            return;
        }

        PostLoginText.GameObject.SetActive(text != 0);
        if (text != 0)
        {
            PostLoginText.Content = UiText(text);
        }
    }

    /// <summary>Makes rows up to <paramref name="count"/> from the template and shows exactly that many.</summary>
    private void ShowRows(int count)
    {
        if (PostBoxMenu is null || PostBoxPrefab is null)
        {
            return;
        }

        while (postList.Count < count)
        {
            var row = Runtime.Instantiate(PostBoxPrefab, PostBoxMenu.Transform);
            var slot = row.GetComponent<PostSlot>() ?? row.AddComponent<PostSlot>();
            slot.Bind();
            postList.Add(slot);
        }

        for (var i = 0; i < postList.Count; i++)
        {
            var row = postList[i];
            row.GameObject.SetActive(i < count);
            row.Transform.LocalPosition = new System.Numerics.Vector3(0f, -(PostMenuScene.RowPitch * i) - (PostMenuScene.RowSize.Y / 2f), 0f);
        }

        postShown = count;
        PostBoxMenu.Transform.EnsureRect().SizeDelta = new System.Numerics.Vector2(PostMenuScene.RowSize.X, Math.Max(0f, (PostMenuScene.RowPitch * count) - (PostMenuScene.RowPitch - PostMenuScene.RowSize.Y)));
        postScroll?.ClampContent();
    }

    /// <summary>Binds the mailbox's parts (creation step) and the row texts' fixed labels.</summary>
    private void BindPost()
    {
        PostBoxMenu = Runtime.Find(PostMenuScene.ContentName);
        postScroll = Runtime.Find(PostMenuScene.ViewName)?.GetComponent<ScrollList>();
        PostBoxPrefab = PostMenuScene.Row;
        PostLoginText = Runtime.Find(PostMenuScene.NoticeName)?.GetComponent<Text>();
        PostNewImage[0] = Runtime.Find(PostMenuScene.BadgeNames[0]);
        PostNewImage[1] = Runtime.Find(PostMenuScene.BadgeNames[1]);
        UserIdText = Runtime.Find("userid_txt")?.GetComponent<Text>();
        PostUserIdText = Runtime.Find(PostMenuScene.IdLineName)?.GetComponent<Text>();
        if (PostMenu is not null)
        {
            PostMenu.SetActive(false);
        }

        ShowPostBadge(false);
    }

    /// <summary>First-frame step: the mailbox's title in the player's language, then the badge and notice.</summary>
    private void StartPostBox()
    {
        SetText(Runtime.Find(PostMenuScene.TitleName)?.GetComponent<Text>(), UiText(PostTitleText));
        CheckPostBox();
    }

    /// <summary>The texts a row shows (the row asks: it knows no tables).</summary>
    internal string PostText(int num) => UiText(num);

    /// <summary>The amount in display units.</summary>
    internal string PostAmount(int value) => ChangeUnit(value);

    /// <summary>"2026/12/31" for an expiry time, UTC, plain numbers.</summary>
    internal static string PostDate(long seconds)
    {
        var date = ServerManager.ConvertFromUnixTimestamp(seconds);
        return string.Concat(
            date.Year.ToString(CultureInfo.InvariantCulture), "/",
            date.Month.ToString(CultureInfo.InvariantCulture), "/",
            date.Day.ToString(CultureInfo.InvariantCulture));
    }
}
