/*
 * Drives three in-game views, for sign-in, stage ranking and achievements, that share one text
 * table and language. A caller first hands these over with UseTexts, because labels are looked up
 * when a view opens and not afterwards. The ranking and achievements then follow the same path:
 * the open method resets the view to a loading state, and a later call fills it from a reply or
 * puts an error text in the status line. Sign-in runs the other way too: its buttons pass the
 * typed values, or a cancel, to PlatformManager, while SetBusy and SignInMessage show how the
 * attempt stands.
 */
using System.Globalization;
using Catkeep.Backend.Contracts;
using Catkeep.Engine;
using Catkeep.Game.Services;
using Catkeep.Game.Tables;

namespace Catkeep.Game.UI;

/// <summary>
/// The game-services screens drawn in the game: the sign-in card (nickname and password), the stage
/// ranking (the top ten and the player's own rank and best) and the twelve achievements. The
/// component sits on an always-active root; each screen's view is shown and hidden. Its own buttons
/// (sign in, the three close buttons) are handled here and reported to <see cref="PlatformManager"/>.
/// </summary>
public sealed class PlatformScreens : Component
{
    public const string ObjectName = "PlatformScreens";

    // UI texts.
    public const int SignInTitle = 500;
    public const int NicknameLabel = 501;
    public const int PasswordLabel = 502;
    public const int SignInButton = 503;
    public const int NeedNickname = 504;
    public const int PasswordTooShort = 505;
    public const int WrongCredentials = 506;
    public const int NicknameTaken = 507;
    public const int TooManyTries = 508;
    public const int Unreachable = 509;
    public const int NewNicknameHint = 510;
    public const int SigningIn = 511;
    public const int SignedIn = 512;
    public const int SignedOut = 513;
    public const int BadNickname = 514;
    public const int AlreadySignedIn = 515;
    public const int RankTitle = 520;
    public const int RankColumn = 521;
    public const int PlayerColumn = 522;
    public const int StageColumn = 523;
    public const int MyRank = 524;
    public const int Loading = 525;
    public const int NoRecords = 526;
    public const int PlayerCount = 527;
    public const int NotRanked = 528;
    public const int AchievementTitle = 530;
    public const int Unlocked = 531;
    public const int Locked = 532;
    /// <summary>
    /// Base ids of two runs of consecutive texts: row i takes its name from 540 + i and its
    /// description from 560 + i, so the last of twelve rows uses 551 and 571. Reordering the
    /// achievement list means reordering both runs.
    /// </summary>
    public const int FirstAchievementName = 540;
    public const int FirstAchievementDescription = 560;

    public const int RankRows = 10;

    // The sign-in card.
    public GameObject SignInView = null!;
    public TextField NicknameField = null!;
    public TextField PasswordField = null!;
    public Text SignInTitleText = null!;
    public Text NicknameLabelText = null!;
    public Text PasswordLabelText = null!;
    public Text HintText = null!;
    public Text MessageText = null!;
    public Text SignInButtonText = null!;
    public Button SignInOk = null!;
    public Button SignInClose = null!;
    public Image NicknameFrame = null!;
    public Image PasswordFrame = null!;
    public Sprite? FieldSprite;
    public Sprite? FieldFocusedSprite;

    // The stage ranking.
    public GameObject RankView = null!;
    public Text RankTitleText = null!;
    public Text[] RankColumns = [];
    public LeaderboardRow[] RankRowViews = [];
    public LeaderboardRow MyRow = null!;
    public Text MyRankLabel = null!;
    public Text RankStatus = null!;
    public Text RankCount = null!;
    public Button RankClose = null!;

    // The achievements.
    public GameObject AchievementView = null!;
    public Text AchievementTitleText = null!;
    public AchievementRow[] AchievementRows = [];
    public Text AchievementStatus = null!;
    public Text AchievementCount = null!;
    public Button AchievementClose = null!;

    /// <summary>
    /// Null until UseTexts is called; until then every lookup through Ui gives an empty string.
    /// </summary>
    private UITemplateMgr? texts;
    private int language;
    /// <summary>
    /// Checked in Submit as well as shown on the button, because the password field's Submitted
    /// event reaches Submit without going through the button.
    /// </summary>
    private bool busy;

    /// <summary>The screens of the loaded scene, or null when it has none.</summary>
    public static PlatformScreens? Current => GameRuntime.Current?.FindComponent<PlatformScreens>();

    /// <summary>
    /// Read from the view itself, as are the two below, so no separate flag can drift from what is
    /// on screen.
    /// </summary>
    public bool SignInOpen => SignInView.ActiveSelf;

    public bool RankOpen => RankView.ActiveSelf;

    public bool AchievementsOpen => AchievementView.ActiveSelf;

    /// <summary>The texts the screens show, in the player's language (set before opening one).</summary>
    public void UseTexts(UITemplateMgr table, int lang)
    {
        // Labels already on screen keep their old wording; the next open call writes them in the
        // new language.
        texts = table;
        language = lang;
    }

    /// <summary>Opens the sign-in card with the nickname filled in (the password never is) and the nickname field focused.</summary>
    public void OpenSignIn(string nickname)
    {
        SignInTitleText.Content = Ui(SignInTitle);
        NicknameLabelText.Content = Ui(NicknameLabel);
        PasswordLabelText.Content = Ui(PasswordLabel);
        HintText.Content = Ui(NewNicknameHint);
        SignInButtonText.Content = Ui(SignInButton);
        NicknameField.Placeholder = Ui(NicknameLabel);
        PasswordField.Placeholder = Ui(PasswordLabel);
        NicknameField.Value = nickname;
        PasswordField.Value = "";
        MessageText.Content = "";
        // Frees the button if an earlier attempt left the card busy. Passing false does not write
        // the message, so the line cleared just above stays empty.
        SetBusy(false);
        SignInView.SetActive(true);
        // Focus goes to the first field still to be filled: the nickname when it is empty,
        // otherwise the password.
        if (nickname.Length == 0)
        {
            NicknameField.Focus();
        }
        else
        {
            PasswordField.Focus();
        }
    }

    /// <summary>
    /// Hides the card and wipes the password so it does not linger in the hidden field.
    /// PlatformManager is not told; Cancel does that for a player who backs out.
    /// </summary>
    public void CloseSignIn()
    {
        NicknameField.Blur();
        PasswordField.Blur();
        PasswordField.Value = "";
        SignInView.SetActive(false);
    }

    /// <summary>Shows UI text <paramref name="text"/> under the fields (0 clears it).</summary>
    public void SignInMessage(int text) => MessageText.Content = text == 0 ? "" : Ui(text);

    /// <summary>While a sign-in is under way the button does nothing and the card says so.</summary>
    public void SetBusy(bool on)
    {
        busy = on;
        SignInOk.Interactable = !on;
        // Only switching on writes the message. Switching off leaves the line as it is, so a
        // result text set before SetBusy(false) survives, whereas one set before SetBusy(true) is
        // overwritten.
        if (on)
        {
            MessageText.Content = Ui(SigningIn);
        }
    }

    /// <summary>Opens the ranking, saying it is loading until <see cref="ShowRanking"/> or <see cref="RankingFailed"/>.</summary>
    public void OpenRanking()
    {
        RankTitleText.Content = Ui(RankTitle);
        // Headings pair with texts by position; the shorter of the two lists sets how many are
        // written.
        var columns = (ReadOnlySpan<int>)[RankColumn, PlayerColumn, StageColumn];
        for (var i = 0; i < RankColumns.Length && i < columns.Length; i++)
        {
            RankColumns[i].Content = Ui(columns[i]);
        }

        MyRankLabel.Content = Ui(MyRank);
        RankStatus.Content = Ui(Loading);
        RankStatus.GameObject.SetActive(true);
        RankCount.Content = "";
        for (var i = 0; i < RankRowViews.Length; i++)
        {
            // Hides rows left from the last opening, so old standings do not show under the
            // loading text.
            RankRowViews[i].Set(null);
        }

        MyRow.GameObject.SetActive(false);
        MyRankLabel.GameObject.SetActive(false);
        RankView.SetActive(true);
    }

    public void ShowRanking(LeaderboardReply board, string myNickname)
    {
        ArgumentNullException.ThrowIfNull(board);
        // Every row view is visited, not just every entry: with 3 entries and 10 views, views 0 to
        // 2 are filled and 3 to 9 hidden. Entries beyond the last view are not shown.
        for (var i = 0; i < RankRowViews.Length; i++)
        {
            RankRowViews[i].Set(i < board.Entries.Count ? board.Entries[i] : null);
        }

        RankStatus.Content = board.Entries.Count == 0 ? Ui(NoRecords) : "";
        RankStatus.GameObject.SetActive(board.Entries.Count == 0);
        MyRankLabel.GameObject.SetActive(true);
        // A reply without an entry for the player still shows the own row, with the given nickname
        // and the not-ranked text.
        if (board.Me is { } me)
        {
            MyRow.Set(me);
        }
        else
        {
            MyRow.SetUnranked(myNickname, Ui(NotRanked));
        }

        // The count replaces the literal {0} in the text; a text lacking that mark is shown
        // unchanged.
        RankCount.Content = Ui(PlayerCount).Replace("{0}", board.Players.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal);
    }

    /// <summary>
    /// Changes only the status line; after OpenRanking the rows are still hidden, so the error
    /// stands alone.
    /// </summary>
    public void RankingFailed(int text)
    {
        RankStatus.Content = Ui(text);
        RankStatus.GameObject.SetActive(true);
    }

    public void CloseRanking() => RankView.SetActive(false);

    /// <summary>Opens the achievements, every row locked and the list saying it is loading until <see cref="ShowAchievements"/>.</summary>
    public void OpenAchievements()
    {
        AchievementTitleText.Content = Ui(AchievementTitle);
        for (var i = 0; i < AchievementRows.Length; i++)
        {
            // Clears unlocks shown by an earlier opening; zero progress and not unlocked make the
            // row show the locked text.
            SetAchievementRow(i, 0, false);
        }

        AchievementStatus.Content = Ui(Loading);
        AchievementStatus.GameObject.SetActive(true);
        AchievementCount.Content = "";
        AchievementView.SetActive(true);
    }

    /// <summary>Fills the twelve rows in the order of <see cref="GameServices.Achievements"/>, whatever order the reply lists them in.</summary>
    public void ShowAchievements(AchievementsReply reply)
    {
        ArgumentNullException.ThrowIfNull(reply);
        var unlocked = 0;
        for (var i = 0; i < AchievementRows.Length && i < GameServices.Achievements.Count; i++)
        {
            var id = GameServices.Achievements[i];
            var state = Find(reply.Achievements, id);
            // An achievement the reply does not mention counts as locked with no progress; ids in
            // the reply that the game's list lacks are ignored.
            SetAchievementRow(i, state?.Progress ?? 0, state?.Unlocked ?? false);
            if (state?.Unlocked == true)
            {
                unlocked++;
            }
        }

        AchievementStatus.GameObject.SetActive(false);
        // The first number counts unlocked rows just filled, the second is the length of the
        // game's list, so 5 unlocked of 12 ends in "5 / 12".
        AchievementCount.Content = string.Concat(Ui(Unlocked), "  ", unlocked.ToString(CultureInfo.InvariantCulture), " / ", GameServices.Achievements.Count.ToString(CultureInfo.InvariantCulture));
    }

    public void AchievementsFailed(int text)
    {
        AchievementStatus.Content = Ui(text);
        AchievementStatus.GameObject.SetActive(true);
    }

    public void CloseAchievements() => AchievementView.SetActive(false);

    /// <summary>For the back key: closes the topmost open screen and says whether there was one.</summary>
    public bool CloseTopmost()
    {
        // The order of these checks decides which screen counts as topmost, and returning after
        // the first match makes one key press close one screen.
        if (SignInOpen)
        {
            // Goes through Cancel, not CloseSignIn, so PlatformManager learns that the attempt was
            // dropped.
            Cancel(SignInClose.GameObject);
            return true;
        }

        if (AchievementsOpen)
        {
            CloseAchievements();
            return true;
        }

        if (RankOpen)
        {
            CloseRanking();
            return true;
        }

        return false;
    }

    /// <summary>
    /// Uses the buttons, fields and views directly, so all of them must be assigned before this
    /// runs. It leaves the three views hidden until an open method shows one.
    /// </summary>
    protected override void OnCreate()
    {
        SignInOk.Clicked += Submit;
        SignInClose.Clicked += Cancel;
        RankClose.Clicked += _ => Click(CloseRanking);
        AchievementClose.Clicked += _ => Click(CloseAchievements);
        // Submitting the nickname moves on to the password, and submitting the password acts like
        // pressing the button, busy check included.
        NicknameField.Submitted += _ => PasswordField.Focus();
        PasswordField.Submitted += _ => Submit(SignInOk.GameObject);
        SignInView.SetActive(false);
        RankView.SetActive(false);
        AchievementView.SetActive(false);
    }

    protected override void OnFrame()
    {
        if (!SignInView.ActiveSelf)
        {
            return;
        }

        // The focused field's rim lights up.
        var nick = NicknameField.IsFocused ? FieldFocusedSprite : FieldSprite;
        // Focus is polled each frame while the card is open; comparing first means the sprite is
        // assigned only when it changes.
        if (NicknameFrame.Sprite != nick)
        {
            NicknameFrame.Sprite = nick;
        }

        var pass = PasswordField.IsFocused ? FieldFocusedSprite : FieldSprite;
        if (PasswordFrame.Sprite != pass)
        {
            PasswordFrame.Sprite = pass;
        }
    }

    /// <summary>
    /// Ids match by exact, case-sensitive comparison; the first of any duplicates wins, and null
    /// means the id is absent.
    /// </summary>
    private static AchievementState? Find(IReadOnlyList<AchievementState> list, string id)
    {
        for (var i = 0; i < list.Count; i++)
        {
            if (string.Equals(list[i].Id, id, StringComparison.Ordinal))
            {
                return list[i];
            }
        }

        return null;
    }

    /// <summary>
    /// Plays the click sound, then runs the action; with no current manager the sound is skipped
    /// but the action still runs.
    /// </summary>
    private static void Click(Action then)
    {
        ManagerBase.Current?.PlaySfx(5, 0.9f);
        then();
    }

    private void SetAchievementRow(int i, double progress, bool unlocked) =>
        AchievementRows[i].Set(Ui(FirstAchievementName + i), Ui(FirstAchievementDescription + i), progress, unlocked, Ui(Unlocked), Ui(Locked));

    private void Submit(GameObject pressed)
    {
        _ = pressed;
        // Comes before the sound, so a repeated press during an attempt is silent as well as
        // ignored.
        if (busy)
        {
            return;
        }

        ManagerBase.Current?.PlaySfx(5, 0.9f);
        PlatformManager.Instance.SubmitSignIn(NicknameField.Value, PasswordField.Value);
    }

    /// <summary>
    /// Has no busy check, so the player can back out while a sign-in is under way. The card is
    /// closed and the password wiped before PlatformManager is told.
    /// </summary>
    private void Cancel(GameObject pressed)
    {
        _ = pressed;
        ManagerBase.Current?.PlaySfx(5, 0.9f);
        CloseSignIn();
        PlatformManager.Instance.CancelSignIn();
    }

    /// <summary>
    /// Gives an empty string when there is no table, no such row, or no column for the language.
    /// Unlike LocalizedText, it does not fall back to the first column: language 2 on a row with
    /// two texts shows nothing.
    /// </summary>
    private string Ui(int id) =>
        texts?.GetTemplate(id) is { } row && language >= 0 && language < row.Content.Length ? row.Content[language] : "";
}
